using System.Globalization;
using Glidepath.RankingLoad;

// Load on the ranking service: submissions, the top-100 list and the place query, over HTTP on 127.0.0.1, at
// several numbers of concurrent clients, on SQLite or (with --postgres) PostgreSQL, after seeding --entries games.
var options = LoadOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine("usage: Glidepath.RankingLoad [--postgres CONNECTION] [--entries N] [--seconds S] [--clients 1,16,64] [--workloads submit,top,place]");
    return 2;
}
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
await using var target = await LoadTarget.StartAsync(options);
Console.WriteLine($"# {target.Description}; {Environment.ProcessorCount} cores; load average before: {LoadTarget.LoadAverage()}");

var seeding = System.Diagnostics.Stopwatch.StartNew();
var seeded = await target.SeedAsync(options.Entries);
Console.WriteLine($"# seeded {options.Entries:N0} games ({options.Entries:N0} players, four list entries each) in {seeding.Elapsed.TotalSeconds:F1} s");

// The same loads on a bare ASP.NET Core endpoint in this run, so each figure has its floor beside it.
await using var bare = await BareEndpoint.StartAsync();
var runner = new LoadRunner(target.Client, seeded, TimeSpan.FromSeconds(options.Seconds));
var floor = new LoadRunner(bare.Client, seeded, TimeSpan.FromSeconds(options.Seconds));
Console.WriteLine();
Console.WriteLine("| workload | clients | requests/s | p50 ms | p99 ms | requests | bare requests/s | bare p50 ms | ratio |");
Console.WriteLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|");
foreach (var workload in options.Workloads)
    foreach (var clients in options.Clients)
    {
        var result = await runner.RunAsync(workload, clients);
        var baseline = await floor.RunAsync(workload, clients);
        Console.WriteLine($"| {workload} | {clients} | {result.PerSecond:F0} | {result.P50:F2} | {result.P99:F2} | {result.Count} | " +
            $"{baseline.PerSecond:F0} | {baseline.P50:F2} | {result.PerSecond / baseline.PerSecond:F3} |");
    }
Console.WriteLine();
Console.WriteLine($"# load average after: {LoadTarget.LoadAverage()}");
return 0;
