namespace Glidepath.Game.Frontend.Options;

using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// A difficulty button: a click stores its mode, and every frame it is drawn active (full alpha, with its
/// shadow) while its mode is the stored one, else faded to alpha 100 without its shadow. Its colours come
/// from the scene; only their alpha changes.
/// </summary>
public abstract class DifficultyButton : Behaviour
{
    public const float ActiveAlpha = 255 / 255f;
    public const float NotActiveAlpha = 100 / 255f;

    public Button? button;
    public Image? myImage;
    public Shadow? myShadow;
    public Text? text;
    public Color activeColor;
    public Color notActiveColor;
    public Color activeTextColor;
    public Color notActiveTextColor;

    /// <summary>The stored "is_easy_mode" value of this button's mode.</summary>
    protected abstract int Mode { get; }

    public override void Awake()
    {
        button = GetComponent<Button>();
        myImage = GetComponent<Image>();
        myShadow = GetComponent<Shadow>();
        text = GetComponentInChildren<Text>();
    }

    public override void Start()
    {
        button?.OnClick.AddListener(() => PlayerPrefsManager.SetIsEasyMode(Mode));
        if (myImage != null)
        {
            activeColor = myImage.Color.WithAlpha(ActiveAlpha);
            notActiveColor = myImage.Color.WithAlpha(NotActiveAlpha);
        }
        if (text != null)
        {
            activeTextColor = text.Color.WithAlpha(ActiveAlpha);
            notActiveTextColor = text.Color.WithAlpha(NotActiveAlpha);
        }
    }

    public override void Update()
    {
        var active = PlayerPrefsManager.GetIsEasyMode() == Mode;
        if (myImage != null) myImage.Color = active ? activeColor : notActiveColor;
        if (myShadow != null) myShadow.Enabled = active;
        if (text != null) text.Color = active ? activeTextColor : notActiveTextColor;
    }
}
