/*
 * Loads the stored zoom into the slider in Start and begins listening for changes in the first
 * Update, so setting the slider up does not count as a change by the player.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The zoom slider: it sizes the camera, stores the zoom and re-plans the field and its spawning points.</summary>
public sealed class CameraZoomController : Behaviour
{
    internal GamePlayManager? gamePlayManager;
    internal Slider? mySlider;
    private bool handlerRegistered;

    public override void Awake()
    {
        gamePlayManager = World.Registry.FindObjectOfType<GamePlayManager>();
        mySlider = GetComponent<Slider>();
    }

    public override void Start() => mySlider?.SetValueWithoutNotify(PlayerPrefsManager.GetCameraZoom());

    public override void Update()
    {
        if (handlerRegistered || mySlider == null) return;
        // Set before the listener is added, so later frames do not add a second one.
        handlerRegistered = true;
        mySlider.OnValueChanged.AddListener(_ => SetZoomValue());
    }

    public void SetZoomValue()
    {
        if (mySlider == null) return;
        PlayerPrefsManager.SetCameraZoom(mySlider.Value);
        if (World.MainCamera is { } camera) camera.OrthographicSize = mySlider.Value;
        // Runs after the camera is resized, so that the screen and then the spawning points are
        // worked out with the new zoom in place.
        gamePlayManager?.CalculateScreen();
        gamePlayManager?.SetSpawningPoints();
    }
}
