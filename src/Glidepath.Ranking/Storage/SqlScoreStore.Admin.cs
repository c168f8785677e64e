/*
 * Carries out the administrator's side of the ranking: looking up players, their entries and the
 * blocked networks, and removing, renaming, blocking and recounting. Lookups use a reader
 * connection, while changes run in a write session that takes effect through
 * CommitForgettingListsAsync. Entries and the per-score counts must agree, because places are
 * computed from the counts alone. Each deleted entry is therefore noted as a CountChange, which
 * ApplyCountChangesAsync receives before the commit. Changes to a player's entries first turn the
 * public id into the row id through RowIdAsync, and return without committing when there is none.
 */
namespace Glidepath.Ranking.Storage;

using System.Data.Common;
using System.Globalization;

internal abstract partial class SqlScoreStore : IRankingAdmin
{
    /// <summary>
    /// Null means that no player has this public id. A player without a landed value still comes
    /// back, with null in that place.
    /// </summary>
    public async Task<AdminPlayer?> PlayerAsync(long publicId, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        await using var command = connection.Sql("""
            SELECT public_id, name, landed, blocked, created_at, updated_at FROM ranking_players WHERE public_id = @id
            """).With("id", publicId);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation)) return null;
        return new AdminPlayer(reader.GetInt64(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetInt32(2),
            reader.GetInt32(3) != 0, Time(reader.GetInt64(4)), Time(reader.GetInt64(5)));
    }

    /// <summary>
    /// Finds a player by the stored uid hash, so the caller must pass the same bytes that posting a
    /// game stores. The result is the id the other methods here take, or null for an unknown hash.
    /// </summary>
    public async Task<long?> PublicIdAsync(byte[] uidHash, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        await using var command = connection.Sql("SELECT public_id FROM ranking_players WHERE uid_hash = @uid").With("uid", uidHash);
        var id = await command.ExecuteScalarAsync(cancellation);
        return id is null or DBNull ? null : Convert.ToInt64(id, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Lists the player's entries with the place of each, worked out as one more than the entries
    /// with a higher score in the same period and scope. With counts of one at 900 and two at 800,
    /// both holders of 800 are in place 2 and a 700 is in place 4. An unknown player gives an empty
    /// list, the same as a player without entries.
    /// </summary>
    public async Task<IReadOnlyList<AdminEntry>> EntriesAsync(long publicId, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        // SUM over no rows is NULL, so COALESCE turns it into 0 for a list's top score, which then
        // gets place 1.
        await using var command = connection.Sql("""
            SELECT e.period, e.scope, e.score, e.level, e.achieved_at,
                (SELECT COALESCE(SUM(c.n), 0) FROM ranking_score_counts c
                 WHERE c.period = e.period AND c.scope = e.scope AND c.score > e.score)
            FROM ranking_entries e JOIN ranking_players p ON p.id = e.player_id
            WHERE p.public_id = @id
            ORDER BY e.period, e.scope
            """).With("id", publicId);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var entries = new List<AdminEntry>();
        while (await reader.ReadAsync(cancellation))
            entries.Add(new AdminEntry(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3),
                Time(reader.GetInt64(4)), 1 + reader.GetInt64(5)));
        return entries;
    }

    /// <summary>
    /// Removes one entry and, where it was also the player's best over any level in that period,
    /// puts the next best in its place. Returns false, with nothing committed, when the player or
    /// the entry does not exist. A daily list has no entry over any level beside it, so there the
    /// single deletion is all that happens.
    /// </summary>
    public async Task<bool> RemoveEntryAsync(long publicId, int period, int level, CancellationToken cancellation)
    {
        await using var session = await BeginWriteAsync(cancellation);
        if (await RowIdAsync(session, publicId, cancellation) is not { } player) return false;
        var changes = new List<CountChange>();
        if (!await DeleteEntriesAsync(session, player, changes, cancellation, (period, level))) return false;

        // The entry over any level in this period is the best of the levels that remain.
        var any = (await HeldAsync(session, player, cancellation)).Where(e => e.Period == period && e.Scope == Levels.Any).ToList();
        // On equal scores the earlier entry wins, the same rule by which StoreGamesAsync keeps an
        // old entry against an equal new score. Null when the player has no other level left in
        // this period.
        var best = (await HeldAsync(session, player, cancellation))
            .Where(e => e.Period == period && e.Scope != Levels.Any)
            .OrderByDescending(e => e.Score).ThenBy(e => e.AchievedAt).FirstOrDefault();
        // Score and time together tell whether the entry over any level still stands for a
        // remaining game. If one level holds 500 and another 700, removing the 500 leaves the best
        // at 700 and nothing changes; removing the 700 makes the best 500, so the entry is
        // replaced.
        if (any.Count > 0 && (best is null || best.Score != any[0].Score || best.AchievedAt != any[0].AchievedAt))
        {
            // The old row has to go first: a player has one row per period and scope, and the
            // INSERT below has no ON CONFLICT. This call also notes one fewer at the old score.
            await DeleteEntriesAsync(session, player, changes, cancellation, (period, Levels.Any));
            if (best is not null)
            {
                await session.Sql("""
                    INSERT INTO ranking_entries (player_id, period, scope, score, level, achieved_at)
                    VALUES (@player, @period, @any, @score, @level, @at)
                    """).With("player", player).With("period", period).With("any", Levels.Any)
                    .With("score", best.Score).With("level", best.Level).With("at", best.AchievedAt).RunAsync(cancellation);
                // Balances the deletion's -1 in the same list. If the new best has the same score
                // but a later time, the two cancel in Merge and only the level's own count drops.
                changes.Add(new CountChange(period, Levels.Any, best.Score, 1));
            }
        }
        await ApplyCountChangesAsync(session, Merge(changes), cancellation);
        await CommitForgettingListsAsync(session, cancellation);
        return true;
    }

    /// <summary>
    /// A later post with the same uid hash is stored as a new player with a new public id, and a
    /// block goes with the deleted row.
    /// </summary>
    public async Task<bool> RemovePlayerAsync(long publicId, CancellationToken cancellation)
    {
        await using var session = await BeginWriteAsync(cancellation);
        if (await RowIdAsync(session, publicId, cancellation) is not { } player) return false;
        // Runs before the player's row is deleted, since the scores to take off the counts are
        // read from the entries.
        await RemoveAllEntriesAsync(session, player, cancellation);
        await session.Sql("DELETE FROM ranking_players WHERE id = @player").With("player", player).RunAsync(cancellation);
        await CommitForgettingListsAsync(session, cancellation);
        return true;
    }

    /// <summary>
    /// Returns false when no player has this id. The name lasts until the player's next accepted
    /// game, whose upsert writes the name sent with it.
    /// </summary>
    public async Task<bool> RenameAsync(long publicId, string name, CancellationToken cancellation)
    {
        await using var session = await BeginWriteAsync(cancellation);
        var changed = await session.Sql("UPDATE ranking_players SET name = @name WHERE public_id = @id")
            .With("name", name).With("id", publicId).ExecuteNonQueryAsync(cancellation);
        await CommitForgettingListsAsync(session, cancellation);
        return changed > 0;
    }

    /// <summary>
    /// Blocking deletes the player's entries as well as setting the flag that Refusal checks for
    /// later posts. Unblocking only clears the flag; the entries do not come back.
    /// </summary>
    public async Task<bool> SetBlockedAsync(long publicId, bool blocked, CancellationToken cancellation)
    {
        await using var session = await BeginWriteAsync(cancellation);
        if (await RowIdAsync(session, publicId, cancellation) is not { } player) return false;
        if (blocked) await RemoveAllEntriesAsync(session, player, cancellation);
        await session.Sql("UPDATE ranking_players SET blocked = @blocked WHERE id = @player")
            .With("blocked", blocked ? 1 : 0).With("player", player).RunAsync(cancellation);
        await CommitForgettingListsAsync(session, cancellation);
        return true;
    }

    /// <summary>
    /// Blocking a network again replaces its note and keeps the first created_at.
    /// </summary>
    public async Task BlockNetworkAsync(string network, string note, CancellationToken cancellation)
    {
        await using var session = await BeginWriteAsync(cancellation);
        await session.Sql("""
            INSERT INTO ranking_blocked_networks (network, note, created_at) VALUES (@network, @note, @at)
            ON CONFLICT (network) DO UPDATE SET note = excluded.note
            """).With("network", network).With("note", note).With("at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())
            .RunAsync(cancellation);
        await CommitForgettingListsAsync(session, cancellation);
    }

    /// <summary>
    /// The text must match the one stored by BlockNetworkAsync; false means that no row did.
    /// </summary>
    public async Task<bool> UnblockNetworkAsync(string network, CancellationToken cancellation)
    {
        await using var session = await BeginWriteAsync(cancellation);
        var removed = await session.Sql("DELETE FROM ranking_blocked_networks WHERE network = @network")
            .With("network", network).ExecuteNonQueryAsync(cancellation);
        await CommitForgettingListsAsync(session, cancellation);
        return removed > 0;
    }

    public async Task<IReadOnlyList<BlockedNetwork>> BlockedNetworksAsync(CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        await using var command = connection.Sql("SELECT network, note, created_at FROM ranking_blocked_networks ORDER BY network");
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var networks = new List<BlockedNetwork>();
        while (await reader.ReadAsync(cancellation))
            networks.Add(new BlockedNetwork(reader.GetString(0), reader.GetString(1), Time(reader.GetInt64(2))));
        return networks;
    }

    /// <summary>
    /// Rebuilds the counts from the entries and returns how many count rows disagreed. If two
    /// entries hold 700 while the counts say three at 700 and one at 650, the result is 2 and only
    /// a count of two at 700 remains.
    /// </summary>
    public async Task<long> RecountAsync(CancellationToken cancellation)
    {
        await using var session = await BeginWriteAsync(cancellation);
        await LockSchemaAsync(session, cancellation);
        // Rows that are missing, extra or wrong: counted before they are mended.
        var wrong = await session.Sql("""
            SELECT COUNT(*) FROM (
                SELECT period, scope, score, COUNT(*) AS n FROM ranking_entries GROUP BY period, scope, score) e
            FULL OUTER JOIN ranking_score_counts c ON c.period = e.period AND c.scope = e.scope AND c.score = e.score
            WHERE e.n IS NULL OR c.n IS NULL OR e.n <> c.n
            """).LongAsync(cancellation);
        // Clearing the whole table also drops counts for scores that no entry holds, which an
        // update driven by the entries would leave behind.
        await session.Sql("DELETE FROM ranking_score_counts").RunAsync(cancellation);
        await session.Sql("""
            INSERT INTO ranking_score_counts (period, scope, score, n)
            SELECT period, scope, score, COUNT(*) FROM ranking_entries GROUP BY period, scope, score
            """).RunAsync(cancellation);
        await CommitForgettingListsAsync(session, cancellation);
        return wrong;
    }

    private static async Task<long?> RowIdAsync(WriteSession session, long publicId, CancellationToken cancellation)
    {
        await using var command = session.Sql("SELECT id FROM ranking_players WHERE public_id = @id").With("id", publicId);
        var id = await command.ExecuteScalarAsync(cancellation);
        return id is null or DBNull ? null : Convert.ToInt64(id, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// AchievedAt stays in Unix milliseconds as stored, so it can be compared exactly and written
    /// back unchanged.
    /// </summary>
    private sealed record Held(int Period, int Scope, int Score, int Level, long AchievedAt);

    /// <summary>
    /// Reads the player's entries in all periods and scopes, in no set order. The reader is
    /// finished before the list is returned, so callers can go on to run other statements in the
    /// session.
    /// </summary>
    private static async Task<List<Held>> HeldAsync(WriteSession session, long player, CancellationToken cancellation)
    {
        await using var command = session.Sql("SELECT period, scope, score, level, achieved_at FROM ranking_entries WHERE player_id = @player")
            .With("player", player);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        var held = new List<Held>();
        while (await reader.ReadAsync(cancellation))
            held.Add(new Held(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt64(4)));
        return held;
    }

    /// <summary>
    /// The changes need no Merge: a player has at most one entry per period and scope, so no two of
    /// them touch the same count. The caller commits.
    /// </summary>
    private async Task RemoveAllEntriesAsync(WriteSession session, long player, CancellationToken cancellation)
    {
        var changes = new List<CountChange>();
        var lists = (await HeldAsync(session, player, cancellation)).Select(e => (e.Period, e.Scope)).ToArray();
        await DeleteEntriesAsync(session, player, changes, cancellation, lists);
        await ApplyCountChangesAsync(session, changes, cancellation);
    }

    /// <summary>Deletes the player's entries in the given lists and notes one fewer at each of their scores.</summary>
    private static async Task<bool> DeleteEntriesAsync(WriteSession session, long player, List<CountChange> changes,
        CancellationToken cancellation, params (int Period, int Scope)[] lists)
    {
        // Read before deleting, because each count change needs the score of the row that goes.
        var held = await HeldAsync(session, player, cancellation);
        var any = false;
        foreach (var (period, scope) in lists)
        {
            // A list the player is not in is skipped without a count change, so the result is
            // false only when nothing was deleted.
            if (held.FirstOrDefault(e => e.Period == period && e.Scope == scope) is not { } entry) continue;
            await session.Sql("DELETE FROM ranking_entries WHERE player_id = @player AND period = @period AND scope = @scope")
                .With("player", player).With("period", period).With("scope", scope).RunAsync(cancellation);
            changes.Add(new CountChange(period, scope, entry.Score, -1));
            any = true;
        }
        return any;
    }

    /// <summary>One change per count: a score that lost an entry and gained one nets out.</summary>
    protected static List<CountChange> Merge(List<CountChange> changes) =>
        changes.GroupBy(c => (c.Period, c.Scope, c.Score))
            .Select(g => new CountChange(g.Key.Period, g.Key.Scope, g.Key.Score, g.Sum(c => c.Change)))
            .Where(c => c.Change != 0).ToList();

    /// <summary>
    /// Undoes the ToUnixTimeMilliseconds used when writing; the result has a zero UTC offset.
    /// </summary>
    private static DateTimeOffset Time(long unixMilliseconds) => DateTimeOffset.FromUnixTimeMilliseconds(unixMilliseconds);
}
