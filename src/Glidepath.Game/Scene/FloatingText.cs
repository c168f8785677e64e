namespace Glidepath.Game.Scene;

using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// A bonus popup: shows its text with a dark outline behind it, rises a little, fades and goes after
/// <see cref="Lifetime"/> seconds.
/// </summary>
public sealed class FloatingText : Behaviour
{
    public const float Lifetime = 1.5f;
    private const float Rise = 46f;

    public static readonly Color OutlineColour = new(0.06f, 0.08f, 0.1f, 0.85f);

    public Animator? anim;
    internal Text? displayText;

    /// <summary>Copies of the text just around it in the outline's colour, drawn behind it.</summary>
    internal Text[] outline = [];
    private UiRect? rect;
    private Vector2 origin;
    private float age;
    private Color colour = Color.White;

    public override void Awake()
    {
        displayText ??= GetComponentInChildren<Text>();
        rect = GetComponent<UiRect>();
    }

    public void SetText(string text, Color color, int fontSize)
    {
        displayText ??= GetComponentInChildren<Text>();
        if (displayText == null) return;
        displayText.Content = text;
        displayText.FontSize = fontSize;
        displayText.Color = colour = color;
        foreach (var copy in outline)
        {
            copy.Content = text;
            copy.FontSize = fontSize;
        }
    }

    public override void Start() => origin = rect?.AnchoredPosition ?? Vector2.Zero;

    /// <summary>Runs on real time while the game runs, so a popup lasts as long at every game speed, and waits in a pause.</summary>
    public override void Update()
    {
        if (World.Clock.TimeScale <= 0) return;
        age += World.Clock.UnscaledDeltaTime;
        var t = Math.Clamp(age / Lifetime, 0, 1);
        if (rect != null) rect.AnchoredPosition = origin + new Vector2(0, Rise * (1 - (1 - t) * (1 - t)));
        var fade = t < 0.45f ? 1 : 1 - (t - 0.45f) / 0.55f;
        if (displayText != null) displayText.Color = colour.WithAlpha(colour.a * fade);
        foreach (var copy in outline) copy.Color = OutlineColour.WithAlpha(OutlineColour.a * fade);
        if (age >= Lifetime) World.Destroy(GameObject);
    }
}
