namespace Glidepath.Game.Progress;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The whole rank ladder in small: the ranks held so far clear, the player's own larger, those ahead faint.</summary>
public sealed class RankLadderStrip : Behaviour
{
    public Image[] steps = [];

    public override void Start()
    {
        var rank = RankLadder.RankFor(LifetimeLandings.Count);
        for (var i = 0; i < steps.Length; i++)
        {
            var step = steps[i];
            step.Color = step.Color.WithAlpha(i == rank ? 1f : i < rank ? 0.7f : 0.28f);
            var scale = i == rank ? 1.3f : 1f;
            step.Transform.LocalScale = new Vector3(scale, scale, 1);
        }
    }
}
