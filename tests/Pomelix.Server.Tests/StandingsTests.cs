/*
 * Runs the same checks on SQLite and PostgreSQL through a generic base class, which two sealed
 * classes close over a backend type. Each test writes through a StoreBoard's store, opens another
 * StoreBoard with OpenAnotherAsync, and hands both boards to AssertSameAnswers, which compares
 * their answers as text. The random test also works out totals and ranks itself, so the board is
 * held to an independent model and not just to a second board. The PostgreSQL class adds a test
 * with two live servers, where what a board answers depends on when its store calls RefreshAsync.
 */
using System.Text;
using CsCheck;
using Npgsql;
using Pomelix.Server.Protocol;
using Pomelix.Server.Standings;
using Pomelix.Server.Storage;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>
/// The standings the read scripts answer from against the database they are kept beside: a rank is
/// the place in the world order, and standings read afresh from the database answer byte for byte
/// what the ones moved by the writes answer, however the writes came.
/// </summary>
public abstract class StandingsTests<TBackend> where TBackend : Backend, new()
{
    /// <summary>
    /// Eight players on three levels make 24 pairs, so a run of 30 uploads must post some player's
    /// level twice and exercise the best-score rule.
    /// </summary>
    const int Players = 8;
    const int Levels = 3;

    /// <summary>
    /// The narrow range makes equal totals and zero scores far likelier, which exercises the
    /// tie-break by id; the wide one reaches the largest score allowed.
    /// </summary>
    static readonly Gen<long> Scores = Gen.OneOf(Gen.Long[0, 600], Gen.Long[1, FieldBounds.MaxLevelScore]);

    static readonly Gen<(int Player, int Level, long Score)[]> Uploads =
        Gen.Select(Gen.Int[0, Players - 1], Gen.Int[1, Levels], Scores).Array[1, 30];

    readonly Backend backend = new TBackend();

    [SkippableFact]
    public async Task Every_players_rank_is_their_place_in_the_world_order_and_a_fresh_read_answers_the_same()
    {
        Skip.If(backend.Unavailable is not null, backend.Unavailable);
        // Ten samples run one at a time. The expected ranks count just the sample's own players,
        // so they hold only if StartAsync gives a store with no players in it.
        await Uploads.SampleAsync(async uploads =>
        {
            await using var kept = await StoreBoard.StartAsync(backend);
            // The extra column lets a level from 1 to 3 index the array directly; column 0 stays
            // unused.
            var best = new long[Players, Levels + 1];
            var k = DateTime.UtcNow.Ticks;
            foreach (var (player, level, score) in uploads)
            {
                Assert.Equal(WriteOutcome.Done, await kept.Store.PostLevelScoreAsync(Id(player), "P", "", level, score, ++k, default));
                // A level counts with its best score alone: 300 followed by 200 stays 300.
                best[player, level] = Math.Max(best[player, level], score);
            }
            // Players who signed in but never won a level: a total of 0, behind everyone who scored.
            foreach (var player in new[] { 0, Players - 1 })
                Assert.Equal(WriteOutcome.Done, await kept.Store.SaveProfileAsync(new Profile(Id(player), "P", "", "", "d"), ++k, default));

            // Players 0 and 7 are appended because they have a profile even without an upload.
            // Distinct is needed because they may have uploaded too, and ToDictionary throws on a
            // repeated key.
            var totals = uploads.Select(u => u.Player).Append(0).Append(Players - 1).Distinct()
                .ToDictionary(Id, p => Enumerable.Range(1, Levels).Sum(level => best[p, level]));
            // Equal totals are ordered by ordinal id, so ranks are never shared: with 500 each,
            // rank02 stands ahead of rank05. IndexOf counts from 0, hence the + 1 below.
            var order = totals.OrderByDescending(t => t.Value).ThenBy(t => t.Key, StringComparer.Ordinal).Select(t => t.Key).ToList();
            foreach (var (id, total) in totals)
                Assert.Equal($"{order.IndexOf(id) + 1};P;;{total}", Text(kept.Board.Rank(id)));
            Assert.Equal("null", Text(kept.Board.Rank("nobody")));
            await using var fresh = await kept.OpenAnotherAsync();
            AssertSameAnswers(kept.Board, fresh.Board, totals.Keys);
        }, iter: 10, threads: 1);
    }

    [SkippableFact]
    public async Task Standings_moved_by_racing_writes_answer_what_the_database_holds()
    {
        Skip.If(backend.Unavailable is not null, backend.Unavailable);
        await using var kept = await StoreBoard.StartAsync(backend);
        var random = new Random(11);
        // The fixed seed gives the same 400 writes on each run, though not the same interleaving.
        // The upper bound of Next is exclusive, so levels are 1 to 3 and scores 1 to 99,999.
        var writes = Enumerable.Range(0, 400).Select(i => (Player: random.Next(Players), Level: random.Next(1, Levels + 1), Score: (long)random.Next(1, 100_000), Renamed: i % 7 == 0)).ToArray();
        var k = DateTime.UtcNow.Ticks;

        // Answers read while the writes move the standings: none fails, and once they end the answers are still a fresh read's.
        using var writing = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 4).Select(r => Task.Run(() =>
        {
            while (!writing.IsCancellationRequested)
            {
                kept.Board.World(FieldBounds.MaxListLimit);
                kept.Board.LevelTop(1 + (r % Levels));
            }
        })).ToArray();
        // The writes overlap because none waits for the one before it. Every fifth saves a profile
        // and the others post a score; k + i gives each its own number, whatever order they finish
        // in.
        var outcomes = await Task.WhenAll(writes.Select(async (w, i) =>
        {
            var name = w.Renamed ? $"Renamed {i}" : "Racer";
            return i % 5 == 0
                ? await kept.Store.SaveProfileAsync(new Profile(Id(w.Player), name, $"http://pictures/{i}", "", "d"), k + i, default)
                : await kept.Store.PostLevelScoreAsync(Id(w.Player), name, "", w.Level, w.Score, k + i, default);
        }));
        // Cancelling just ends the reading loops. The token is not given to Task.Run, so the
        // readers finish normally and awaiting them rethrows any exception a read threw.
        await writing.CancelAsync();
        await Task.WhenAll(readers);

        Assert.All(outcomes, o => Assert.Equal(WriteOutcome.Done, o));
        await using var fresh = await kept.OpenAnotherAsync();
        AssertSameAnswers(kept.Board, fresh.Board, Enumerable.Range(0, Players).Select(Id));
    }

    /// <summary>Two standings give the same bytes for every read script.</summary>
    protected static void AssertSameAnswers(Leaderboard expected, Leaderboard actual, IEnumerable<string> ids)
    {
        // The ids may come as a lazy query and are walked more than once, so they are listed
        // first.
        var all = ids.ToList();
        foreach (var limit in new[] { 1, 3, FieldBounds.MaxListLimit })
            Assert.Equal(Text(expected.World(limit)), Text(actual.World(limit)));
        Assert.Equal(Text(expected.Friends(all, 50)), Text(actual.Friends(all, 50)));
        foreach (var id in all)
        {
            Assert.Equal(Text(expected.Rank(id)), Text(actual.Rank(id)));
            Assert.Equal(Text(expected.Record(id)), Text(actual.Record(id)));
        }
        for (var level = 1; level <= Levels; level++)
            Assert.Equal(Text(expected.LevelTop(level)), Text(actual.LevelTop(level)));
    }

    protected static string Text(ReadOnlyMemory<byte> answer) => Encoding.UTF8.GetString(answer.Span);

    /// <summary>Fixed-width ids, so that their code point order is their order as numbers too.</summary>
    protected static string Id(int player) => $"rank{player:D2}";
}

public sealed class StandingsOnSqlite : StandingsTests<SqliteBackend>;

public sealed class StandingsOnPostgres : StandingsTests<PostgresBackend>
{
    /// <summary>
    /// The base class keeps its backend private and typed as Backend, so this class holds one of
    /// its own.
    /// </summary>
    readonly PostgresBackend backend = new();

    [SkippableFact]
    public async Task A_server_takes_in_what_another_wrote_when_it_next_looks()
    {
        Skip.If(backend.Unavailable is not null, backend.Unavailable);
        await using var first = await StoreBoard.StartAsync(backend);
        await using var second = await first.OpenAnotherAsync();
        var k = DateTime.UtcNow.Ticks;
        // Player 1 ends with 500 + 1 = 501 and player 2 with 700 + 100 = 800, the totals in the
        // final check. The writes go through both stores, so each must learn of the other's.
        await first.Store.PostLevelScoreAsync(Id(1), "One", "", 1, 500, ++k, default);
        await second.Store.PostLevelScoreAsync(Id(2), "Two", "", 1, 700, ++k, default);
        await first.Store.PostLevelScoreAsync(Id(2), "Two again", "", 2, 100, ++k, default);
        await first.Store.SaveProfileAsync(new Profile(Id(1), "One renamed", "", "", "d"), ++k, default);

        // A write still open while the second server looks, with one that began later and is done, is found when it looks again.
        await using (var connection = new NpgsqlConnection(first.Settings["ConnectionStrings:Postgres"]))
        {
            await connection.OpenAsync();
            await using var open = await connection.BeginTransactionAsync();
            // This UPDATE goes past both stores, so neither board can learn of it from its own
            // writes, only from a refresh.
            await using (var rename = new NpgsqlCommand($"UPDATE players SET name = 'Two late', changed = {first.Database.WritingTransaction} WHERE facebook_id = '{Id(2)}'", connection, open))
                await rename.ExecuteNonQueryAsync();
            // This write starts after the open rename and commits before it. A refresh that only
            // remembered the newest change it had seen would then pass over the rename for good.
            await first.Store.PostLevelScoreAsync(Id(1), "One renamed", "", 3, 1, ++k, default);
            await second.Store.RefreshAsync(default);
            await first.Store.RefreshAsync(default);
            Assert.DoesNotContain("Two late", Text(second.Board.World(100)));
            await open.CommitAsync();
        }
        await second.Store.RefreshAsync(default);
        await first.Store.RefreshAsync(default);

        Assert.Equal($"Two late;;800;{Id(2)}\nOne renamed;;501;{Id(1)}\n", Text(second.Board.World(100)));
        AssertSameAnswers(first.Board, second.Board, [Id(1), Id(2)]);
    }
}
