/*
 * Places aircraft by hand on a quiet airport and checks what the proximity watch and the collision
 * sequence do to them. The watch works from a snapshot list, so its tests call TakeSnapshot after
 * placing or removing aircraft and then step a few frames before reading the danger marks and the
 * alarm. The collision tests let aircraft touch, then time the explosions, the lost life, the
 * removal and the game over on the game clock. Lives are held in the static
 * GameManager.ExtraLives, seeded through the store or set directly.
 */
namespace Glidepath.Tests.Game.Gameplay;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Progress;
using Plane = Glidepath.Game.Aircraft.Aircraft;

/// <summary>The proximity watch and its alarm, and collisions: explosions, lives, game over and removal.</summary>
[Collection("Game statics")]
public sealed class ConflictTests
{
    private static readonly Vector2 North = new(0, 1);

    /// <summary>Two aircraft standing still on the western meadow, a distance apart along x.</summary>
    private static (GameHarness game, Plane a, Plane b) TwoApart(float distance)
    {
        var game = QuietAirport.Open(prefs: s => s.SetFloat("sound", 1));
        var a = game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), North);
        var b = game.Place(QuietAirport.BigPlane, new Vector2(-6 + distance, 0), North);
        // One step gets both aircraft going before they are halted. Both head north at the same
        // rate, so the distance along x is still the one asked for.
        game.Host.Step();
        a.speed = b.speed = 0;
        game.TakeSnapshot(a, b);
        return (game, a, b);
    }

    [Theory]
    [InlineData(1.9f, true)]
    [InlineData(2.0f, true)]
    [InlineData(2.1f, false)]
    public void Aircraft_within_the_danger_distance_show_danger_and_sound_the_alarm(float distance, bool danger)
    {
        // The limit is inclusive: at 2.0 both aircraft are in danger, at 2.1 neither is.
        var (game, a, b) = TwoApart(distance);
        game.Host.Step(3);

        Assert.Equal(danger, a.isInDanger);
        Assert.Equal(danger, b.isInDanger);
        // The counter holds aircraft, not pairs, so one close pair makes 2.
        Assert.Equal(danger ? 2 : 0, game.Manager.aircraftsInDanger);
        Assert.Equal(danger, a.dangerState!.ActiveSelf);
        Assert.Equal(!danger, a.normalState!.ActiveSelf);
        Assert.Equal(danger, game.Audio.Played.Any(s => s.Clip == "proximity-alert" && !s.Loop));
        Assert.Equal(danger, game.Manager.audioSource!.IsPlaying);
    }

    [Fact]
    public void The_alarm_stops_in_the_first_step_that_finds_nobody_in_danger_and_sounds_again_when_needed()
    {
        var (game, a, b) = TwoApart(1.5f);
        game.Host.Step(3);
        Assert.True(game.Manager.audioSource!.IsPlaying);

        // This puts b four units from a, well outside the danger distance, while both stay in the
        // snapshot.
        b.Root().Transform.Position = new Vector3(-2, 0, 0);
        game.Host.Step(3);
        Assert.False(game.Manager.audioSource.IsPlaying);
        Assert.False(a.isInDanger);

        b.Root().Transform.Position = new Vector3(-5, 0, 0);
        // Clearing the recorder leaves only the second alarm to be counted, now that the two are
        // one unit apart.
        game.Audio.Clear();
        game.Host.Step(3);
        Assert.True(game.Manager.audioSource.IsPlaying);
        Assert.Single(game.Audio.Played, s => s.Clip == "proximity-alert");

        game.World.Destroy(a.Root());
        game.World.Destroy(b.Root());
        game.Host.Step();
        game.TakeSnapshot(); // the spawner's next pass finds the field empty
        game.Host.Step(3);
        Assert.False(game.Manager.audioSource.IsPlaying);
    }

    /// <summary>The alarm's beeps slow and fade over one danger, so the watch lets them run; another aircraft coming into danger starts them afresh.</summary>
    [Fact]
    public void The_alarm_plays_on_through_one_danger_and_starts_afresh_for_a_new_one()
    {
        var (game, a, b) = TwoApart(1.5f);
        // Ninety frames are 0.75 game seconds, during which the watch runs many times and must not
        // start the clip again.
        game.Host.Step(90);
        Assert.Single(game.Audio.Played, s => s.Clip == "proximity-alert");

        // The newcomer stands 1.2 from a and about 1.9 from b, so it is in danger from both.
        var c = game.Place(QuietAirport.BigPlane, new Vector2(-6, 1.2f), North);
        game.Host.Step();
        c.speed = 0;
        game.TakeSnapshot(a, b, c);
        game.Host.Step(3);
        Assert.Equal(2, game.Audio.Played.Count(s => s.Clip == "proximity-alert"));
        game.Host.Step(90);
        Assert.Equal(2, game.Audio.Played.Count(s => s.Clip == "proximity-alert"));
    }

    /// <summary>
    /// Three aircraft close together: F1 and F2 flying, L landing. The watch compares them in snapshot order, so
    /// where the landing one stands in the list decides who is marked; a removed one (X) ends the scan there.
    /// </summary>
    [Theory]
    [InlineData("F1 F2 L", "F1 F2")]
    [InlineData("L F1 F2", "")]
    [InlineData("F1 L F2", "F2")]
    [InlineData("F1 F2", "F1 F2")]
    [InlineData("F1 X F2", "F2")] // F2 keeps the mark it had: the scan never reaches it
    public void The_watch_follows_the_snapshot_order_and_never_marks_a_landing_aircraft(string order, string marked)
    {
        var game = QuietAirport.Open();
        // F1 and F2 are 1.4 apart, and L and X each stand about 1.39 from both, so distance alone
        // would put every pair in danger. Only list order, landing state and removal can change
        // the outcome.
        var all = new Dictionary<string, Plane>
        {
            ["F1"] = game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), North),
            ["F2"] = game.Place(QuietAirport.BigPlane, new Vector2(-4.6f, 0), North),
            ["L"] = game.Place(QuietAirport.BigPlane, new Vector2(-5.3f, 1.2f), North),
            ["X"] = game.Place(QuietAirport.BigPlane, new Vector2(-5.3f, -1.2f), North),
        };
        game.Host.Step();
        foreach (var plane in all.Values) plane.speed = 0;
        all["L"].planeStates = PlaneStates.landing;
        // X is destroyed and stepped away while the dictionary keeps its reference, so the
        // snapshot can hold a dead entry.
        game.World.Destroy(all["X"].Root());
        game.Host.Step();
        Assert.False(all["X"].IsAlive);
        // Marks are set beforehand so that a cleared one proves the scan visited that aircraft. In
        // "F1 X F2", F1 loses its mark and F2 keeps this one.
        foreach (var plane in all.Values) plane.isInDanger = true;

        game.TakeSnapshot(order.Split(' ').Select(n => all[n]).ToArray());
        game.Host.Step(3);

        // Dropping empty entries turns an empty expectation into an empty set instead of a set
        // holding one empty name.
        var expected = marked.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();
        foreach (var name in order.Split(' ').Where(n => n != "X"))
            Assert.True(expected.Contains(name) == all[name].isInDanger, $"{name} in danger: {all[name].isInDanger}");
    }

    /// <summary>Two big planes nose to nose across the western meadow, closing in.</summary>
    private static (Plane a, Plane b) HeadOn(GameHarness game, float y = 0)
    {
        var a = game.Place(QuietAirport.BigPlane, new Vector2(-7.5f, y), new Vector2(1, 0));
        var b = game.Place(QuietAirport.BigPlane, new Vector2(-4.5f, y), new Vector2(-1, 0));
        return (a, b);
    }

    /// <summary>
    /// Objects already due for destruction are left out, so a blast counts as gone from the frame
    /// its removal is requested.
    /// </summary>
    private static List<Glidepath.Platform.Core.GameObject> ExplosionObjects(GameHarness game) =>
        game.World.Roots.Where(o => o.Name == "Explosion(Clone)" && !o.IsDestroyPending).ToList();

    private static int Explosions(GameHarness game) => ExplosionObjects(game).Count;

    private static int GameOverPanels(GameHarness game) =>
        game.World.Registry.Find("Canvas")!.Children.Count(c => c.Name == "GameOverPanel" && !c.IsDestroyPending);

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 1f)]
    [InlineData(0, 0f)]
    public void A_collision_stops_both_explodes_them_costs_one_life_and_removes_them_on_time(int lives, float sound)
    {
        var game = QuietAirport.Open(prefs: s =>
        {
            s.SetInt("extra_lives", lives);
            s.SetFloat("sound", sound);
        });
        Assert.Equal(lives, GameManager.ExtraLives);
        var (a, b) = HeadOn(game);
        // Contact shows as both speeds falling to zero, and the times below are measured from that
        // frame.
        game.Host.StepUntil(() => a.speed == 0 && b.speed == 0, 60 * 10, "the contact");
        var contact = game.World.Clock.Time;
        // The roots are fetched while the aircraft are alive, because they are needed later to see
        // that both have been removed.
        var (ra, rb) = (a.Root(), b.Root());
        var stoppedAt = (a.Where(), b.Where());

        var seen = new Dictionary<string, float>();
        var explodedAt = new List<Vector2>();
        var rotations = new List<float>();
        // Keeps only the first frame in which a condition holds, as game seconds since the
        // contact.
        void Note(string what, bool now)
        {
            if (now && !seen.ContainsKey(what)) seen[what] = game.World.Clock.Time - contact;
        }
        game.Audio.Clear();
        // The window of 3.2 game seconds outlasts the latest expected event, the panel at 2.75.
        while (game.World.Clock.Time - contact < 3.2f)
        {
            game.Host.Step();
            Note("explosions", Explosions(game) == 2);
            if (explodedAt.Count == 0 && Explosions(game) == 2)
            {
                explodedAt.AddRange(ExplosionObjects(game).Select(o => GameHarness.Flat(o.Transform.Position)));
                rotations.AddRange(ExplosionObjects(game).Select(o => o.Transform.Rotation));
            }
            Note("life lost", GameManager.ExtraLives == lives - 1);
            Note("game over", game.Game.IsGameOver);
            Note("removed", !ra.IsAlive && !rb.IsAlive);
            Note("panel", GameOverPanels(game) > 0);
            // Before the blasts appear their count is zero as well, so this waits until they have
            // been seen once.
            Note("explosions gone", seen.ContainsKey("explosions") && Explosions(game) == 0);
            if (ra.IsAlive) Assert.Equal(stoppedAt.Item1, a.Where(), new Vec2Tolerance(1e-4f));
        }

        // A frame of 1/60 real second is 1/120 game second at half speed. Events are seen only at
        // frame ends, so the tolerance is one frame plus a little for rounding.
        const float frame = 1f / 120;
        Assert.Equal(0.5f, seen["explosions"], frame * 1.01f);
        // The world's order of the explosions need not match a and b, so they are sorted by x; a
        // stopped on the left, so the expected pair is already in that order.
        Assert.Equal([stoppedAt.Item1, stoppedAt.Item2], explodedAt.Order(ByX), new Vec2Tolerance(1e-4f));
        Assert.All(rotations, r => Assert.Equal(0f, r));
        Assert.Equal(0.7f, seen["life lost"], frame * 1.01f);
        Assert.Equal(lives - 1, GameManager.ExtraLives); // one life for the pair
        Assert.Equal(0.85f, seen["removed"], frame * 1.01f);
        Assert.Equal(1.5f, seen["explosions gone"], frame * 1.01f);
        Assert.Equal(sound == 1 ? 2 : 0, game.Audio.Played.Count(s => s.Clip == "explosion"));
        if (lives == 0)
        {
            Assert.Equal(0.75f, seen["game over"], frame * 1.01f);
            Assert.Equal(2.75f, seen["panel"], frame * 1.01f);
            Assert.Equal(1, GameOverPanels(game)); // both aircraft asked for the game over
        }
        else
        {
            Assert.False(seen.ContainsKey("game over"));
            Assert.False(seen.ContainsKey("panel"));
        }
    }

    [Fact]
    public void Lives_stored_at_the_bottom_of_the_integer_range_do_not_wrap_round_to_endless_lives()
    {
        // Taking one from the smallest integer would wrap to the largest and give a huge stock of
        // lives. The value must stay put and the game must still end.
        var game = QuietAirport.Open(prefs: s => s.SetInt("extra_lives", int.MinValue));
        var (a, b) = HeadOn(game);
        game.Host.StepUntil(() => a.speed == 0 && b.speed == 0, 60 * 10, "the contact");

        game.Host.StepUntil(() => game.Game.IsGameOver, 60 * 5, "the game over");
        Assert.Equal(int.MinValue, GameManager.ExtraLives);
    }

    private static readonly Comparer<Vector2> ByX = Comparer<Vector2>.Create((p, q) => p.X.CompareTo(q.X));

    [Fact]
    public void Three_aircraft_touching_at_once_cost_one_life_and_a_collision_a_moment_later_costs_another()
    {
        var game = QuietAirport.Open(prefs: s => s.SetInt("extra_lives", 3));
        // The three stand about 0.6 apart, close enough to touch at once.
        game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), North);
        game.Place(QuietAirport.BigPlane, new Vector2(-5.4f, 0), North);
        game.Place(QuietAirport.BigPlane, new Vector2(-5.7f, 0.5f), North);
        game.Host.StepSeconds(0.3f / 0.5f); // 0.3 game seconds
        game.Place(QuietAirport.SmallPlane, new Vector2(5, -3), North);
        game.Place(QuietAirport.SmallPlane, new Vector2(5.5f, -3), North);
        // The second pair appears 0.3 game seconds into the first crash, before that crash takes
        // its life at 0.7. A further 1.2 seconds covers the second removal at 0.85, and three
        // lives less two leave one.
        game.Host.StepSeconds(1.2f / 0.5f);

        Assert.Equal(1, GameManager.ExtraLives);
        Assert.Empty(game.Aircraft());
        Assert.False(game.Game.IsGameOver);
    }

    [Fact]
    public void A_special_aircraft_destroyed_in_a_collision_takes_its_countdown_bar_with_it()
    {
        var game = QuietAirport.Open(prefs: s => s.SetInt("extra_lives", 2));
        var special = game.Place(QuietAirport.SpecialBigPlane, new Vector2(-7.5f, 0), new Vector2(1, 0));
        game.Place(QuietAirport.BigPlane, new Vector2(-4.5f, 0), new Vector2(-1, 0));
        game.Host.Step();
        Assert.NotNull(game.World.Registry.Find("TimerForSpecial(Clone)"));

        var root = special.Root();
        game.Host.StepUntil(() => !root.IsAlive, 60 * 10, "the collision");
        // The search includes inactive objects, so a bar that was only hidden would fail too.
        Assert.Null(game.World.Registry.FindIncludingInactive("TimerForSpecial(Clone)"));
    }

    [Theory]
    [InlineData(3, true, true, true)]
    [InlineData(2, true, true, false)]
    [InlineData(1, true, false, false)]
    [InlineData(0, false, false, false)]
    [InlineData(-1, false, false, false)]
    [InlineData(4, false, false, false)]
    public void The_extra_life_markers_show_the_lives_left(int lives, bool one, bool two, bool three)
    {
        var game = QuietAirport.Open();
        // The static is set after the game has opened, and one step lets the markers follow. They
        // add up from one to three, and a value outside that range, such as 4 or -1, shows none.
        GameManager.ExtraLives = lives;
        game.Host.Step();
        bool Shown(string name) => game.World.Registry.FindIncludingInactive(name)!.ActiveSelf;
        Assert.Equal((one, two, three), (Shown("1 extra live"), Shown("2 extra lives"), Shown("3 extra lives")));
    }
}
