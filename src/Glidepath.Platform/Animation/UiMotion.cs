namespace Glidepath.Platform.Animation;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// Moves, fades and scales of user-interface objects as animation clips. Give the clip's animator
/// <see cref="Animator.UseUnscaledTime"/> so that the interface moves on real time, whatever the game's
/// time scale (menus after a game, panels over a paused one).
/// </summary>
public static class UiMotion
{
    /// <summary>Slides a rectangle by whole parent sizes: an offset of (1, 0) puts it one parent width to the right.</summary>
    public static AnimationClip Slide(string name, float seconds, UiRect rect, Vector2 fromOffset, Vector2 toOffset,
        Func<float, float>? ease = null)
    {
        var home = (rect.AnchorMin, rect.AnchorMax);
        return new AnimationClip(name, seconds, loop: false, (_, t) =>
            SetAnchorOffset(rect, home, Vector2.Lerp(fromOffset, toOffset, Progress(t, seconds, ease))));
    }

    /// <summary>Fades a canvas group; it takes the pointer only once fully shown.</summary>
    public static AnimationClip Fade(string name, float seconds, CanvasGroup group, float from, float to,
        Func<float, float>? ease = null) =>
        new(name, seconds, loop: false, (_, t) =>
        {
            var p = Progress(t, seconds, ease);
            group.Alpha = from + (to - from) * p;
            group.BlocksRaycasts = group.Interactable = p >= 1f && to > 0f;
        });

    /// <summary>Scales an object about its pivot.</summary>
    public static AnimationClip Scale(string name, float seconds, GameObject target, float from, float to,
        Func<float, float>? ease = null) =>
        new(name, seconds, loop: false, (_, t) => SetScale(target, from + (to - from) * Progress(t, seconds, ease)));

    /// <summary>Places a rectangle at its home anchors moved by an offset in parent sizes.</summary>
    public static void SetAnchorOffset(UiRect rect, (Vector2 min, Vector2 max) home, Vector2 offset)
    {
        rect.AnchorMin = home.min + offset;
        rect.AnchorMax = home.max + offset;
    }

    public static void SetScale(GameObject target, float scale) => target.Transform.LocalScale = new Vector3(scale, scale, 1);

    private static float Progress(float t, float seconds, Func<float, float>? ease) =>
        (ease ?? Easing.OutCubic)(seconds > 0 ? t / seconds : 1f);
}
