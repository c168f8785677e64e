/*
 * Keeps each verified game with its replay in ranking_games, one row per replay hash, and answers
 * whether a replay was sent before, what place its player holds and whether another player has a
 * game with the same figures. A submission inserts the row, ranks the game through the same
 * StoreGamesAsync as batched posts and commits both in one write session; the kept top lists
 * change only after that. The queries open a reader connection of their own and run one statement
 * each. Places are computed when asked for, as one plus the entries with a higher score in the
 * same period and scope.
 */
namespace Glidepath.Ranking.Storage;

using System.Data.Common;

/// <summary>The verified games and their replays, in the SQL both databases speak.</summary>
internal abstract partial class SqlScoreStore : IGameStore
{
    public async Task<KeptGame> SubmitVerifiedAsync(VerifiedGame verified, CancellationToken cancellation)
    {
        var game = verified.Game;
        await using var session = await BeginWriteAsync(cancellation);
        // Two posts of one replay at once: the second finds the first's row and changes nothing.
        var id = await session.Sql("""
            INSERT INTO ranking_games (uid_hash, replay_hash, replay, game_version, scene, seed, level, score, landings, day, verified_at)
            VALUES (@uid, @hash, @replay, @version, @scene, @seed, @level, @score, @landings, @day, @at)
            ON CONFLICT (replay_hash) DO NOTHING
            RETURNING id
            """)
            .With("uid", game.UidHash).With("hash", verified.ReplayHash).With("replay", verified.Replay)
            .With("version", verified.GameVersion).With("scene", verified.Scene).With("seed", verified.Seed)
            .With("level", game.Level).With("score", game.Score).With("landings", verified.Landings).With("day", game.Day)
            .With("at", game.At.ToUnixTimeMilliseconds())
            .ScalarAsync(cancellation);
        // A conflict leaves RETURNING without a row, so null means the hash was already there,
        // whoever sent it; SentBeforeAsync tells the owners apart.
        if (id is null) return new KeptGame(null, SentBefore: true, SubmitRefusal.None);
        // Its own transaction rather than a batch of posts: the replay took a worker far longer than the write takes.
        var stored = (await StoreGamesAsync(session,
            [game with { GameId = Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture) }], cancellation))[0];
        var submitted = stored.Result;
        // A refused game is not kept either: the transaction ends without a commit.
        if (submitted.Refusal != SubmitRefusal.None) return new KeptGame(null, SentBefore: false, submitted.Refusal);
        // Must come before the commit, since the news to other services belongs to the write's own
        // transaction.
        await TellListsChangedAsync(session, TopListCache.Describe([(stored.PublicId, stored.Raised, game.Score)]), cancellation);
        await session.CommitAsync(cancellation);
        // Waits for the commit: if that throws, this is skipped and the kept lists don't show a
        // score the tables lack.
        topLists.Written(stored.PublicId, stored.Raised, game.Score);
        return new KeptGame(submitted.Place, SentBefore: false, SubmitRefusal.None);
    }

    /// <summary>
    /// The answer reserves nothing: two posts can both get Never, and the insert's conflict clause
    /// then decides between them.
    /// </summary>
    public async Task<SentBefore> SentBeforeAsync(byte[] replayHash, byte[] uidHash, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        var owner = await connection.Sql("SELECT uid_hash FROM ranking_games WHERE replay_hash = @hash")
            .With("hash", replayHash).ScalarAsync(cancellation);
        // Compares contents, because == on two arrays compares references.
        return owner switch
        {
            null => SentBefore.Never,
            byte[] bytes when bytes.AsSpan().SequenceEqual(uidHash) => SentBefore.BySamePlayer,
            _ => SentBefore.ByAnotherPlayer,
        };
    }

    /// <summary>
    /// A game with day above 0 is looked up in that day's Daily list, one with day 0 in the
    /// all-time list of any level. If counts of 2 and 3 stand at higher scores, the place is 6;
    /// equal scores share a place.
    /// </summary>
    public async Task<long?> PlaceOfSentAsync(byte[] replayHash, byte[] uidHash, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        // The place of the player's entry in the list the game went to, which may hold a better game of theirs by now.
        await using var command = connection.Sql("""
            SELECT 1 + (SELECT COALESCE(SUM(c.n), 0) FROM ranking_score_counts c
                        WHERE c.period = e.period AND c.scope = e.scope AND c.score > e.score)
            FROM ranking_games g
            JOIN ranking_players p ON p.uid_hash = g.uid_hash
            JOIN ranking_entries e ON e.player_id = p.id
                AND e.period = CASE WHEN g.day > 0 THEN g.day ELSE @allTime END
                AND e.scope = CASE WHEN g.day > 0 THEN @daily ELSE @any END
            WHERE g.replay_hash = @hash AND g.uid_hash = @uid
            """)
            .With("hash", replayHash).With("uid", uidHash)
            .With("allTime", Periods.AllTime).With("daily", Levels.Daily).With("any", Levels.Any);
        var place = await command.ExecuteScalarAsync(cancellation);
        // COALESCE gives a leader 0 entries above and so place 1; null therefore means that this
        // player sent no such replay or has no entry in that list.
        return place is null or DBNull ? null : Convert.ToInt64(place, System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Matches on figures, not replay bytes, so a replay with another hash can still count as a
    /// copy. The player's own games are left out.
    /// </summary>
    public async Task<bool> IsCopyAsync(string scene, int seed, int score, int landings, byte[] uidHash, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        var found = await connection.Sql("""
            SELECT COUNT(*) FROM ranking_games
            WHERE scene = @scene AND seed = @seed AND score = @score AND landings = @landings AND uid_hash <> @uid
            """)
            .With("scene", scene).With("seed", seed).With("score", score).With("landings", landings).With("uid", uidHash)
            .LongAsync(cancellation);
        return found > 0;
    }

    /// <summary>
    /// Gives null for a game that is stored but held by no entry. When several lists hold it, the
    /// lowest period and then scope wins, and the place is the one in that list.
    /// </summary>
    public async Task<ListedReplay?> ListedReplayAsync(long gameId, CancellationToken cancellation)
    {
        await using var connection = await OpenReaderAsync(cancellation);
        // Listed now: an entry holds the game; the place is counted in the same statement as the entry is read.
        await using var command = connection.Sql("""
            SELECT g.id, g.game_version, g.scene, g.seed, g.level, g.score, g.landings, g.day,
                1 + (SELECT COALESCE(SUM(c.n), 0) FROM ranking_score_counts c
                     WHERE c.period = e.period AND c.scope = e.scope AND c.score > e.score),
                g.replay
            FROM ranking_games g
            JOIN ranking_entries e ON e.game_id = g.id
            WHERE g.id = @id
            ORDER BY e.period, e.scope
            LIMIT 1
            """).With("id", gameId);
        await using var reader = await command.ExecuteReaderAsync(cancellation);
        if (!await reader.ReadAsync(cancellation)) return null;
        // The ordinals follow the SELECT order, with the place at 8 and the replay at 9, so a
        // change to the column list must be repeated here.
        return new ListedReplay(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3), reader.GetInt32(4),
            reader.GetInt32(5), reader.GetInt32(6), reader.GetInt32(7), reader.GetInt64(8), (byte[])reader.GetValue(9));
    }
}
