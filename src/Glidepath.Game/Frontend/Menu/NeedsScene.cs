namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>Greys out the button on its object, before its first frame, while the scene it leads to is not in the build.</summary>
public sealed class NeedsScene : Behaviour
{
    public string scene = "";

    public override void Start()
    {
        if (GetComponent<Button>() is { } button && !World.Scenes.Exists(scene)) button.Interactable = false;
    }
}
