namespace Glidepath.Game.Progress;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>One row of the list of players with the highest ranks: the place, the rank's badge, the name and the landings.</summary>
public sealed class ItemStopnieToPopulate : Behaviour
{
    public Text? place;
    public Text? playerName;
    public Text? score;
    public Image? rankImage;
}
