namespace Glidepath.Desktop.Input;

using System.Diagnostics;
using Glidepath.Desktop.Drawing;
using Glidepath.Platform.Input;
using Raylib_cs;

/// <summary>
/// Reads the mouse and keyboard from the window and hands them to the game before its frame. raylib keeps
/// only the state of its last poll, so the host polls about every millisecond while it waits for the next
/// frame (<see cref="WaitUntil"/>) and gathers each button's presses and releases in order
/// (<see cref="ButtonEdges"/>): the mouse button's from the window library itself (<see cref="MouseButtonHook"/>)
/// where it can be heard, the keys' from raylib's queue of key presses, which keeps presses that came and went
/// within one poll. Each frame the game gets the next edge of each button, so no quick click or key is lost.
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
        (Key.Tab, KeyboardKey.Tab, KeyboardKey.Null),
        (Key.Up, KeyboardKey.Up, KeyboardKey.Null),
        (Key.Down, KeyboardKey.Down, KeyboardKey.Null),
        (Key.Left, KeyboardKey.Left, KeyboardKey.Null),
        (Key.Right, KeyboardKey.Right, KeyboardKey.Null),
        (Key.F1, KeyboardKey.F1, KeyboardKey.Null),
    ];

    private readonly ButtonEdges pointer = new();
    private readonly ButtonEdges[] keys = GameKeys.Select(_ => new ButtonEdges()).ToArray();
    private readonly List<int> typed = new();
    private readonly List<int> keysPressed = new();
    private readonly bool hooked;
    private float wheelSinceFrame;
    private bool enterIsTheHosts;
    private bool fullscreenAsked;
    private bool altAtLastPoll;

    /// <summary>Call once the window is open.</summary>
    public WindowInput()
    {
        hooked = MouseButtonHook.TryInstall((button, down) =>
        {
            if (button != (int)MouseButton.Left) return;
            if (down) pointer.Press(); else pointer.Release();
        });
    }

    /// <summary>True when the mouse button's every edge is heard; otherwise polls see what they can.</summary>
    public bool HearsEveryClick => hooked;

    /// <summary>Gathers what the last poll saw; call after every poll (raylib polls at the end of each frame).</summary>
    public void Collect()
    {
        if (!hooked) pointer.Observe(Raylib.IsMouseButtonDown(MouseButton.Left));
        keysPressed.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) keysPressed.Add(k);
        TakeAltEnter();
        for (var i = 0; i < GameKeys.Length; i++)
        {
            var (key, first, second) = GameKeys[i];
            if (key == Key.Enter && enterIsTheHosts) continue;
            foreach (var k in keysPressed)
            {
                if (k != (int)first && (second == KeyboardKey.Null || k != (int)second)) continue;
                keys[i].Release(); // a key already down went up in between
                keys[i].Press();
            }
            keys[i].Observe(Raylib.IsKeyDown(first) || second != KeyboardKey.Null && Raylib.IsKeyDown(second));
        }
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Add(c);
        wheelSinceFrame += Raylib.GetMouseWheelMove();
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

    /// <summary>F11, or Alt+Enter, since the last call: the host toggles fullscreen, once per press.</summary>
    public bool TakeFullscreenToggle()
    {
        var asked = fullscreenAsked | TakePressed(Key.F11);
        fullscreenAsked = false;
        return asked;
    }

    private bool AltDown => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>
    /// An Enter pressed while Alt is down is the host's, from its press to its release, whenever Alt goes up: the
    /// game never sees it, so it presses no button. A poll only tells what is down at its end, so Alt counts as
    /// down for an Enter when it was down at the last poll, came down in this one, or is down now (on a busy
    /// machine Alt's release and Enter's press can fall in one poll).
    /// </summary>
    private void TakeAltEnter()
    {
        var alt = AltDown || altAtLastPoll;
        altAtLastPoll = AltDown;
        foreach (var k in keysPressed)
        {
            if (k is (int)KeyboardKey.LeftAlt or (int)KeyboardKey.RightAlt) alt = true;
            else if (k is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter && alt)
            {
                enterIsTheHosts = true;
                fullscreenAsked = true;
            }
        }
        if (enterIsTheHosts && !keysPressed.Contains((int)KeyboardKey.Enter) && !keysPressed.Contains((int)KeyboardKey.KpEnter)
            && !Raylib.IsKeyDown(KeyboardKey.Enter) && !Raylib.IsKeyDown(KeyboardKey.KpEnter))
            enterIsTheHosts = false;
    }

    public void Feed(PointerAndKeys input, RenderTransform transform)
    {
        input.SetPointer(transform.PointerFromMouse(Raylib.GetMousePosition()), pointer.NextFrame());

        for (var i = 0; i < GameKeys.Length; i++) input.SetKey(GameKeys[i].key, keys[i].NextFrame());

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
    }

    private bool TakePressed(Key key) => keys[Array.FindIndex(GameKeys, k => k.key == key)].TakePressed();
}
