using Glidepath.Desktop.Drawing;
using Glidepath.Platform.Input;
using Raylib_cs;

namespace Glidepath.Desktop.Input;

/// <summary>Reads the mouse and keyboard from the window and hands them to the game before its frame.</summary>
internal sealed class WindowInput
{
    private static readonly (Key key, KeyboardKey first, KeyboardKey second)[] Keys =
    [
        (Key.Escape, KeyboardKey.Escape, KeyboardKey.Null),
        (Key.Space, KeyboardKey.Space, KeyboardKey.Null),
        (Key.Enter, KeyboardKey.Enter, KeyboardKey.KpEnter),
        (Key.Backspace, KeyboardKey.Backspace, KeyboardKey.Null),
        (Key.F11, KeyboardKey.F11, KeyboardKey.Null),
        (Key.LeftAlt, KeyboardKey.LeftAlt, KeyboardKey.Null),
        (Key.RightAlt, KeyboardKey.RightAlt, KeyboardKey.Null),
    ];

    private readonly ButtonLatch pointer = new();
    private readonly ButtonLatch[] keys = Keys.Select(_ => new ButtonLatch()).ToArray();

    /// <summary>F11, or Alt+Enter, went down this frame: the host toggles fullscreen.</summary>
    public static bool FullscreenToggled =>
        Raylib.IsKeyPressed(KeyboardKey.F11) ||
        (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt)) &&
        (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));

    public void Feed(PointerAndKeys input, RenderTransform transform)
    {
        var held = pointer.Update(Raylib.IsMouseButtonDown(MouseButton.Left), Raylib.IsMouseButtonPressed(MouseButton.Left));
        input.SetPointer(transform.PointerFromMouse(Raylib.GetMousePosition()), held);

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var i = 0; i < Keys.Length; i++)
        {
            var (key, first, second) = Keys[i];
            var down = Raylib.IsKeyDown(first) || second != KeyboardKey.Null && Raylib.IsKeyDown(second);
            var pressed = Raylib.IsKeyPressed(first) || second != KeyboardKey.Null && Raylib.IsKeyPressed(second);
            // Alt+Enter belongs to the window, not to the game.
            if (key == Key.Enter && alt) down = pressed = false;
            input.SetKey(key, keys[i].Update(down, pressed));
        }

        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c < 0 || c > 0x10FFFF || c is >= 0xD800 and <= 0xDFFF) continue;
            foreach (var unit in char.ConvertFromUtf32(c)) input.Type(unit);
        }
    }
}
