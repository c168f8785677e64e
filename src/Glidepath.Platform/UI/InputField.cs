namespace Glidepath.Platform.UI;

/// <summary>A one-line text input with a character limit; it takes the keyboard while focused.</summary>
public sealed class InputField : Selectable
{
    private string content = "";

    /// <summary>0 means no limit.</summary>
    public int CharacterLimit { get; set; }
    public Text? TextComponent { get; set; }
    public Text? Placeholder { get; set; }
    public bool IsFocused
    {
        get => isFocused;
        internal set
        {
            isFocused = value;
            Refresh();
        }
    }

    private bool isFocused;

    /// <summary>Drawn after the text while the field has the keyboard, where the next character goes.</summary>
    public const char Caret = '|';

    /// <summary>What the text shows: the content, and the caret while focused.</summary>
    public string Shown => isFocused ? content + Caret : content;
    public UiEvent<string> OnValueChanged { get; } = new();
    public UiEvent<string> OnEndEdit { get; } = new();

    public string Content
    {
        get => content;
        set
        {
            var limited = CharacterLimit > 0 && value.Length > CharacterLimit ? value[..CharacterLimit] : value;
            // An unchanged text still refreshes, so components assigned later catch up, but raises
            // no event: with limit 3 and "abc" held, "abcd" is cut to "abc" and stops here.
            if (limited == content) { Refresh(); return; }
            content = limited;
            Refresh();
            OnValueChanged.Invoke(content);
        }
    }

    private void Refresh()
    {
        if (TextComponent != null) TextComponent.Content = Shown;
        if (Placeholder != null) Placeholder.GameObject.SetActive(content.Length == 0);
    }

    internal void TypeCharacter(char c)
    {
        if (char.IsControl(c)) return;
        if (CharacterLimit > 0 && content.Length >= CharacterLimit) return;
        Content += c;
    }

    internal void Backspace()
    {
        if (content.Length > 0) Content = content[..^1];
    }

    internal void EndEdit()
    {
        if (!IsFocused) return;
        IsFocused = false;
        OnEndEdit.Invoke(content);
    }

    internal override void OnRelease(bool over)
    {
        if (over && Interactable) IsFocused = true;
    }
}
