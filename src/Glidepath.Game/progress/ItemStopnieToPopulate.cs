using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

namespace Glidepath.Game;

/// <summary>One row of the list of players with the highest ranks.</summary>
public sealed class ItemStopnieToPopulate : Behaviour
{
    public Text? playerName;
    public Text? score;
    public Image? rankImage;
}
