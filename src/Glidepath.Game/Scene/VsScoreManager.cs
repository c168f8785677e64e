namespace Glidepath.Game.Scene;

using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// The versus banner: it slides out once the player passes the opponent's score. No opponent score is known
/// yet, so with 0 it never does.
/// </summary>
public sealed class VsScoreManager : Behaviour
{
    internal Animator? myAnim;
    internal Text? text;
    internal int currentOpponentScore;
    internal bool scoreIsHidden;
    internal string lang = "";

    public override void Awake()
    {
        myAnim = GetComponent<Animator>();
        text = GetComponentInChildren<Text>();
        lang = LanguageDetect.GetLanguage();
    }

    public override void Start()
    {
        scoreIsHidden = true;
        InvokeRepeating(CheckCurrentScore, 0f, 0.5f);
    }

    public void CheckCurrentScore()
    {
        if (currentOpponentScore < (GameManager.instance?.Score ?? 0) && !scoreIsHidden && currentOpponentScore >= 1)
            myAnim?.Play("VsAnimationOut");
    }

    public void ChangeBoolToHidden() => scoreIsHidden = true;
    public void ChangeBoolToNotHidden() => scoreIsHidden = false;
}
