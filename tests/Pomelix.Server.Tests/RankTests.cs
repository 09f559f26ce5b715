using CsCheck;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using Pomelix.Server.Protocol;
using Pomelix.Server.Storage;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>
/// A player's rank, read from the kept rank counts, is their place in the world order however the
/// uploads that made the totals came: totals on either side of the counts' bucket edges, ties, and
/// players who never scored.
/// </summary>
public abstract class RankTests<TBackend> where TBackend : Backend, new()
{
    const int Players = 8;
    const int Levels = 3;

    /// <summary>Scores that put totals on and beside the edges of the counts' buckets, and anywhere up to the bound.</summary>
    static readonly Gen<long> Scores = Gen.OneOf(
        Gen.Long[1, 600],
        Gen.Select(Gen.Int[1, 3], Gen.Int[-2, 2], (tier, step) => Math.Max(1, (1L << (RankTiers.Bits * tier)) + step)),
        Gen.Long[1, FieldBounds.MaxLevelScore]);

    static readonly Gen<(int Player, int Level, long Score)[]> Uploads =
        Gen.Select(Gen.Int[0, Players - 1], Gen.Int[1, Levels], Scores).Array[1, 30];

    readonly Backend backend = new TBackend();

    [SkippableFact]
    public async Task Every_players_rank_is_their_place_in_the_world_order()
    {
        Skip.If(backend.Unavailable is not null, backend.Unavailable);
        await Uploads.SampleAsync(async uploads =>
        {
            await using var board = await Board.StartAsync(backend);
            var best = new long[Players, Levels + 1];
            var k = DateTime.UtcNow.Ticks;
            foreach (var (player, level, score) in uploads)
            {
                Assert.Equal(WriteOutcome.Done, await board.Store.PostLevelScoreAsync(Id(player), "P", "", level, score, ++k, default));
                best[player, level] = Math.Max(best[player, level], score);
            }
            // Players who signed in but never won a level: a total of 0, behind everyone who scored.
            foreach (var player in new[] { 0, Players - 1 })
                Assert.Equal(WriteOutcome.Done, await board.Store.SaveProfileAsync(new Profile(Id(player), "P", "", "", "d"), ++k, default));

            var kept = uploads.Select(u => u.Player).Append(0).Append(Players - 1).Distinct();
            await board.AssertRanksAsync(kept.ToDictionary(Id, p => Enumerable.Range(1, Levels).Sum(level => best[p, level])));
        }, iter: 12, threads: 1);
    }

    [SkippableFact]
    public async Task A_leaderboard_kept_before_its_rank_counts_is_counted_when_the_server_starts()
    {
        Skip.If(backend.Unavailable is not null, backend.Unavailable);
        await using var board = await Board.StartAsync(backend);
        var totals = new Dictionary<string, long> { [Id(0)] = 300, [Id(1)] = 70_000, [Id(2)] = 300, [Id(3)] = 5 };
        var k = DateTime.UtcNow.Ticks;
        foreach (var (id, total) in totals)
            await board.Store.PostLevelScoreAsync(id, "P", "", 1, total, ++k, default);
        await board.Database.WriteAsync(async session => (await session.ExecuteAsync(new Statement("DELETE FROM rank_counts")), true), default);

        await board.Database.CreateSchemaAsync(default);

        await board.AssertRanksAsync(totals);
    }

    /// <summary>Fixed-width ids, so that every database orders them as the world order does: by code point.</summary>
    static string Id(int player) => $"rank{player:D2}";

    sealed class Board(Database database, Func<Task> drop, string folder) : IAsyncDisposable
    {
        public Database Database => database;

        public LeaderboardStore Store { get; } = new(database);

        public static async Task<Board> StartAsync(Backend backend)
        {
            var folder = Directory.CreateTempSubdirectory("pomelix-rank-test-").FullName;
            var (settings, drop) = await backend.NewDatabaseAsync(folder);
            var database = LeaderboardServer.Open(new ConfigurationBuilder().AddInMemoryCollection(settings).Build(), NullLogger.Instance);
            await database.CreateSchemaAsync(default);
            return new Board(database, drop, folder);
        }

        /// <summary>Each player's rank and total as the world order of <paramref name="totals"/> has them, and no count left at 0.</summary>
        public async Task AssertRanksAsync(IReadOnlyDictionary<string, long> totals)
        {
            var order = totals.OrderByDescending(t => t.Value).ThenBy(t => t.Key, StringComparer.Ordinal).Select(t => t.Key).ToList();
            foreach (var (id, total) in totals)
            {
                var ranked = await Store.RankAsync(id, default);
                Assert.NotNull(ranked);
                Assert.Equal((order.IndexOf(id) + 1L, total), (ranked.Rank, ranked.Player.Total));
            }
            Assert.Null(await Store.RankAsync("nobody", default));
            await using var session = await database.ReadAsync(default);
            Assert.Equal(0, (await session.BatchAsync((new Statement("SELECT COUNT(*) FROM rank_counts WHERE players <= 0"), [])))[0].First);
        }

        public async ValueTask DisposeAsync()
        {
            await database.DisposeAsync();
            await drop();
            Directory.Delete(folder, recursive: true);
        }
    }
}

public sealed class RanksOnSqlite : RankTests<SqliteBackend>;

public sealed class RanksOnPostgres : RankTests<PostgresBackend>;
