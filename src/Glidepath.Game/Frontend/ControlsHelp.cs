namespace Glidepath.Game.Frontend;

using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;

/// <summary>
/// The list of controls over every screen: F1 opens and closes it anywhere, as does the options' button; its
/// close button and Esc close it. Opened over a running game it pauses the game first, so nothing happens
/// unseen. It lives for the whole run and fills its rows in the language of the moment it opens.
/// </summary>
public sealed class ControlsHelp : Behaviour
{
    public const string ObjectName = "Controls Help";

    public GameObject? panel;
    public Text? title;
    public Text? closeCaption;
    public Text[] keys = [];
    public Text[] actions = [];

    public bool IsOpen => panel is { ActiveSelf: true };

    public override void Awake() => World.DontDestroyOnLoad(GameObject);

    public override void Start() => panel?.SetActive(false);

    public override void Update()
    {
        var input = World.Input;
        if (input.GetKeyDown(Key.F1)) { if (IsOpen) Close(); else Open(); }
        else if (IsOpen && input.GetKeyDown(Key.Escape)) Close();
    }

    public void Open()
    {
        if (panel == null) return;
        if (World.Registry.FindObjectOfType<GamePlayManager>() is { isGameStarted: true, IsPaused: false } game && GameManager.instance is { IsGameOver: false })
            game.ShowPause();
        if (title != null) title.Content = MenuTexts.Get(MenuTexts.ControlsTitle);
        if (closeCaption != null) closeCaption.Content = MenuTexts.Get(MenuTexts.ControlsClose);
        var rows = MenuTexts.ControlRows;
        for (var i = 0; i < rows.Length && i < keys.Length && i < actions.Length; i++)
        {
            keys[i].Content = rows[i].KeysTranslated ? MenuTexts.Get(rows[i].Keys) : rows[i].Keys;
            actions[i].Content = MenuTexts.Get(rows[i].Action);
        }
        panel.SetActive(true);
    }

    public void Close() => panel?.SetActive(false);

    /// <summary>The run's list of controls, if the game made one.</summary>
    public static ControlsHelp? Of(World world) => world.Registry.Find(ObjectName)?.GetComponent<ControlsHelp>();
}
