/*
 * Checks when and how the scene director swaps scenes. LoadScene only records a request, the swap
 * comes at the end of the frame, and an unknown name is logged and changes nothing. The tests
 * register builders on a running host, ask for loads, step frames and then read the hook log, the
 * SceneLoaded event or the active name.
 */
namespace Glidepath.Tests.Platform.Scenes;

using Glidepath.Platform.Core;
using Glidepath.Platform.Services;

public sealed class SceneDirectorTests
{
    [Fact]
    public void ALoadAskedForDuringAFrameHappensAtItsEndKeepingOnlyTheObjectsThatSurvive()
    {
        var log = new List<string>();
        GameObject old = null!, kept = null!, keptChild = null!;
        var host = TestWorld.Create(w =>
        {
            HookRecorder.On(w.CreateObject("Menu"), log, onHook: (r, hook) =>
            {
                // Asks from the middle of the second frame, with Later and Music still to update,
                // so the log can show whether the swap cuts that frame short.
                if (hook == "Update" && r.World.Clock.FrameCount == 2) r.World.Scenes.LoadScene("Field");
            });
            old = w.CreateObject("Later");
            HookRecorder.On(old, log);
            kept = w.CreateObject("Music");
            HookRecorder.On(kept, log);
            keptChild = w.CreateObject("Track", kept);
            // Only the parent is marked, and the check on keptChild shows that the mark covers its
            // children.
            w.DontDestroyOnLoad(kept);
        }, frameSeconds: 0.02f);
        host.World.Scenes.Register("Field", w => HookRecorder.On(w.CreateObject("Runway"), log));
        // The text is built when the event fires, so it records whether the new scene's objects
        // had already woken at that moment.
        host.World.Scenes.SceneLoaded += name => log.Add($"SceneLoaded({name}, runway awake: {log.Contains("Runway.Awake")})");
        host.Step();
        // The first frame and the set-up hooks are dropped, so the list below holds the second
        // frame alone.
        log.Clear();

        host.Step();

        Assert.Equal(
        [
            "Menu.FixedUpdate", "Later.FixedUpdate", "Music.FixedUpdate",
            // The rest of the frame still runs in the old scene.
            "Menu.Update", "Later.Update", "Music.Update",
            "Menu.OnDisable", "Menu.OnDestroy", "Later.OnDisable", "Later.OnDestroy",
            "Runway.Awake", "Runway.OnEnable", "SceneLoaded(Field, runway awake: True)",
        ], log);
        Assert.Equal("Field", host.World.Scenes.ActiveSceneName);
        Assert.False(old.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.True(keptChild.IsAlive);
        Assert.Null(host.World.MainCamera); // the camera belonged to the old scene

        log.Clear();
        host.Step();
        // The new scene starts on the next frame; the survivor just goes on.
        Assert.Equal(["Runway.Start", "Music.FixedUpdate", "Runway.FixedUpdate", "Music.Update", "Runway.Update"], log);
    }

    [Fact]
    public void AnUnknownSceneIsLoggedOnceAndTheCurrentSceneGoesOn()
    {
        var log = new List<string>();
        var host = TestWorld.Create(w => HookRecorder.On(w.CreateObject("Menu"), log));
        host.Step();

        host.World.Scenes.LoadScene("Nowhere");
        host.Step(3);

        // The warning comes from the request itself. Three more frames add no line, so a refused
        // load is not tried again each frame.
        var warning = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("Nowhere", warning.Text);
        Assert.Equal(TestWorld.SceneName, host.World.Scenes.ActiveSceneName);
        // One update before the request and three after it.
        Assert.Equal(4, log.Count(e => e == "Menu.Update"));
        Assert.DoesNotContain("Menu.OnDestroy", log);
    }

    [Fact]
    public void ALoadReplacesAPendingOneAndAnUnknownNameDoesNotCancelIt()
    {
        var host = TestWorld.Create();
        host.World.Scenes.Register("A", _ => { });
        host.World.Scenes.Register("B", _ => { });
        var loads = new List<string>();
        host.World.Scenes.SceneLoaded += loads.Add;

        // B overwrites A while it waits, and the unknown name is refused without touching B. The
        // second frame shows that the pending load is used up and not repeated.
        host.World.Scenes.LoadScene("A");
        host.World.Scenes.LoadScene("B");
        host.World.Scenes.LoadScene("Nowhere");
        host.Step(2);

        Assert.Equal(["B"], loads);
    }
}
