namespace Glidepath.Game.Frontend.Options;
/// <summary>The normal difficulty button: active while "is_easy_mode" is 0.</summary>
public sealed class SetToNotrmalModeButton : DifficultyButton
{
    protected override int Mode => 0;
}
