namespace Glidepath.Game.Progress;

using Glidepath.Game.Frontend.Labels;

/// <summary>The heading of the list of players with the highest ranks.</summary>
public sealed class HighestRank() : TranslatedLabel("ranks_head")
{
    public string lang = "";
}
