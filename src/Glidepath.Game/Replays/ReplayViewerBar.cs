/*
 * Builds the viewer's controls in the constructor and passes each user action on as an event,
 * keeping no playback state itself. A click changes nothing on the bar: whoever listens acts on it
 * and then calls SetPlaying, SetSpeed, SetProgress or SetMessage to bring the display into line.
 * Choosing 4×, for example, raises SpeedChosen with 4, and the highlight moves once SetSpeed(4) is
 * called.
 */
namespace Glidepath.Game.Replays;

using System.Globalization;
using System.Numerics;
using Glidepath.Game.Content;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// The replay viewer's controls along the foot of the window: play and pause, the speeds 1×, 2×, 4× and 8×, a
/// seek bar with the time, save, and leave (also Esc). Made of the engine's widgets only, in a world of its own
/// beside the replayed one, so nothing the viewer does reaches the replay. Its texts are taken when it is made,
/// in the player's language.
/// </summary>
public sealed class ReplayViewerBar
{
    /// <summary>
    /// The order here is the left-to-right order of the buttons and the index into speedImages, so
    /// the two arrays must stay parallel.
    /// </summary>
    public static readonly int[] Speeds = [1, 2, 4, 8];

    private readonly Text playLabel;
    private readonly Text time;
    private readonly Text message;
    private readonly Slider seek;
    private readonly Image[] speedImages;
    private readonly string playText = MenuTexts.Get(ReplayTexts.Play), pauseText = MenuTexts.Get(ReplayTexts.Pause);
    /// <summary>
    /// True while SetProgress moves the slider, so that the change handler does not take playback
    /// progress for a seek by the user.
    /// </summary>
    private bool settingSeek;

    public event Action? PlayPause;
    public event Action<int>? SpeedChosen;
    public event Action<float>? Seek;
    public event Action? Save;
    public event Action? Leave;

    public ReplayViewerBar(World world, string title)
    {
        var root = world.CreateObject("Replay Controls");
        root.AddComponent(new Canvas { SortOrder = 100 });
        root.AddComponent<UiRect>().Stretch();
        var bar = world.CreateUi("Bar", root, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(1240, 72));
        bar.AddImage(Palette.Panel.WithAlpha(0.92f), cornerRadius: 20);
        var o = bar.GameObject;

        var (play, label) = world.CreateButton("Play Pause", o, new Vector2(0, 0.5f), new Vector2(80, 0), new Vector2(130, 52), Palette.Accent, 22);
        playLabel = label;
        play.GetComponent<Button>()!.OnClick.AddListener(() => PlayPause?.Invoke());

        speedImages = new Image[Speeds.Length];
        for (var i = 0; i < Speeds.Length; i++)
        {
            // A copy made per iteration for the click handler; capturing i instead would leave
            // every handler with the loop's final value, 4, by the time a button is clicked.
            var speed = Speeds[i];
            // Buttons sit 62 units apart and are 56 wide, which leaves gaps of 6: the four
            // positions are 186, 248, 310 and 372.
            var (button, text) = world.CreateButton($"Speed {speed}", o, new Vector2(0, 0.5f), new Vector2(186 + i * 62, 0), new Vector2(56, 46), Palette.Panel, 20);
            text.Content = speed.ToString(CultureInfo.InvariantCulture) + "×";
            speedImages[i] = button.GetComponent<Image>()!;
            button.GetComponent<Button>()!.OnClick.AddListener(() => SpeedChosen?.Invoke(speed));
        }

        var track = world.CreateUi("Seek", o, new Vector2(0, 0.5f), new Vector2(650, 0), new Vector2(380, 10));
        track.AddImage(Color.FromHex(0xFFFFFF, 0.25f), cornerRadius: 5);
        var fill = world.CreateUi("Fill", track.GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = new Vector2(1, 1);
        // The fill and the handle ignore the pointer, so presses on them go to the track beneath,
        // whose object carries the slider.
        fill.AddImage(Palette.Accent, cornerRadius: 5).RaycastTarget = false;
        var handle = world.CreateUi("Handle", track.GameObject, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(26, 26));
        handle.AddImage(Palette.White, cornerRadius: 13).RaycastTarget = false;
        seek = track.GameObject.AddComponent<Slider>();
        (seek.FillRect, seek.HandleRect) = (fill, handle);
        seek.OnValueChanged.AddListener(v =>
        {
            if (!settingSeek) Seek?.Invoke(v);
        });

        time = world.CreateUi("Time", o, new Vector2(0, 0.5f), new Vector2(922, 0), new Vector2(130, 40)).AddText("0:00", 20, Palette.Text, TextAnchor.MiddleCenter);
        var (save, saveLabel) = world.CreateButton("Save", o, new Vector2(1, 0.5f), new Vector2(-180, 0), new Vector2(120, 52), Palette.Panel, 20);
        saveLabel.Content = MenuTexts.Get(ReplayTexts.Save);
        save.GetComponent<Button>()!.OnClick.AddListener(() => Save?.Invoke());
        var (leave, leaveLabel) = world.CreateButton("Leave", o, new Vector2(1, 0.5f), new Vector2(-64, 0), new Vector2(100, 52), Palette.Panel, 18);
        leaveLabel.Content = MenuTexts.Get(ReplayTexts.Leave);
        leaveLabel.BestFit = true;
        leave.GetComponent<Button>()!.OnClick.AddListener(() => Leave?.Invoke());

        var top = world.CreateUi("Title", root, new Vector2(0.5f, 0), new Vector2(0, 100), new Vector2(900, 30));
        // The title and later messages share this one line: SetMessage overwrites the title, and
        // nothing here puts it back.
        message = top.AddText(title, 20, Palette.Text, TextAnchor.MiddleCenter, bold: true);
        // The bar starts out showing playback at 1× without raising an event, so the owner must
        // start that way or call the setters itself.
        SetPlaying(true);
        SetSpeed(1);
    }

    public void SetPlaying(bool playing) => playLabel.Content = playing ? pauseText : playText;

    public void SetSpeed(int speed)
    {
        // Repaints every button, which clears the previous highlight; a speed that is not in
        // Speeds leaves none highlighted.
        for (var i = 0; i < Speeds.Length; i++) speedImages[i].Color = Speeds[i] == speed ? Palette.Accent : Palette.Panel;
    }

    /// <summary>Where the replay is: the seek bar and the time, without seeking.</summary>
    public void SetProgress(int tick, int ticks)
    {
        settingSeek = true;
        // An empty replay shows 0, since 0 / 0 in floats would hand the slider NaN. Tick 900 of
        // 3600 gives 0.25.
        seek.SetValueWithoutNotify(ticks > 0 ? (float)tick / ticks : 0);
        settingSeek = false;
        time.Content = $"{Clock(tick)} / {Clock(ticks)}";
    }

    public void SetMessage(string text) => message.Content = text;

    /// <summary>
    /// Counts 60 ticks to the second, and integer division drops the unfinished one: 4530 ticks
    /// give 75 seconds, shown as "1:15", and 59 ticks still show "0:00".
    /// </summary>
    private static string Clock(int ticks) => TimeSpan.FromSeconds(ticks / 60).ToString(@"m\:ss", CultureInfo.InvariantCulture);
}
