namespace Glidepath.Game.Frontend.Labels;
/// <summary>The rewarded-video offer of the game-over panel.</summary>
public sealed class WatchAddDesc() : PairLabel(
    "Obejrzyj reklamę\r\nDodatnowy samolot!",
    "Watch AD\r\nGet an extra plane!");
