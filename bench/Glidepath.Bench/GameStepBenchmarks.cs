namespace Glidepath.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glidepath.Game;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;

/// <summary>
/// One whole frame of airport 1 with 30 aircraft in the air while the player draws a path for one of them.
/// The world is rebuilt before every iteration, so each iteration measures the same 900 frames of play.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[InvocationCount(1, 1)]
public class GameStepBenchmarks
{
    private const int FramesPerIteration = 900;
    private HeadlessHost host = null!;
    private int frame;

    [IterationSetup]
    public void BuildWorld()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("help", 1);
        host = new HeadlessHost(GlidepathGame.Install, seed: 1, store);
        host.World.Scenes.LoadImmediately("Level1");
        host.Step();
        // Thirty aircraft in six rows, far enough apart never to meet, all heading east.
        var template = host.World.Templates.Load("Aircraft/BigPlane")!;
        for (var i = 0; i < 30; i++)
            host.World.Templates.Instantiate(template, new Vector3(-7.5f + i % 6 * 2.6f, -4f + i / 6 * 2.1f, 0), -90f);
        host.Step();
        host.PointerToWorld(new Vector2(-7.5f, -4f));
        host.Press();
        host.Step();
        frame = 0;
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    public void FrameWhileDrawing()
    {
        for (var i = 0; i < FramesPerIteration; i++)
        {
            frame++;
            host.PointerToWorld(new Vector2(-7.5f + frame * 0.01f, -4f + MathF.Sin(frame * 0.05f)));
            host.Step();
        }
    }
}
