namespace Glidepath.Game.Frontend.Ranking;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>One row of a ranking list: place, name and score.</summary>
public sealed class ItemToPopulate : Behaviour
{
    public Text? place;
    public Text? playerName;
    public Text? score;
}
