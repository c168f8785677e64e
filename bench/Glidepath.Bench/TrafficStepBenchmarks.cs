namespace Glidepath.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glidepath.Game;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;

/// <summary>
/// A headless frame of airport 1 in heavy traffic: 100 or 300 aircraft in a grid 20 wide, 2.6 by 1.85
/// units apart (close enough to touch one another's touch areas, too far apart to collide), all heading
/// east over a field zoomed out three times so that they stay in it; the contacts found by the broad phase
/// or, for comparison, by testing every pair. The world is rebuilt before every iteration, so each
/// iteration measures the same 300 frames.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1, 1)]
public class TrafficStepBenchmarks
{
    private const int FramesPerIteration = 300;
    private HeadlessHost host = null!;

    [Params(100, 300)]
    public int Aircraft { get; set; }

    [Params(false, true)]
    public bool AllPairs { get; set; }

    [IterationSetup]
    public void BuildWorld()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("help", 1);
        host = new HeadlessHost(GlidepathGame.Install, seed: 1, store);
        host.World.Scenes.LoadImmediately("Level1");
        host.World.Physics.AllPairs = AllPairs;
        host.Step();
        host.World.MainCamera!.OrthographicSize = 15;
        var template = host.World.Templates.Load("Aircraft/BigPlane")!;
        for (var i = 0; i < Aircraft; i++)
            host.World.Templates.Instantiate(template, new Vector3(-26f + i % 20 * 2.6f, -14f + i / 20 * 1.85f, 0), -90f);
        host.Step();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void Frame() => host.Step(FramesPerIteration);
}
