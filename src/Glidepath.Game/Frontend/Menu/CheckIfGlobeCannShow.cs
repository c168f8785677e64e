namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Platform.Core;

/// <summary>Hides the globe button before the first frame, every time.</summary>
public sealed class CheckIfGlobeCannShow : Behaviour
{
    public GameObject? globeButton;

    public override void Start() => globeButton?.SetActive(false);
}
