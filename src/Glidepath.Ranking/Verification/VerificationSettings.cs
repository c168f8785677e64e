namespace Glidepath.Ranking.Verification;

/// <summary>
/// Section "Ranking:Verification": the pool of worker processes that replay every result before it is listed.
/// </summary>
public sealed class VerificationSettings
{
    /// <summary>
    /// Off, every score form is listed as it comes, as before replays existed: for a private service or for
    /// trying the lists out, never for a public one. The start-up line says so.
    /// </summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Worker processes, each replaying one game at a time; default one per core but one.</summary>
    public int Workers { get; set; } = Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>
    /// Results waiting for a worker beyond those being replayed; a post that finds the queue full is answered
    /// 503 with Retry-After. Default: two per worker, which a game's five-second wait for its answer outlasts.
    /// </summary>
    public int QueueLength { get; set; } = 2 * Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>Longest replay of one game before its worker is ended and started again (a two-hour game takes about 7 s).</summary>
    public double JobSeconds { get; set; } = 30;

    /// <summary>The worker program: Glidepath.Verifier.dll (run with this service's dotnet) or an executable; default beside the service.</summary>
    public string? WorkerPath { get; set; }

    /// <summary>The largest replay file taken, in bytes; a ten-minute game's is about 40 KB.</summary>
    public int MaxReplayBytes { get; set; } = 512 * 1024;

    public string ResolvedWorkerPath => WorkerPath ?? Path.Combine(AppContext.BaseDirectory, "Glidepath.Verifier.dll");

    public IEnumerable<string> Problems()
    {
        if (!Enabled) yield break;
        if (Workers < 1) yield return "Ranking:Verification:Workers must be 1 or more";
        if (QueueLength < 1) yield return "Ranking:Verification:QueueLength must be 1 or more";
        if (!(JobSeconds > 0)) yield return "Ranking:Verification:JobSeconds must be more than 0";
        if (MaxReplayBytes is < 1024 or > Glidepath.Verifier.WorkerProtocol.MaxReplayBytes)
            yield return $"Ranking:Verification:MaxReplayBytes must be from 1024 to {Glidepath.Verifier.WorkerProtocol.MaxReplayBytes}";
        if (WorkerPath is { Length: 0 }) yield return "Ranking:Verification:WorkerPath must not be empty";
    }
}
