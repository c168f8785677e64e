namespace Glidepath.Game.Content.Art;

using Glidepath.Platform.Drawing;

/// <summary>The one palette of the game: muted ground, strong aircraft, white for accepted, red for danger.</summary>
internal static class Palette
{
    public static readonly Color Grass = Color.FromHex(0x86A96F);
    public static readonly Color GrassDark = Color.FromHex(0x779C62);
    public static readonly Color GrassLight = Color.FromHex(0x93B57A);
    public static readonly Color FieldWheat = Color.FromHex(0xC9BF7A);
    public static readonly Color FieldOchre = Color.FromHex(0xB7AA68);
    public static readonly Color FieldSage = Color.FromHex(0x9DB47F);
    public static readonly Color FieldFurrow = Color.FromHex(0x000000, 0.06f);
    public static readonly Color Hedge = Color.FromHex(0x5F8750);
    public static readonly Color Tree = Color.FromHex(0x4E7A45);
    public static readonly Color TreeLight = Color.FromHex(0x639155);
    public static readonly Color Water = Color.FromHex(0x77A9BE);
    public static readonly Color WaterLight = Color.FromHex(0x92BCCD);
    public static readonly Color Road = Color.FromHex(0xB9B2A0);
    public static readonly Color Roof = Color.FromHex(0xB5654B);
    public static readonly Color RoofDark = Color.FromHex(0x944F3B);
    public static readonly Color Wall = Color.FromHex(0xE9E1CF);

    public static readonly Color Tarmac = Color.FromHex(0x5A5F66);
    public static readonly Color TarmacEdge = Color.FromHex(0x4A4F55);
    public static readonly Color Taxiway = Color.FromHex(0x676C72);
    public static readonly Color Apron = Color.FromHex(0x7D8186);
    public static readonly Color Marking = Color.FromHex(0xF1F0EA);
    public static readonly Color TaxiLine = Color.FromHex(0xE6C34A);

    // The types' colours climb in lightness, so each reads apart from the others in grayscale and under every
    // kind of colour blindness as well as by its silhouette: big plane 36, shuttle 43, helicopter 49, lander 58,
    // carrier jet 70, small plane 76, seaplane 86 (CIE L*); each aircraft also has a dark rim against any ground.
    public static readonly Color BigPlane = Color.FromHex(0x1456B6);
    public static readonly Color BigPlaneDark = Color.FromHex(0x0B3882);
    public static readonly Color SmallPlane = Color.FromHex(0xFFA844);
    public static readonly Color SmallPlaneDark = Color.FromHex(0xD57A2B);
    public static readonly Color Heli = Color.FromHex(0x9B4FD6);
    public static readonly Color HeliDark = Color.FromHex(0x6E329E);
    public static readonly Color Seaplane = Color.FromHex(0xAFE860);
    public static readonly Color SeaplaneDark = Color.FromHex(0x85B449);
    public static readonly Color Carrier = Color.FromHex(0x2FB9E2);
    public static readonly Color CarrierDark = Color.FromHex(0x12708F);
    public static readonly Color Lander = Color.FromHex(0xE554AB);
    public static readonly Color LanderDark = Color.FromHex(0x8E2366);
    public static readonly Color Shuttle = Color.FromHex(0x007352);
    public static readonly Color ShuttleDark = Color.FromHex(0x004D38);
    public static readonly Color Special = Color.FromHex(0xE2B427);
    public static readonly Color SpecialDark = Color.FromHex(0xA57F12);

    public static readonly Color White = Color.FromHex(0xFAFAF7);
    public static readonly Color WhiteShade = Color.FromHex(0xD9DCE0);
    public static readonly Color Window = Color.FromHex(0x27313D);
    public static readonly Color Shadow = new(0.08f, 0.12f, 0.06f, 0.22f);
    public static readonly Color Danger = Color.FromHex(0xE53935);
    public static readonly Color Warning = Color.FromHex(0xF5B02E);

    public static readonly Color Panel = Color.FromHex(0x1E2A35, 0.86f);
    public static readonly Color PanelLight = Color.FromHex(0x2C3B49, 0.92f);
    public static readonly Color Text = Color.FromHex(0xFFFFFF);
    public static readonly Color Accent = Color.FromHex(0x4FC3F7);
}
