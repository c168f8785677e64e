/*
 * Times replays in a child process, one at a time: each call writes a frame and then blocks for
 * one answer line, so calls on one worker must not overlap.
 */
namespace Glidepath.VerifyBench;

using System.Diagnostics;
using Glidepath.Verifier;

/// <summary>One verifier worker process, started as the service starts its pool's, spoken to over its pipes.</summary>
internal sealed class WarmWorker : IDisposable
{
    private readonly Process process;

    private WarmWorker(Process process) => this.process = process;

    public static (WarmWorker worker, TimeSpan ready) Start()
    {
        var clock = Stopwatch.StartNew();
        // The dotnet command line sets this variable to its own host; without it, dotnet is looked
        // up on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Glidepath.Verifier.dll"));
        start.Environment["DOTNET_TieredPGO"] = "0";
        var process = Process.Start(start)!;
        // Blocks until the worker speaks. A worker that exits first gives null, which fails the
        // check below.
        var line = process.StandardOutput.ReadLine();
        if (line != WorkerProtocol.ReadyLine) throw new InvalidOperationException($"the worker said '{line}'");
        return (new WarmWorker(process), clock.Elapsed);
    }

    public (WorkerAnswer answer, TimeSpan wall) Verify(byte[] replay)
    {
        // Wall time covers both pipes and reading the answer, beyond the processor time the worker
        // reports.
        var clock = Stopwatch.StartNew();
        WorkerProtocol.WriteFrame(process.StandardInput.BaseStream, replay);
        var answer = WorkerProtocol.ReadAnswer(process.StandardOutput.ReadLine()!)!;
        return (answer, clock.Elapsed);
    }

    public void Dispose()
    {
        // Closing its input tells the worker no more frames will come; it gets five seconds to
        // exit before being killed.
        process.StandardInput.Close();
        if (!process.WaitForExit(5000)) process.Kill();
        process.Dispose();
    }
}
