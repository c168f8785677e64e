/*
 * Carries out one operator command on the ranking's store and turns its outcome into an exit code.
 * RunAsync splits the arguments into command words and settings, opens and migrates the store,
 * then hands the words to Commands, which picks a case by the first word and the number of
 * arguments after it. Commands about a player pass through WithPlayerAsync, which resolves the
 * reference to a public id before anything is changed. Changes that report true or false end in
 * DoneAsync with 0 or 1, and wrong usage ends in WrongAsync with 2.
 */
namespace Glidepath.Ranking.Admin;

using System.Globalization;
using Glidepath.Ranking.Clients;
using Glidepath.Ranking.Storage;

/// <summary>
/// <c>Glidepath.Ranking admin COMMAND ARGUMENTS… [--setting=value…]</c>: mends the ranking of the database the
/// service's settings name, while services run on it. Players are named by the id the lists show, or as
/// <c>uid:UID</c>.
/// </summary>
public static class AdminCommand
{
    public const string Verb = "admin";

    public const string Usage = """
        usage: Glidepath.Ranking admin COMMAND [ARGUMENT...] [--Setting=value...]
          player PLAYER                    the player and each entry with its place
          remove-entry PLAYER all|YYYY-MM LEVEL
                                           removes one entry; the entry over any level follows
          remove-player PLAYER             removes the player and every entry of theirs
          rename PLAYER NAME               gives the player another name
          block PLAYER | unblock PLAYER    removes the entries and refuses the player's posts, or lets them post again
          block-network CIDR [NOTE...]     refuses posts from an address range, e.g. 203.0.113.0/24
          unblock-network CIDR | networks  lifts a range's block, or lists the blocked ranges
          recount                          rebuilds the per-score counts from the entries
          backup PATH                      copies an SQLite ranking to PATH while services run
        PLAYER is the playerId the lists show, or uid:UID. Settings are the service's own (the database).
        """;

    /// <summary>Runs one command; 0 when done, 1 when what it names is not there or the database fails, 2 for a wrong command.</summary>
    public static async Task<int> RunAsync(string[] args, TextWriter output, TextWriter error)
    {
        // The words stop at the first argument that starts with "--", and everything from there on
        // goes to the settings, plain words included. So "block 17 --X=1" gives the words block
        // and 17, while a command placed after a setting is not seen and prints the usage.
        var words = args.TakeWhile(a => !a.StartsWith("--", StringComparison.Ordinal)).ToArray();
        var settingsArgs = args[words.Length..];
        if (words.Length == 0)
        {
            await error.WriteLineAsync(Usage);
            return 2;
        }
        // Declared outside the try so that a failure to open gives 2 here, before any command has
        // run, while failures of the command itself give 1 below.
        IScoreStore store;
        try
        {
            store = OpenStore(settingsArgs);
        }
        catch (Exception e) when (e is SettingsException or StoreException)
        {
            await error.WriteLineAsync($"Glidepath.Ranking admin: {e.Message}");
            return 2;
        }
        await using (store)
        {
            try
            {
                // Runs before every command, those that only read included.
                await store.MigrateAsync(CancellationToken.None);
                // The store is passed twice, so it must implement IRankingAdmin as well. Awaiting
                // here, rather than returning the task, keeps the store open until the command
                // ends and lets the catch below see its exceptions.
                return await new Commands(store, (IRankingAdmin)store, output, error).RunAsync(words);
            }
            catch (Exception e) when (e is StoreException or System.Data.Common.DbException or IOException)
            {
                await error.WriteLineAsync($"Glidepath.Ranking admin: {e.Message}");
                return 1;
            }
        }
    }

    private static IScoreStore OpenStore(string[] settingsArgs)
    {
        // Later sources win: the command line over the environment, and that over the JSON file.
        // The base path is the program's own directory, so the file is found from whatever
        // directory the command is run in.
        var configuration = new ConfigurationBuilder()
            .SetBasePath(AppContext.BaseDirectory)
            .AddJsonFile("appsettings.json", optional: true)
            .AddEnvironmentVariables()
            .AddCommandLine(settingsArgs)
            .Build();
        // Get returns null when the section is absent; the defaults then go through the same check
        // as given settings.
        var settings = configuration.GetSection(RankingSettings.Section).Get<RankingSettings>() ?? new RankingSettings();
        var problems = settings.Problems().ToList();
        if (problems.Count > 0) throw new SettingsException(string.Join("; ", problems));
        return RankingApp.CreateStore(configuration, settings);
    }

    /// <summary>
    /// Both store and admin are the same object; store serves only to find out whether the backup
    /// can be made.
    /// </summary>
    private sealed class Commands(IScoreStore store, IRankingAdmin admin, TextWriter output, TextWriter error)
    {
        private readonly CancellationToken none = CancellationToken.None;

        public async Task<int> RunAsync(string[] words)
        {
            var rest = words[1..];
            // Matching on the count as well sends a known command with too few or too many
            // arguments to the default case. "rename 17 Red Fox" has three arguments and is
            // refused; the name must be quoted to arrive as one.
            switch (words[0], rest.Length)
            {
                case ("player", 1): return await WithPlayerAsync(rest[0], ShowAsync);
                case ("remove-entry", 3):
                    if (!TryPeriod(rest[1], out var period) || !ScoreForm.TryWholeNumber(rest[2], Levels.Min, Levels.Max, out var level))
                        return await WrongAsync($"give the period as all or YYYY-MM and a level from {Levels.Min} to {Levels.Max}");
                    // The lambda delays the removal until WithPlayerAsync has found the player; a
                    // false result then means that the entry is missing, not the player.
                    return await WithPlayerAsync(rest[0], id => DoneAsync(admin.RemoveEntryAsync(id, period, level, none),
                        $"removed the entry of player {id} on level {level} in {rest[1]}", "the player has no such entry"));
                case ("remove-player", 1):
                    return await WithPlayerAsync(rest[0], id => DoneAsync(admin.RemovePlayerAsync(id, none), $"removed player {id} and every entry of theirs"));
                case ("rename", 2):
                    // The empty name has a test of its own, so it is refused whatever IsGameName
                    // says of it.
                    if (!ScoreForm.IsGameName(rest[1]) || rest[1].Length == 0)
                        return await WrongAsync($"a name is 1 to {ScoreForm.MaxNameLength} letters A-Z or a-z, digits and spaces");
                    return await WithPlayerAsync(rest[0], id => DoneAsync(admin.RenameAsync(id, rest[1], none), $"player {id} is now named {rest[1]}"));
                case ("block", 1):
                    return await WithPlayerAsync(rest[0], id => DoneAsync(admin.SetBlockedAsync(id, true, none), $"blocked player {id}: their entries are removed and their posts refused"));
                case ("unblock", 1):
                    return await WithPlayerAsync(rest[0], id => DoneAsync(admin.SetBlockedAsync(id, false, none), $"player {id} may post again"));
                case ("block-network", >= 1):
                    if (!ProxyNetworks.TryParse(rest[0], out var network)) return await WrongAsync($"'{rest[0]}' is not an address range such as 203.0.113.0/24");
                    // The parsed range is stored, not the text as typed, and unblock-network
                    // formats its argument the same way, so the two can match. The remaining words
                    // become the note, empty when there are none.
                    await admin.BlockNetworkAsync(network.ToString(), string.Join(' ', rest[1..]), none);
                    await output.WriteLineAsync($"posts from {network} are refused (running services notice within seconds)");
                    return 0;
                case ("unblock-network", 1):
                    // Switch sections share one scope, so this reuses the variable declared in the
                    // block-network case.
                    if (!ProxyNetworks.TryParse(rest[0], out network)) return await WrongAsync($"'{rest[0]}' is not an address range such as 203.0.113.0/24");
                    return await DoneAsync(admin.UnblockNetworkAsync(network.ToString(), none), $"posts from {network} are taken again", $"{network} was not blocked");
                case ("networks", 0):
                    foreach (var blocked in await admin.BlockedNetworksAsync(none))
                        await output.WriteLineAsync($"{blocked.Network}\tsince {blocked.Since:yyyy-MM-dd HH:mm}Z\t{blocked.Note}");
                    return 0;
                case ("recount", 0):
                    // The number of wrong counts is only reported; the exit code is 0 even when it
                    // is not zero.
                    var wrong = await admin.RecountAsync(none);
                    await output.WriteLineAsync($"recounted the per-score counts: {wrong} were wrong");
                    return 0;
                case ("backup", 1):
                    return await BackupAsync(rest[0]);
                default:
                    return await WrongAsync($"'{string.Join(' ', words)}' is not a command");
            }
        }

        private async Task<int> BackupAsync(string path)
        {
            if (store is not SqliteScoreStore sqlite)
                return await WrongAsync("the ranking is in PostgreSQL: back it up with pg_dump (see the README)");
            // A relative path is resolved against the current directory, and the messages show the
            // full result.
            var target = Path.GetFullPath(path);
            // An existing file or directory is refused before the copy starts, so a mistyped path
            // does not replace it.
            if (File.Exists(target) || Directory.Exists(target)) return await WrongAsync($"{target} exists; give a new file");
            await sqlite.BackupAsync(target, none);
            await output.WriteLineAsync($"copied the ranking to {target}");
            return 0;
        }

        /// <summary>
        /// A malformed reference gives 2, a well-formed one that matches no player gives 1. A plain
        /// id may hold digits only: NumberStyles.None refuses signs, spaces and separators, so "-5"
        /// is malformed.
        /// </summary>
        private async Task<int> WithPlayerAsync(string reference, Func<long, Task<int>> act)
        {
            long? id = null;
            if (reference.StartsWith("uid:", StringComparison.Ordinal))
            {
                var uid = reference[4..];
                if (!PlayerUid.IsValid(uid)) return await WrongAsync(PlayerUid.Rule);
                // The lookup goes by the hash of the uid and leaves id null when no player has it.
                id = await admin.PublicIdAsync(PlayerUid.Hash(uid), none);
            }
            else if (long.TryParse(reference, NumberStyles.None, CultureInfo.InvariantCulture, out var given))
                id = given;
            else
                return await WrongAsync($"'{reference}' is neither a playerId nor uid:UID");
            // An id typed as a number has not been looked up yet, so its player must be fetched to
            // know that it exists.
            if (id is null || await admin.PlayerAsync(id.Value, none) is null)
            {
                await error.WriteLineAsync($"Glidepath.Ranking admin: no player {reference}");
                return 1;
            }
            return await act(id.Value);
        }

        private async Task<int> ShowAsync(long id)
        {
            // Not null because WithPlayerAsync has just found this player.
            var player = (await admin.PlayerAsync(id, none))!;
            await output.WriteLineAsync($"player {player.PublicId} \"{player.Name}\"{(player.Blocked ? " BLOCKED" : "")}, " +
                $"landed {player.Landed?.ToString(CultureInfo.InvariantCulture) ?? "-"}, first seen {player.FirstSeen:yyyy-MM-dd HH:mm}Z, last {player.LastSeen:yyyy-MM-dd HH:mm}Z");
            // The negative widths pad on the right to line up the columns: "all" fills 8
            // characters and "any" 10.
            foreach (var entry in await admin.EntriesAsync(id, none))
                await output.WriteLineAsync(string.Create(CultureInfo.InvariantCulture,
                    $"{(entry.Period == Periods.AllTime ? "all" : Periods.MonthText(entry.Period)),-8}{(entry.Scope == Levels.Any ? "any" : "level " + entry.Scope),-10}place {entry.Place,-8}score {entry.Score,-10}level {entry.Level} at {entry.AchievedAt:yyyy-MM-dd HH:mm}Z"));
            return 0;
        }

        /// <summary>
        /// The change is already running when it arrives here; an exception from it passes through
        /// to the catch in the outer RunAsync.
        /// </summary>
        private async Task<int> DoneAsync(Task<bool> change, string done, string notThere = "no such player")
        {
            if (await change)
            {
                await output.WriteLineAsync(done);
                return 0;
            }
            await error.WriteLineAsync($"Glidepath.Ranking admin: {notThere}");
            return 1;
        }

        private async Task<int> WrongAsync(string why)
        {
            await error.WriteLineAsync($"Glidepath.Ranking admin: {why}");
            return 2;
        }

        private static bool TryPeriod(string text, out int period)
        {
            // Set first because "all" skips the month parser; any other text, "All" included, goes
            // to TryParseMonth, which overwrites it.
            period = Periods.AllTime;
            return text == "all" || Periods.TryParseMonth(text, out period);
        }
    }
}
