/*
 * Turns the command line into the settings of a load run: pairs of name and value override the
 * defaults one after another, and null tells the caller to print the usage.
 */
namespace Glidepath.RankingLoad;

using System.Globalization;

internal sealed record LoadOptions(string? Postgres, int Entries, double Seconds, int[] Clients, string[] Workloads)
{
    public static LoadOptions? Parse(string[] args)
    {
        var options = new LoadOptions(null, 1_000_000, 5, [1, 16, 64], LoadRunner.Workloads);
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            options = args[i] switch
            {
                "--postgres" => options with { Postgres = value },
                "--entries" => options with { Entries = int.Parse(value, CultureInfo.InvariantCulture) },
                "--seconds" => options with { Seconds = double.Parse(value, CultureInfo.InvariantCulture) },
                "--workloads" => options with { Workloads = value.Split(',') },
                "--clients" => options with { Clients = value.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray() },
                _ => null,
            };
            if (options is null) return null;
        }
        // The loop never reaches a last name without a value, so the odd length is caught here:
        // "--entries 5 --seconds" has three arguments and gives null, as does a workload missing
        // from LoadRunner.Workloads.
        return args.Length % 2 == 0 && options.Workloads.All(LoadRunner.Workloads.Contains) ? options : null;
    }
}
