using System.Diagnostics;
using Glidepath.Desktop.Drawing;
using Glidepath.Platform.Input;
using Raylib_cs;

namespace Glidepath.Desktop.Input;

/// <summary>
/// Reads the mouse and keyboard from the window and hands them to the game before its frame. Raylib keeps
/// only the state of its last poll, so a click whose press and release arrive in the same poll is lost; the
/// host therefore polls about every millisecond while it waits for the next frame (<see cref="WaitUntil"/>)
/// and gathers, across those polls, what was pressed and typed.
/// </summary>
internal sealed class WindowInput
{
    private static readonly (Key key, KeyboardKey first, KeyboardKey second)[] GameKeys =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null),
        (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
    ];

    private static readonly KeyboardKey[] Watched =
    [
        KeyboardKey.Escape, KeyboardKey.Space, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Backspace,
        KeyboardKey.F11, KeyboardKey.LeftAlt, KeyboardKey.RightAlt,
    ];

    private readonly ButtonLatch pointer = new();
    private readonly ButtonLatch[] keys = GameKeys.Select(_ => new ButtonLatch()).ToArray();
    private readonly bool[] pressedSinceFrame = new bool[Watched.Length];
    private readonly List<int> typed = new();
    private bool mousePressedSinceFrame;
    private float wheelSinceFrame;

    /// <summary>Gathers what the last poll saw; call after every poll (raylib polls at the end of each frame).</summary>
    public void Collect()
    {
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) mousePressedSinceFrame = true;
        wheelSinceFrame += Raylib.GetMouseWheelMove();
        for (var i = 0; i < Watched.Length; i++)
            if (Raylib.IsKeyPressed(Watched[i])) pressedSinceFrame[i] = true;
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Add(c);
    }

    /// <summary>Waits for the next frame's start, polling the window meanwhile so that no quick click is lost.</summary>
    public void WaitUntil(Stopwatch clock, double deadlineSeconds)
    {
        Collect();
        while (clock.Elapsed.TotalSeconds < deadlineSeconds - 0.0015)
        {
            Thread.Sleep(1);
            Raylib.PollInputEvents();
            Collect();
        }
        while (clock.Elapsed.TotalSeconds < deadlineSeconds) Thread.SpinWait(64);
    }

    /// <summary>F11, or Alt+Enter, since the last frame: the host toggles fullscreen.</summary>
    public bool FullscreenToggled =>
        Pressed(KeyboardKey.F11) || AltDown && (Pressed(KeyboardKey.Enter) || Pressed(KeyboardKey.KpEnter));

    private static bool AltDown => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    public void Feed(PointerAndKeys input, RenderTransform transform)
    {
        var held = pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), mousePressedSinceFrame);
        input.SetPointer(transform.PointerFromMouse(Raylib.GetMousePosition()), held);

        var alt = AltDown;
        for (var i = 0; i < GameKeys.Length; i++)
        {
            var (key, first, second) = GameKeys[i];
            var down = Raylib.IsKeyDown(first) || second != KeyboardKey.Null && Raylib.IsKeyDown(second);
            var pressed = Pressed(first) || second != KeyboardKey.Null && Pressed(second);
            // Alt+Enter belongs to the window, not to the game.
            if (key == Key.Enter && alt) down = pressed = false;
            input.SetKey(key, keys[i].Update(down, pressed));
        }

        foreach (var c in typed)
        {
            if (c < 0 || c > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF) continue;
            if (c < 0x10000) input.Type((char)c);
            else
            {
                input.Type(char.ConvertFromUtf32(c)[0]);
                input.Type(char.ConvertFromUtf32(c)[1]);
            }
        }
        typed.Clear();
        input.AddScroll(wheelSinceFrame);
        wheelSinceFrame = 0;
        mousePressedSinceFrame = false;
        Array.Clear(pressedSinceFrame);
    }

    private bool Pressed(KeyboardKey key) => pressedSinceFrame[Array.IndexOf(Watched, key)];
}
