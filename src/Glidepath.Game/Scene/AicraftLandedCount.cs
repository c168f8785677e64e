namespace Glidepath.Game.Scene;

using System.Globalization;
using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The landing counter: "Landings: 3" in the current language.</summary>
public sealed class AicraftLandedCount : Behaviour
{
    internal Text? text;
    internal string lang = "";
    private int shown = -1;

    public override void Awake() => text = GetComponent<Text>();

    public override void Update()
    {
        var landed = GameManager.instance?.AircraftLanded ?? 0;
        if (text == null || landed == shown) return; // the same text, without making a new string every frame
        shown = landed;
        text.Content = Constans.GetTranslation("landings") + ": " + landed.ToString(CultureInfo.InvariantCulture);
    }
}
