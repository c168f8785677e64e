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

    // The types' colours sit on four steps of lightness (CIE L*) about 17 apart: big plane 35; helicopter 52;
    // small plane and shuttle 70; seaplane 89, carrier jet 88 and lander 87. Types that meet at an airport sit
    // on different steps, so they read apart in grayscale and under every kind of colour blindness; only the
    // airport that flies all seven puts two types on one step, and those differ in silhouette (TypeArt). Each
    // aircraft also has a dark rim and a light halo against any ground.
    public static readonly Color BigPlane = Color.FromHex(0x1A4AB4);
    public static readonly Color BigPlaneDark = Color.FromHex(0x0E2F78);
    public static readonly Color SmallPlane = Color.FromHex(0xF0962C);
    public static readonly Color SmallPlaneDark = Color.FromHex(0xB86516);
    public static readonly Color Heli = Color.FromHex(0x9E56E8);
    public static readonly Color HeliDark = Color.FromHex(0x6A30A8);
    public static readonly Color Seaplane = Color.FromHex(0xC0F070);
    public static readonly Color SeaplaneDark = Color.FromHex(0x86B646);
    public static readonly Color Carrier = Color.FromHex(0x9AE8FF);
    public static readonly Color CarrierDark = Color.FromHex(0x3E9EC0);
    public static readonly Color Lander = Color.FromHex(0xFFCCEE);
    public static readonly Color LanderDark = Color.FromHex(0xC45A9C);
    public static readonly Color Shuttle = Color.FromHex(0x32C09A);
    public static readonly Color ShuttleDark = Color.FromHex(0x1E8066);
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
