namespace Glidepath.Tests.Game;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;

/// <summary>
/// An airport (airport 1 unless another is named) with its spawner stopped after the first frame, so that
/// a test places its own aircraft and nothing else flies in.
/// </summary>
internal static class QuietAirport
{
    public const string BigPlane = "Aircraft/BigPlane";
    public const string SmallPlane = "Aircraft/SmallPlane";
    public const string Heli = "Aircraft/Heli";
    public const string SpecialBigPlane = "Aircraft/SpecialBigPlane";
    public const string Water = "Aircraft/Water";
    public const string Carrier = "Aircraft/Carrier";
    public const string Lander = "Aircraft/Lander";
    public const string Shuttle = "Aircraft/Shuttle";
    public const string SpecialShuttle = "Aircraft/SpecialShuttle";

    public static GameHarness Open(int seed = 1, Action<MemoryPreferenceStore>? prefs = null, string scene = "Level1")
    {
        var game = new GameHarness(scene, seed: seed, prefs: prefs);
        game.Host.Step();
        game.Manager.StopAllCoroutines();
        return game;
    }

    /// <summary>Creates an aircraft from its template at a place, its nose along a direction.</summary>
    public static Glidepath.Game.Aircraft.Aircraft Place(this GameHarness game, string template, Vector2 at, Vector2 nose)
    {
        var templates = game.World.Templates;
        var root = templates.Instantiate(templates.Load(template)!, new Vector3(at, 0), Angles.HeadingTowards(Vector2.Normalize(nose)));
        return root.GetComponentInChildren<Glidepath.Game.Aircraft.Aircraft>()!;
    }

    public static GameObject Root(this Glidepath.Game.Aircraft.Aircraft plane) => plane.GetComponentInParent<TouchManager>()!.GameObject;

    public static Vector2 Where(this Glidepath.Game.Aircraft.Aircraft plane) => GameHarness.Flat(plane.Root().Transform.Position);

    /// <summary>The aircraft in the spawner's snapshot, as its next pass would take it.</summary>
    public static void TakeSnapshot(this GameHarness game, params Glidepath.Game.Aircraft.Aircraft[] inOrder)
    {
        game.Manager.planesInGame.Clear();
        game.Manager.planesInGame.AddRange(inOrder);
    }

    /// <summary>The screen centre of a laid-out widget, found by name.</summary>
    public static Vector2 ScreenCentreOf(this GameHarness game, string widget)
    {
        var rect = game.World.Registry.Find(widget)?.GetComponent<Glidepath.Platform.UI.UiRect>()
            ?? throw new InvalidOperationException($"No widget named \"{widget}\" is shown.");
        return rect.ScreenRect.Center;
    }
}
