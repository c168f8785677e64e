namespace Glidepath.Game.Gameplay;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>A panel button that acts on the scene's gameplay manager; it registers its click before its first frame.</summary>
public abstract class ManagerButton : Behaviour
{
    internal Button? button;
    internal GamePlayManager? gamePlayManager;

    public override void Awake() => gamePlayManager = World.Registry.FindObjectOfType<GamePlayManager>();

    public override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Clicked);
    }

    protected abstract void Clicked();
}
