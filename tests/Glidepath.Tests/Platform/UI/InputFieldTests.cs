/*
 * Checks typing, editing, ending and setting the content of an input field with a placeholder. The
 * constructor builds the field on a headless host and records its change and end-of-edit events in
 * two lists, which the tests compare in order. A test focuses the field by clicking it, sends
 * characters through Type or keys through TapKey, and then looks at the content, the shown text
 * and the focus.
 */
namespace Glidepath.Tests.Platform.UI;

using System.Numerics;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;

public sealed class InputFieldTests
{
    private static readonly Vector2 OnField = new(640, 360);

    private readonly HeadlessHost host;
    private readonly InputField field;
    private readonly Text placeholder;
    private readonly List<string> changes = new();
    private readonly List<string> endEdits = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the host, the field and both lists start fresh.
    /// </summary>
    public InputFieldTests()
    {
        InputField built = null!;
        Text hint = null!;
        host = TestWorld.Create(w =>
        {
            var canvas = UiBuilder.Canvas(w);
            var box = UiBuilder.Panel(w, "Name", canvas, 300, 50);
            built = box.GameObject.AddComponent<InputField>();
            // The tests' strings depend on this limit: "abcdef" ends as "abcd" and "Skyhawk" as
            // "Skyh".
            built.CharacterLimit = 4;
            built.TextComponent = w.CreateObject("Text", box.GameObject).AddComponent<Text>();
            hint = w.CreateObject("Placeholder", box.GameObject).AddComponent<Text>();
            built.Placeholder = hint;
        });
        field = built;
        placeholder = hint;
        field.OnValueChanged.AddListener(changes.Add);
        field.OnEndEdit.AddListener(endEdits.Add);
        host.Step();
    }

    private void Type(string text)
    {
        // Queues the whole text before a single step, so several characters arrive in one step;
        // the field still reports a change for each.
        foreach (var c in text) host.World.Input.Type(c);
        host.Step();
    }

    [Fact]
    public void TypingIntoAFocusedFieldStopsAtTheCharacterLimit()
    {
        Type("xy"); // not focused yet
        Assert.Equal("", field.Content);

        host.ClickScreen(OnField);
        Assert.True(field.IsFocused);
        Assert.True(host.World.Ui.KeyboardFocused);
        Type("abcdef");

        Assert.Equal("abcd", field.Content);
        Assert.Equal(["a", "ab", "abc", "abcd"], changes);
        Assert.Equal("abcd" + InputField.Caret, field.TextComponent!.Content); // where the next one would go
        Assert.False(placeholder.GameObject.ActiveSelf);
    }

    [Fact]
    public void BackspaceAndEnterEditAndEndTheEditing()
    {
        host.ClickScreen(OnField);
        Type("abc");

        // "abc" loses its last letter, Enter ends the edit with "ab", and the "z" typed afterwards
        // must not arrive.
        host.TapKey(Key.Backspace);
        host.TapKey(Key.Enter);
        Type("z");

        Assert.Equal("ab", field.Content);
        Assert.Equal(["ab"], endEdits);
        Assert.Equal("ab", field.TextComponent!.Content); // the caret goes with the keyboard
        Assert.False(field.IsFocused);
        Assert.False(host.World.Ui.KeyboardFocused);
    }

    [Fact]
    public void PressingElsewhereEndsTheEditing()
    {
        host.ClickScreen(OnField);
        Type("ab");

        // The field spans x 490 to 790 and y 335 to 385, so this press misses it.
        host.ClickScreen(new Vector2(50, 50));
        Type("c");

        Assert.Equal(["ab"], endEdits);
        Assert.Equal("ab", field.Content);
    }

    [Fact]
    public void ASetContentIsCutToTheLimitAndAnEmptyOneShowsThePlaceholder()
    {
        // Set from code without focus: the limit still applies and the handlers get the text
        // already cut.
        field.Content = "Skyhawk";
        Assert.Equal("Skyh", field.Content);
        Assert.False(placeholder.GameObject.ActiveSelf);

        field.Content = "";
        Assert.True(placeholder.GameObject.ActiveSelf);
        Assert.Equal(["Skyh", ""], changes);
    }
}
