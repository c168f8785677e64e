namespace Glidepath.Game.Frontend.Options;
/// <summary>The easy difficulty button: active while "is_easy_mode" is 1.</summary>
public sealed class SetToEasyModeButton : DifficultyButton
{
    protected override int Mode => 1;
}
