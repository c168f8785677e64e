/*
 * Checks how templates become live objects: Register stores a builder, Load looks it up, and
 * Instantiate runs it, places and renames the root, and only then lets Awake run. Outside a scene
 * build, Awake has run by the time Instantiate returns; inside one, it waits until the whole scene
 * is built. The tests see this through Inspector, which writes down the hierarchy as its Awake
 * finds it, or through a HookRecorder log.
 */
namespace Glidepath.Tests.Platform.Scenes;

using System.Globalization;
using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;

public sealed class TemplateLibraryTests
{
    /// <summary>Notes in its Awake what it can see of the hierarchy it belongs to.</summary>
    private sealed class Inspector : Behaviour
    {
        public int Passengers;
        public string SeenInAwake = "";

        /// <summary>
        /// Invariant culture keeps the text the same on machines that write numbers differently.
        /// The wing's own Inspector finds no child called Wing, so its last value comes out blank
        /// instead of throwing.
        /// </summary>
        public override void Awake() =>
            SeenInAwake = string.Create(CultureInfo.InvariantCulture, $"{Name} at {Transform.Position.X},{Transform.Position.Y} rot {Transform.Rotation} " +
                          $"passengers {Passengers} wing {GameObject.FindChild("Wing")?.GetComponent<Inspector>()?.Passengers}");
    }

    /// <summary>
    /// The order is deliberate for the tests: the root's Inspector is added before the wing exists
    /// and before its 120 is set. An Awake run at AddComponent would see 0 passengers and no wing.
    /// </summary>
    private static GameObject BuildJet(World w)
    {
        var root = w.CreateObject("Jet");
        var inspector = root.AddComponent<Inspector>();
        var wing = w.CreateObject("Wing", root);
        wing.Transform.LocalPosition = new Vector3(1, 0, 0);
        wing.AddComponent<Inspector>().Passengers = 2;
        inspector.Passengers = 120; // filled in after the part was added
        return root;
    }

    [Fact]
    public void InstantiatePlacesAndNamesTheRootAndRunsAwakeOnlyOnceTheWholeHierarchyIsBuilt()
    {
        var host = TestWorld.Create();
        var template = host.World.Templates.Register("Prefabs/Jet", BuildJet);

        var jet = host.World.Templates.Instantiate(template, new Vector3(4, -2, 0), 90f);

        Assert.Equal("Jet(Clone)", jet.Name);
        // The clone is found only under its new name, so the lookup must have followed the rename.
        Assert.Same(jet, host.World.Registry.Find("Jet(Clone)"));
        Assert.Null(host.World.Registry.Find("Jet"));
        Assert.Equal("Jet(Clone) at 4,-2 rot 90 passengers 120 wing 2", jet.GetComponent<Inspector>()!.SeenInAwake);
        // The child follows the placed root: its local offset is turned by the root's rotation.
        var wing = jet.FindChild("Wing")!;
        // A turn of 90 degrees takes the offset (1, 0) to (0, 1), which puts the wing at (4, −2 +
        // 1).
        Assert.Equal(4f, wing.Transform.Position.X, 4);
        Assert.Equal(-1f, wing.Transform.Position.Y, 4);
    }

    [Fact]
    public void InstantiateUnderAParentKeepsTheGivenWorldPosition()
    {
        var host = TestWorld.Create();
        var template = host.World.Templates.Register("Prefabs/Jet", BuildJet);
        var parent = TestWorld.CreateAt(host.World, "Formation", 10, 10);

        var jet = host.World.Templates.Instantiate(template, new Vector3(4, -2, 0), 0f, parent);

        Assert.Same(parent, jet.Parent);
        Assert.Equal(new Vector3(4, -2, 0), jet.Transform.Position);
        // The local position makes up for the parent: (4, −2) − (10, 10) = (−6, −12).
        Assert.Equal(new Vector3(-6, -12, 0), jet.Transform.LocalPosition);
    }

    [Fact]
    public void AnInstantiateInsideASceneBuildWaitsForTheWholeScene()
    {
        Inspector cloneInspector = null!;
        var host = new HeadlessHost(w =>
        {
            var template = w.Templates.Register("Prefabs/Jet", BuildJet);
            w.Scenes.Register("Field", sw =>
            {
                var jet = sw.Templates.Instantiate(template, Vector3.Zero);
                cloneInspector = jet.GetComponent<Inspector>()!;
                Assert.Equal("", cloneInspector.SeenInAwake); // the scene is not finished yet
                // Set after Instantiate has returned, yet Awake must still see it. That lets a
                // scene builder configure a clone before it wakes.
                cloneInspector.Passengers = 99;
            });
        });

        // Loads within this call, so the result can be read without stepping a frame.
        host.World.Scenes.LoadImmediately("Field");

        // Only the start is compared, because the text goes on with the wing's passengers.
        Assert.StartsWith("Jet(Clone) at 0,0 rot 0 passengers 99", cloneInspector.SeenInAwake);
    }

    [Fact]
    public void AnAwakeThatInstantiatesFinishesBeforeTheNextObjectOfTheSceneWakes()
    {
        var log = new List<string>();
        var host = new HeadlessHost(w =>
        {
            var jet = w.Templates.Register("Prefabs/Jet", tw =>
            {
                var root = tw.CreateObject("Jet");
                // The label is given outright because the root is renamed to Jet(Clone) when
                // instantiated, while the log below expects plain Jet.
                HookRecorder.On(root, log, "Jet");
                return root;
            });
            w.Scenes.Register("Field", sw =>
            {
                HookRecorder.On(sw.CreateObject("Spawner"), log, onHook: (r, hook) =>
                {
                    if (hook == "Awake") r.World.Templates.Instantiate(jet);
                });
                HookRecorder.On(sw.CreateObject("Tower"), log);
            });
        });

        host.World.Scenes.LoadImmediately("Field");

        // The jet wakes and is enabled inside the Spawner's Awake, so its two hooks come before
        // Spawner.OnEnable, and the Tower waits for both objects.
        Assert.Equal(
            ["Spawner.Awake", "Jet.Awake", "Jet.OnEnable", "Spawner.OnEnable", "Tower.Awake", "Tower.OnEnable"], log);
    }

    [Fact]
    public void LoadingAnUnknownTemplateGivesNullAndALogLine()
    {
        var host = TestWorld.Create();
        host.World.Templates.Register("Prefabs/Jet", BuildJet);

        Assert.NotNull(host.World.Templates.Load("Prefabs/Jet"));
        Assert.Null(host.World.Templates.Load("Prefabs/Blimp"));

        // A single line for two loads means that the successful one logs nothing.
        var line = Assert.Single(host.Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("Prefabs/Blimp", line.Text);
    }
}
