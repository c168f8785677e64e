namespace Glidepath.Game.Frontend.Ranking;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>One row of a ranking list: place, name and score, and the button that watches the row's game.</summary>
public sealed class ItemToPopulate : Behaviour
{
    public Text? place;
    public Text? playerName;
    public Text? score;

    /// <summary>Our own: the row's watch button; set with the scene.</summary>
    public WatchListedGame? watch;
}
