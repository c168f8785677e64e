namespace Glidepath.Game.Services;

using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;

/// <summary>
/// The save button of the change-name panel: it cleans the typed name (<see cref="PlayerNameRule"/>), stores it,
/// has the ranking lists load again and closes the panel. An empty field saves nothing and leaves the panel
/// open. Enter in the field saves as the button does; Esc closes the panel without saving, also while typing.
/// </summary>
public sealed class SaveNameButton : Behaviour
{
    internal Button? button;
    internal InputField? nameField;
    internal top100ranking? ranking1;
    internal topMonth100Ranking? ranking2;
    public GameObject? changeNamePanel;

    public override void Awake()
    {
        button = GetComponent<Button>();
        nameField = GetComponentInParent<InputField>() ?? PanelField();
        ranking1 = World.Registry.FindObjectOfType<top100ranking>();
        ranking2 = World.Registry.FindObjectOfType<topMonth100Ranking>();
    }

    /// <summary>The panel's name input, for a save button that sits beside the field rather than inside it.</summary>
    private InputField? PanelField() =>
        changeNamePanel?.GetComponentInChildren<EnterYourNameInputField>()?.GetComponent<InputField>()
        ?? changeNamePanel?.GetComponentInChildren<InputField>();

    public override void Start()
    {
        if (nameField != null)
        {
            nameField.Content = PlayerPrefsManager.GetPlayerName();
            nameField.OnEndEdit.AddListener(SaveOnEnter);
        }
        button?.OnClick.AddListener(SaveMyName);
    }

    /// <summary>Every time the panel opens, the field starts from the stored name, not from what was typed and left.</summary>
    public override void OnEnable()
    {
        if (nameField != null && changeNamePanel is { ActiveSelf: true }) nameField.Content = PlayerPrefsManager.GetPlayerName();
    }

    public override void Update()
    {
        // The menu's own keys wait while the field has the keyboard; Esc still closes the panel then.
        if (World.Ui.KeyboardFocused && nameField is { IsFocused: true } && World.Input.GetKeyDown(Key.Escape))
            changeNamePanel?.SetActive(false);
    }

    public void SaveMyName()
    {
        if (nameField == null || nameField.Content == "") return;
        nameField.CharacterLimit = PlayerNameRule.MaxLength;
        nameField.Content = PlayerNameRule.Clean(nameField.Content);
        PlayerPrefsManager.SetPlayerName(nameField.Content);
        ranking1?.ReloadRanking();
        ranking2?.ReloadRanking();
        changeNamePanel?.SetActive(false);
    }

    private void SaveOnEnter(string _)
    {
        if (World.Input.GetKeyDown(Key.Enter)) SaveMyName();
    }
}
