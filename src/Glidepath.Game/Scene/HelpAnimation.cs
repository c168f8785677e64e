namespace Glidepath.Game.Scene;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// The first-game help, played as the game looks: a plane glides in, a hand presses on it and draws its path
/// to the runway, red while it is not yet accepted, turning white when it reaches the runway; the plane flies
/// the path, turns white on its approach, lands and rolls out; then again. It plays in real time, so the
/// half-speed game behind it does not slow it. Positions are in the help field's units (see the field's art).
/// </summary>
public sealed class HelpAnimation : Behaviour, ISpriteHolder
{
    public const float Loop = 8.2f;
    private const float Speed = 0.75f; // field units per second
    private const float AtPathStart = 0.9f;
    private const float PressEnd = 1.15f;
    private const float Accepted = 2.9f;
    private const float RolloutSeconds = 2f;
    private const float RolloutLength = 1.3f;

    public UiRect? plane;
    public Image? planeImage;
    public Sprite? planeNormal;
    public Sprite? planeWhite;

    public IEnumerable<Sprite?> HeldSprites => [planeNormal, planeWhite];
    public UiRect? hand;
    public Image? handImage;
    public UiRect? press;
    public Image? pressImage;
    public Image[] edgeDots = [];
    public Image[] coreDots = [];

    /// <summary>The way the finger draws, from where it presses on the plane to the runway's threshold.</summary>
    public Vector2[] way = [];

    /// <summary>Canvas units per field unit.</summary>
    public float scale = 100f;

    /// <summary>The colour of the ground the path runs over, which the path's own translucent colours are laid on.</summary>
    public Color ground;

    private float[] along = [];
    private float time;

    /// <summary>The loop's clock, in real seconds from its start.</summary>
    public float LoopTime => time;

    /// <summary>True once the drawn path has reached the runway in this round: it shows white from then on.</summary>
    public bool IsAccepted => time >= Accepted;

    public override void Start()
    {
        along = new float[way.Length];
        for (var i = 1; i < way.Length; i++) along[i] = along[i - 1] + Vector2.Distance(way[i - 1], way[i]);
        Show(0);
    }

    public override void Update()
    {
        time = (time + World.Clock.UnscaledDeltaTime) % Loop;
        Show(time);
    }

    private float Length => along.Length > 0 ? along[^1] : 0;

    private void Show(float t)
    {
        if (way.Length < 2) return;
        var accepted = t >= Accepted;
        var (at, heading, planeScale, planeAlpha) = Plane(t);
        Place(plane, at);
        if (plane != null)
        {
            plane.Transform.LocalScale = new Vector3(planeScale, planeScale, 1);
            plane.Transform.LocalRotation = heading; // the picture heads east
        }
        if (planeImage != null)
        {
            if ((accepted ? planeWhite : planeNormal) is { } sprite) planeImage.Sprite = sprite;
            planeImage.Color = Color.White.WithAlpha(planeAlpha);
        }
        Finger(t);
        Path(t, accepted);
    }

    /// <summary>Where the plane is: gliding in along the way's start, flying the way, then rolling out and fading.</summary>
    private (Vector2 at, float heading, float scale, float alpha) Plane(float t)
    {
        var flown = Speed * (t - AtPathStart);
        var end = AtPathStart + Length / Speed;
        if (flown < 0) return (way[0] + new Vector2(flown, 0), 0, 1, Math.Clamp((t - 0.15f) / 0.35f, 0, 1)); // fading in over the grass
        if (t < end)
        {
            var (p, direction) = PointAt(flown);
            return (p, MathF.Atan2(direction.Y, direction.X) * 180 / MathF.PI, 1, 1);
        }
        var tau = Math.Clamp((t - end) / RolloutSeconds, 0, 1);
        var v = Speed * RolloutSeconds;
        var x = v * tau + (3 * RolloutLength - 2 * v) * tau * tau + (v - 2 * RolloutLength) * tau * tau * tau;
        var fade = Math.Clamp((t - end - RolloutSeconds - 0.6f) / 0.5f, 0, 1);
        return (way[^1] + new Vector2(x, 0), 0, 1 - 0.2f * tau, 1 - fade);
    }

    /// <summary>The hand comes to the plane, presses on it, draws the way to the runway, and lifts away.</summary>
    private void Finger(float t)
    {
        var start = PointAt(Speed * (PressEnd - AtPathStart)).at;
        Vector2 tip;
        float alpha, size = 1, ring = 0;
        if (t < 0.5f)
        {
            tip = start + new Vector2(0.5f, -0.6f);
            alpha = 0;
        }
        else if (t < AtPathStart)
        {
            var k = Ease((t - 0.5f) / (AtPathStart - 0.5f));
            tip = Vector2.Lerp(start + new Vector2(0.5f, -0.6f), start, k);
            alpha = k;
        }
        else if (t < PressEnd)
        {
            var k = (t - AtPathStart) / (PressEnd - AtPathStart);
            tip = start;
            alpha = 1;
            size = 1 - 0.12f * MathF.Sin(MathF.PI * k);
            ring = k;
        }
        else if (t < Accepted)
        {
            tip = PointAt(FingerAt(t)).at;
            alpha = 1;
        }
        else
        {
            var k = Math.Clamp((t - Accepted) / 0.45f, 0, 1);
            tip = way[^1] + new Vector2(0.25f, -0.3f) * k;
            alpha = 1 - k;
        }
        Place(hand, tip);
        if (hand != null) hand.Transform.LocalScale = new Vector3(size, size, 1);
        if (handImage != null) handImage.Color = Color.White.WithAlpha(alpha);
        Place(press, start);
        if (press != null) press.Transform.LocalScale = new Vector3(0.6f + 0.8f * ring, 0.6f + 0.8f * ring, 1);
        if (pressImage != null) pressImage.Color = Color.White.WithAlpha(ring > 0 ? 0.9f * (1 - ring) : 0);
    }

    /// <summary>How far along the way the finger has drawn by a time.</summary>
    private float FingerAt(float t)
    {
        var from = Speed * (PressEnd - AtPathStart);
        if (t < PressEnd) return from;
        return from + (Length - from) * Ease(Math.Clamp((t - PressEnd) / (Accepted - PressEnd), 0, 1));
    }

    /// <summary>The path shows from the plane to the finger, red with a dark edge, then white with its edge once accepted.</summary>
    private void Path(float t, bool accepted)
    {
        var from = Math.Max(Speed * (t - AtPathStart), 0);
        var to = t < PressEnd ? 0 : FingerAt(t);
        var path = accepted ? Aircraft.AcceptedPathColor : Aircraft.FlyingPathColor;
        var core = Over(ground, path);
        var edge = Over(ground, new Color(0.06f, 0.09f, 0.12f, path.a));
        for (var i = 0; i < coreDots.Length; i++)
        {
            var s = Length * i / Math.Max(coreDots.Length - 1, 1);
            var shows = t >= PressEnd && s >= from && s <= to;
            var p = PointAt(s).at;
            Dot(coreDots[i], p, shows ? core : Color.Clear);
            if (i < edgeDots.Length) Dot(edgeDots[i], p, shows ? edge : Color.Clear);
        }
    }

    private void Dot(Image dot, Vector2 at, Color colour)
    {
        dot.Color = colour;
        Place(dot.GetComponent<UiRect>(), at);
    }

    private static Color Over(Color under, Color over) =>
        new(under.r + (over.r - under.r) * over.a, under.g + (over.g - under.g) * over.a, under.b + (over.b - under.b) * over.a, 1);

    private void Place(UiRect? rect, Vector2 at)
    {
        if (rect != null) rect.AnchoredPosition = at * scale;
    }

    /// <summary>The point a distance along the way, and the way's direction there.</summary>
    private (Vector2 at, Vector2 direction) PointAt(float s)
    {
        s = Math.Clamp(s, 0, Length);
        var i = 1;
        while (i < along.Length - 1 && along[i] < s) i++;
        var segment = along[i] - along[i - 1];
        var k = segment > 0 ? (s - along[i - 1]) / segment : 0;
        return (Vector2.Lerp(way[i - 1], way[i], k), way[i] - way[i - 1]);
    }

    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
