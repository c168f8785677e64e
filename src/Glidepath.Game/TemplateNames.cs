namespace Glidepath.Game;
/// <summary>The resource paths of the templates the game creates, shared by the content that registers them and the behaviours that load them.</summary>
public static class TemplateNames
{
    public const string Explosion = "Prefabs/Explosion";
    public const string Wreckage = "Prefabs/Wreckage";
    public const string FieldSettle = "Prefabs/FieldSettle";
    public const string GameOverPanel = "Prefabs/GameOverPanel";
    public const string PausePanel = "Prefabs/PausePanel";
    public const string PopupTextParent = "Prefabs/PopupTextParent";
    public const string TimerForSpecial = "Prefabs/TimerForSpecial";
    public const string Car = "Prefabs/Car";
    public const string NewPlainWarning = "Prefabs/NewPlainWarning";
}
