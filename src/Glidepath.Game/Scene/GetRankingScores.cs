namespace Glidepath.Game.Scene;

using System.Globalization;
using Glidepath.Game.Frontend;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The game-over panel's score and coin lines; the coins the game earned go to the player's balance, once.</summary>
public sealed class GetRankingScores : Behaviour
{
    internal Text? text;
    internal GamePlayManager? gameplayManager;
    public GameObject? loadingAnimation;
    public Text? ScoreText;
    public Text? CoinText;

    public override void Awake()
    {
        text = GetComponent<Text>();
        gameplayManager = World.Registry.FindObjectOfType<GamePlayManager>();
    }

    public override void Start()
    {
        loadingAnimation?.SetActive(true);
        LevelScreen.Coins = PlayerPrefsManager.Store.HasKey("Coins") ? PlayerPrefsManager.Store.GetInt("Coins") : LevelScreen.Coins;
        // A game continued after a rewarded video comes here again: it pays only the coins its score has added.
        var paidFor = gameplayManager?.coinedScore ?? 0;
        LevelScreen.Coins += CoinsFor(Score) - CoinsFor(paidFor);
        if (gameplayManager != null) gameplayManager.coinedScore = Score;
        PlayerPrefsManager.Store.SetInt("Coins", LevelScreen.Coins);
    }

    public override void Update()
    {
        if (ScoreText != null) ScoreText.Content = Score.ToString(CultureInfo.InvariantCulture);
        if (CoinText != null) CoinText.Content = CoinsFor(Score).ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateScores() { }

    private static int Score => GameManager.instance?.Score ?? 0;

    /// <summary>The coins a final score earns: the score × 1.2 in single precision, rounded down.</summary>
    internal static int CoinsFor(int score) => (int)MathF.Floor(score * 1.2f);
}
