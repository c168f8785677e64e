/*
 * Start hooks the click of the object's Button to OpenGooglePlay, which hands the configured game
 * page to OutwardLinks.
 */
namespace Glidepath.Game.Services;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>A button that opens this game's own page.</summary>
public sealed class OpenGooglePlayStore : Behaviour
{
    internal Button? button;

    public override void Start()
    {
        button = GetComponent<Button>();
        // With no Button on the object, nothing is hooked up.
        button?.OnClick.AddListener(OpenGooglePlay);
    }

    public void OpenGooglePlay() => OutwardLinks.Open(World, new GameSettings(World.Services.Settings, World.Log).GamePage, "the game's page");
}
