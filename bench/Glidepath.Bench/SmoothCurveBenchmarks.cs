/*
 * Times two implementations of path smoothing on one shared list of random points, with the plain
 * version as the baseline against which the game's own is reported.
 */
namespace Glidepath.Bench;

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Glidepath.Tests.Game.Aircraft;

/// <summary>Path smoothing as the game calls it (smoothness 1) against the plain reference version.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SmoothCurveBenchmarks
{
    private List<Vector3> path = [];

    [Params(10, 100, 1000, 5000)]
    public int N { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed makes the points depend on N alone, so both methods smooth the same path
        // in each run.
        var random = new Random(20240611);
        path = new List<Vector3>(N);
        for (int i = 0; i < N; i++)
        {
            path.Add(new Vector3((float)(random.NextDouble() * 1280.0), (float)(random.NextDouble() * 720.0), 0f));
        }
    }

    [Benchmark(Baseline = true)]
    public List<Vector3> Straightforward() => StraightforwardCurver.MakeSmoothCurve(path, 1f);

    [Benchmark]
    public List<Vector3> Curver() => Glidepath.Game.Aircraft.Curver.MakeSmoothCurve(path, 1f);
}
