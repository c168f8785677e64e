namespace Glidepath.Game.Frontend.Menu;

using System.Globalization;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// An airport board that stays locked until its airport opens, by lifetime landings or by its level bought on
/// the level screen (<see cref="AirportAccess"/>): its start button (the first button on the board or below it)
/// is then not interactable, its picture shows the locked airport and its line says how many landings are
/// missing. An airport whose scene is not in this build yet stays locked too. The board decides once, before
/// its first frame.
/// </summary>
public abstract class AirportPanelManager : Behaviour, ISpriteHolder
{
    public Image? plansza;
    public Sprite? lockedAirport;
    public Sprite? unlockedAirport;

    public IEnumerable<Sprite?> HeldSprites => [lockedAirport, unlockedAirport];
    public Text? lockedText;

    /// <summary>The board's airport, 2 to 4.</summary>
    protected abstract int Airport { get; }

    /// <summary>The gameplay scene the board's start button loads.</summary>
    protected abstract string Scene { get; }

    /// <summary>The line of a locked board, <paramref name="missing"/> landings short of its threshold.</summary>
    protected abstract string LockedLine(string missing);

    public override void Start()
    {
        var button = GetComponentInChildren<Button>();
        if (!AirportAccess.IsAirportOpen(Airport))
            Show(button, locked: true, LockedLine(AirportAccess.LandingsMissing(Airport).ToString(CultureInfo.InvariantCulture)));
        else if (!World.Scenes.Exists(Scene))
            Show(button, locked: true, MenuTexts.Get(MenuTexts.ComingSoon));
        else
            Show(button, locked: false, "");
    }

    private void Show(Button? button, bool locked, string line)
    {
        if (button != null) button.Interactable = !locked;
        if (plansza != null) plansza.Sprite = locked ? lockedAirport : unlockedAirport;
        if (lockedText != null) lockedText.Content = line;
    }

    /// <summary>Boards 2 and 3 have their own Polish and English lines, and a translation of the English one.</summary>
    protected static string PolishOrEnglishLine(string missing) =>
        PairTexts.Format("Wyląduj {0} razy aby odblokować!", "Land {0} planes to unlock!", missing);
}
