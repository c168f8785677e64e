/*
 * Awake finds the object's Button, then Start hooks its click to ShowAuthorPage, which passes the
 * configured credits page to OutwardLinks.
 */
namespace Glidepath.Game.Services;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The button that opens the page crediting the menu's artwork.</summary>
public sealed class PilotButtonContr : Behaviour
{
    internal Button? button;

    public override void Awake() => button = GetComponent<Button>();

    public override void Start() => button?.OnClick.AddListener(ShowAuthorPage);

    /// <summary>
    /// The address is read at each click; a blank one only logs a warning.
    /// </summary>
    public void ShowAuthorPage() => OutwardLinks.Open(World, new GameSettings(World.Services.Settings, World.Log).CreditPage, "the artwork credits");
}
