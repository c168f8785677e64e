namespace Glidepath.Ranking.Verification;

using System.Diagnostics;
using Glidepath.Verifier;

/// <summary>A worker that cannot be started or stopped answering; the message says which in one line.</summary>
public sealed class WorkerException(string message) : Exception(message);

/// <summary>
/// One verifier worker process of the pool, started by the pool and ended by it (by its own process, never by
/// name). It replays one job at a time; a worker that does not answer within the job time, or that ends, is
/// ended and started again.
/// </summary>
internal sealed class WorkerProcess(VerificationSettings settings, int number, ILogger log) : IDisposable
{
    private static readonly TimeSpan StartTime = TimeSpan.FromSeconds(60);
    private Process? process;

    public int Number { get; } = number;

    public int? ProcessId => process?.Id;

    public async Task StartAsync(CancellationToken cancellation)
    {
        var path = settings.ResolvedWorkerPath;
        if (!File.Exists(path)) throw new WorkerException($"the verifier worker {path} does not exist; set Ranking:Verification:WorkerPath");
        var start = new ProcessStartInfo
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (path.EndsWith(".dll", StringComparison.OrdinalIgnoreCase))
        {
            start.FileName = DotnetHost();
            start.ArgumentList.Add("exec");
        }
        else start.FileName = path;
        if (start.FileName != path) start.ArgumentList.Add(path);
        // A worker reads nothing but its jobs: it gets none of the service's connection strings or settings.
        foreach (var name in start.Environment.Keys.Where(IsServiceSetting).ToList()) start.Environment.Remove(name);
        start.Environment["DOTNET_NOLOGO"] = "1";
        start.Environment["DOTNET_TieredPGO"] = "0";
        Process started;
        try
        {
            started = Process.Start(start) ?? throw new WorkerException($"the verifier worker {path} did not start");
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new WorkerException($"the verifier worker {path} cannot be started: {e.Message}");
        }
        process = started;
        started.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrEmpty(line.Data)) log.LogWarning("Verifier worker {Worker} says: {Line}", Number, line.Data);
        };
        started.BeginErrorReadLine();
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(StartTime);
        string? ready;
        try
        {
            ready = await started.StandardOutput.ReadLineAsync(timeout.Token);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            ready = null;
        }
        if (ready != WorkerProtocol.ReadyLine)
        {
            End();
            throw new WorkerException($"the verifier worker {path} did not say it was ready (it said '{ready ?? "nothing"}')");
        }
    }

    /// <summary>The worker's answer for one replay.</summary>
    /// <exception cref="WorkerException">The worker ended, answered what is not an answer, or took longer than the job time.</exception>
    public async Task<WorkerAnswer> ReplayAsync(byte[] replay, CancellationToken cancellation)
    {
        var worker = process ?? throw new WorkerException("the worker is not running");
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(TimeSpan.FromSeconds(settings.JobSeconds));
        string? line;
        try
        {
            WorkerProtocol.WriteFrame(worker.StandardInput.BaseStream, replay);
            line = await worker.StandardOutput.ReadLineAsync(timeout.Token);
        }
        catch (IOException e)
        {
            throw new WorkerException($"the worker ended while it replayed a game ({e.Message})");
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            throw new WorkerException($"the replay took longer than {settings.JobSeconds} s");
        }
        if (line is null) throw new WorkerException("the worker ended while it replayed a game");
        try
        {
            return WorkerProtocol.ReadAnswer(line) ?? throw new WorkerException("the worker answered null");
        }
        catch (System.Text.Json.JsonException e)
        {
            throw new WorkerException($"the worker's answer is not one ({e.Message})");
        }
    }

    public async Task RestartAsync(CancellationToken cancellation)
    {
        End(kill: true);
        await StartAsync(cancellation);
    }

    public void Dispose() => End(kill: false);

    /// <summary>Ends the worker: at the end of its input, or at once when it is stuck in a job.</summary>
    private void End(bool kill = true)
    {
        if (process is not { } worker) return;
        process = null;
        try
        {
            worker.StandardInput.Close();
            if (kill || !worker.WaitForExit(TimeSpan.FromSeconds(2))) worker.Kill(entireProcessTree: true);
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or System.ComponentModel.Win32Exception)
        {
            // It had ended already.
        }
        worker.Dispose();
    }

    private static bool IsServiceSetting(string name) =>
        name.StartsWith("ConnectionStrings", StringComparison.OrdinalIgnoreCase) || name.StartsWith("Ranking", StringComparison.OrdinalIgnoreCase)
        || name.StartsWith("GLIDEPATH_TEST_POSTGRES", StringComparison.OrdinalIgnoreCase);

    /// <summary>The dotnet that runs this service, so the worker runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        var own = Environment.ProcessPath;
        if (own is not null && Path.GetFileNameWithoutExtension(own).Equals("dotnet", StringComparison.OrdinalIgnoreCase)) return own;
        return "dotnet";
    }
}
