namespace Glidepath.Ranking.Storage;

/// <summary>
/// The write path: a batch of games in a few statements for the whole batch, whatever its size, rather than
/// several statements for each game.
/// </summary>
internal abstract partial class SqlScoreStore
{
    /// <summary>What storing one game did: its answer, and the player and lists a kept top list must hear of.</summary>
    protected readonly record struct StoreOutcome(Submitted Result, long PublicId, List<(int Period, int Scope)> Raised);

    /// <summary>
    /// Stores the games in the session's transaction and answers each one's place as it stands with the whole batch
    /// in. A player with several games in the batch has them stored one round after another, in the order they came.
    /// Players are written in the order of their uid hash and the counts once, in their own order, at the end, so
    /// batches written at once never wait for each other in a circle. The caller commits.
    /// </summary>
    private async Task<List<StoreOutcome>> StoreGamesAsync(WriteSession session, IReadOnlyList<StoredGame> games,
        CancellationToken cancellation)
    {
        var outcomes = new StoreOutcome[games.Count];
        var changes = new List<CountChange>();
        var answers = new List<Answer>(games.Count);
        // A player's best in the list their answer counts from, over all their games in the batch.
        var bests = new Dictionary<(long Player, int Period, int Scope), int>();
        foreach (var round in Rounds(games))
        {
            var known = await PlayersAsync(session, round.Select(i => games[i].UidHash).ToList(), cancellation);
            var taken = new List<int>(round.Count);
            foreach (var i in round)
            {
                var refusal = Refusal(games[i], known.TryGetValue(games[i].UidHash, out var player) ? player : null);
                if (refusal == SubmitRefusal.None) taken.Add(i);
                else outcomes[i] = new StoreOutcome(new Submitted(0, refusal), 0, []);
            }
            if (taken.Count == 0) continue;
            var ids = await UpsertPlayersAsync(session, taken.Select(i => games[i]).ToList(), cancellation);
            var held = await EntriesAsync(session, ids.Values.Select(p => p.Id).ToList(),
                taken.SelectMany(i => ListsOf(games[i])).Select(l => l.Period).Distinct().ToList(), cancellation);
            var raises = new List<(long Player, StoredGame Game, int Period, int Scope)>();
            foreach (var i in taken)
            {
                var game = games[i];
                var (playerId, publicId) = ids[game.UidHash];
                var raised = new List<(int Period, int Scope)>(4);
                foreach (var list in ListsOf(game))
                {
                    var had = held.TryGetValue((playerId, list.Period, list.Scope), out var old);
                    // An equal score keeps the earlier entry, which lists ahead of later ones with that score.
                    if (had && old >= game.Score) continue;
                    raised.Add(list);
                    raises.Add((playerId, game, list.Period, list.Scope));
                    if (had) changes.Add(new CountChange(list.Period, list.Scope, old, -1));
                    changes.Add(new CountChange(list.Period, list.Scope, game.Score, 1));
                }
                var answered = AnsweredList(game);
                var key = (playerId, answered.Period, answered.Scope);
                var best = held.TryGetValue(key, out var previous) ? Math.Max(previous, game.Score) : game.Score;
                bests[key] = Math.Max(best, bests.GetValueOrDefault(key, int.MinValue));
                answers.Add(new Answer(i, key));
                outcomes[i] = new StoreOutcome(new Submitted(0), publicId, raised);
            }
            await RaiseEntriesAsync(session, raises, cancellation);
        }
        await ApplyCountChangesAsync(session, Merge(changes), cancellation);
        foreach (var list in answers.GroupBy(a => (a.Key.Period, a.Key.Scope)))
        {
            var places = await PlacesAsync(session, list.Key.Period, list.Key.Scope,
                list.Select(a => bests[a.Key]).Distinct().OrderByDescending(best => best).ToList(), cancellation);
            foreach (var answer in list) outcomes[answer.Game] = outcomes[answer.Game] with { Result = new Submitted(places[bests[answer.Key]]) };
        }
        return [.. outcomes];
    }

    private readonly record struct Answer(int Game, (long Player, int Period, int Scope) Key);

    /// <summary>A daily flight has a list of its own and counts in no other.</summary>
    private static (int Period, int Scope)[] ListsOf(StoredGame game) => game.Day > 0
        ? [(game.Day, Levels.Daily)]
        : [(Periods.AllTime, game.Level), (Periods.AllTime, Levels.Any), (Periods.MonthOf(game.At), game.Level), (Periods.MonthOf(game.At), Levels.Any)];

    /// <summary>The list whose place a post is answered with.</summary>
    private static (int Period, int Scope) AnsweredList(StoredGame game) =>
        game.Day > 0 ? (game.Day, Levels.Daily) : (Periods.AllTime, Levels.Any);

    /// <summary>The games' positions by uid hash, a player's first game in the first round, their second in the next.</summary>
    protected static List<List<int>> Rounds(IReadOnlyList<StoredGame> games)
    {
        var rounds = new List<List<int>>();
        var seen = new Dictionary<byte[], int>(UidHashes.Instance);
        foreach (var i in Enumerable.Range(0, games.Count).OrderBy(i => games[i].UidHash, UidHashes.Instance))
        {
            var round = seen.GetValueOrDefault(games[i].UidHash);
            seen[games[i].UidHash] = round + 1;
            if (round == rounds.Count) rounds.Add([]);
            rounds[round].Add(i);
        }
        return rounds;
    }

    private sealed record KnownPlayer(bool Blocked, long UpdatedAt, long? LastScore);

    private static readonly (string, RowColumn)[] UidColumns = [("uid", RowColumn.Blob)];

    private async Task<Dictionary<byte[], KnownPlayer>> PlayersAsync(WriteSession session, List<byte[]> uids,
        CancellationToken cancellation)
    {
        var command = session.Statement($"""
            SELECT uid_hash, blocked, updated_at, last_score FROM ranking_players
            WHERE uid_hash IN (SELECT uid FROM {RowSets.Source("uids", UidColumns)})
            """);
        RowSets.Bind(command, "uids", UidColumns, uids.Select(uid => new object?[] { uid }).ToList());
        var known = new Dictionary<byte[], KnownPlayer>(uids.Count, UidHashes.Instance);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            known[(byte[])reader.GetValue(0)] = new KnownPlayer(reader.GetInt32(1) != 0, reader.GetInt64(2),
                reader.IsDBNull(3) ? null : reader.GetInt64(3));
        return known;
    }

    /// <summary>Whether the player may post this game: not blocked, and not gaining faster than play can.</summary>
    private static SubmitRefusal Refusal(StoredGame game, KnownPlayer? player)
    {
        if (player is null) return SubmitRefusal.None;
        if (player.Blocked) return SubmitRefusal.Blocked;
        if (player.LastScore is not { } last) return SubmitRefusal.None;
        // A minute's grace covers clocks and the game's own first moments.
        var hours = (Math.Max(0, game.At.ToUnixTimeMilliseconds() - player.UpdatedAt) + 60_000) / 3_600_000.0;
        return game.Score - last > game.MaxPointsPerHour * hours ? SubmitRefusal.FasterThanPlay : SubmitRefusal.None;
    }

    /// <summary>
    /// Writes the players' rows first: in PostgreSQL their locks queue every other post of the same players behind
    /// these, so reading and raising their entries afterwards cannot race.
    /// </summary>
    private static readonly (string, RowColumn)[] PlayerColumns =
        [("uid", RowColumn.Blob), ("public_id", RowColumn.Long), ("name", RowColumn.Text), ("landed", RowColumn.Long),
            ("landed_at", RowColumn.Long), ("at", RowColumn.Long), ("score", RowColumn.Long)];

    private async Task<Dictionary<byte[], (long Id, long PublicId)>> UpsertPlayersAsync(WriteSession session,
        List<StoredGame> games, CancellationToken cancellation)
    {
        // WHERE true: SQLite would read ON CONFLICT as part of the SELECT's join without it. ORDER BY: the players'
        // rows are locked in the order of their uid hash, whatever order the database reads the set in.
        var command = session.Statement($"""
            INSERT INTO ranking_players (uid_hash, public_id, name, landed, landed_at, created_at, updated_at, last_score)
            SELECT uid, public_id, name, landed, landed_at, at, at, score FROM {RowSets.Source("players", PlayerColumns)} WHERE true
            ORDER BY uid
            ON CONFLICT (uid_hash) DO UPDATE SET
                name = excluded.name,
                updated_at = excluded.updated_at,
                last_score = excluded.last_score,
                landed_at = CASE WHEN excluded.landed > COALESCE(ranking_players.landed, -1)
                    THEN excluded.landed_at ELSE ranking_players.landed_at END,
                landed = CASE WHEN excluded.landed > COALESCE(ranking_players.landed, -1)
                    THEN excluded.landed ELSE ranking_players.landed END
            RETURNING uid_hash, id, public_id
            """);
        RowSets.Bind(command, "players", PlayerColumns, games.Select(game =>
        {
            var at = game.At.ToUnixTimeMilliseconds();
            return new object?[] { game.UidHash, PublicIds.New(), game.Name, game.Landed, game.Landed is null ? null : at, at, game.Score };
        }).ToList());
        var ids = new Dictionary<byte[], (long, long)>(games.Count, UidHashes.Instance);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation)) ids[(byte[])reader.GetValue(0)] = (reader.GetInt64(1), reader.GetInt64(2));
        return ids;
    }

    /// <summary>The scores of the players' entries in <paramref name="periods"/>, by player, period and scope.</summary>
    private static readonly (string, RowColumn)[] IdColumns = [("id", RowColumn.Long)];

    private async Task<Dictionary<(long Player, int Period, int Scope), int>> EntriesAsync(WriteSession session,
        List<long> players, List<int> periods, CancellationToken cancellation)
    {
        var command = session.Statement($"""
            SELECT player_id, period, scope, score FROM ranking_entries
            WHERE player_id IN (SELECT id FROM {RowSets.Source("players", IdColumns)})
                AND period IN (SELECT id FROM {RowSets.Source("periods", IdColumns)})
            """);
        RowSets.Bind(command, "players", IdColumns, players.Select(id => new object?[] { id }).ToList());
        RowSets.Bind(command, "periods", IdColumns, periods.Select(id => new object?[] { id }).ToList());
        var held = new Dictionary<(long, int, int), int>(players.Count * 4);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        while (await reader.ReadAsync(cancellation))
            held[(reader.GetInt64(0), reader.GetInt32(1), reader.GetInt32(2))] = reader.GetInt32(3);
        return held;
    }

    private static readonly (string, RowColumn)[] EntryColumns =
        [("player_id", RowColumn.Long), ("period", RowColumn.Long), ("scope", RowColumn.Long), ("score", RowColumn.Long),
            ("level", RowColumn.Long), ("achieved_at", RowColumn.Long), ("game_id", RowColumn.Long)];

    private async Task RaiseEntriesAsync(WriteSession session, List<(long Player, StoredGame Game, int Period, int Scope)> raises,
        CancellationToken cancellation)
    {
        if (raises.Count == 0) return;
        var command = session.Statement($"""
            INSERT INTO ranking_entries (player_id, period, scope, score, level, achieved_at, game_id)
            SELECT player_id, period, scope, score, level, achieved_at, game_id FROM {RowSets.Source("entries", EntryColumns)} WHERE true
            ON CONFLICT (player_id, period, scope) DO UPDATE SET
                score = excluded.score, level = excluded.level, achieved_at = excluded.achieved_at, game_id = excluded.game_id
            """);
        RowSets.Bind(command, "entries", EntryColumns, raises.Select(r => new object?[]
            { r.Player, r.Period, r.Scope, r.Game.Score, r.Game.Level, r.Game.At.ToUnixTimeMilliseconds(), r.Game.GameId }).ToList());
        await command.ExecuteNonQueryAsync(cancellation);
    }

    /// <summary>
    /// The places of scores in a list, <paramref name="bests"/> highest first: one more than the entries above each,
    /// from one read of the list's counts above the lowest, walked from the top down beside the scores.
    /// </summary>
    protected virtual async Task<Dictionary<int, long>> PlacesAsync(WriteSession session, int period, int scope, List<int> bests,
        CancellationToken cancellation)
    {
        var command = session.Statement("""
            SELECT score, n FROM ranking_score_counts
            WHERE period = @period AND scope = @scope AND score > @score
            ORDER BY score DESC
            """).With("period", period).With("scope", scope).With("score", bests[^1]);
        var places = new Dictionary<int, long>(bests.Count);
        long higher = 0;
        await using (var reader = await command.ExecuteReaderAsync(cancellation))
        {
            var more = await reader.ReadAsync(cancellation);
            foreach (var best in bests)
            {
                while (more && reader.GetInt32(0) > best)
                {
                    higher += reader.GetInt64(1);
                    more = await reader.ReadAsync(cancellation);
                }
                places[best] = 1 + higher;
            }
        }
        return places;
    }

    /// <summary>Uid hashes compared by their bytes; their order is the one writers lock players in.</summary>
    protected sealed class UidHashes : IEqualityComparer<byte[]>, IComparer<byte[]>
    {
        public static readonly UidHashes Instance = new();

        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        // A hash of a uid already: its first bytes spread well.
        public int GetHashCode(byte[] hash) => hash.Length >= 4 ? BitConverter.ToInt32(hash, 0) : hash.Length;

        public int Compare(byte[]? x, byte[]? y) => x.AsSpan().SequenceCompareTo(y);
    }
}
