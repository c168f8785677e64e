namespace Glidepath.Game.Frontend.History;

using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>One chart of the history page as the scene lays it out: its picture, its axis numbers and its best label.</summary>
public sealed class HistoryChartView
{
    public Image? plot;

    /// <summary>The axis numbers at the bottom, the middle and the top of the plot.</summary>
    public Text? zero, half, top;

    public Text? best;
    public float width, height;
    public Color colour = Color.White;
}
