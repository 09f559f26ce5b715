/*
 * Starts many uploads against one store without awaiting each in turn, mixing in uploads that
 * replay a used k and statements that cannot run, then checks that each task reports its own
 * outcome. Afterwards the board kept in memory is compared with a second one opened through
 * OpenAnotherAsync, so an outcome of Done has to match what was stored. The abstract class holds
 * the test, and a sealed subclass runs it on each backend.
 */
using System.Data.Common;
using System.Text;
using Pomelix.Server.Storage;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>Writes committed together: one that fails, or that replays a k, takes none of the others with it.</summary>
public abstract class GroupCommitTests<TBackend> where TBackend : Backend, new()
{
    static readonly Statement Broken = new("INSERT INTO no_such_table (x) VALUES (@x)", "@x");

    readonly Backend backend = new TBackend();

    [SkippableFact]
    public async Task A_failing_or_replayed_write_among_many_fails_only_itself()
    {
        Skip.If(backend.Unavailable is not null, backend.Unavailable);
        await using var kept = await StoreBoard.StartAsync(backend);
        var k = DateTime.UtcNow.Ticks;
        // Uses up k for "replayer" with a total of 5. The good writes below all take larger
        // values, from k + 1 on.
        Assert.Equal(WriteOutcome.Done, await kept.Store.PostLevelScoreAsync("replayer", "R", "", 1, 5, k, default));

        // Interleaved, so that the failing and the replayed writes share batches with good ones.
        var good = new List<Task<WriteOutcome>>();
        var replayed = new List<Task<WriteOutcome>>();
        var broken = new List<Task<Outcome[]?>>();
        for (var i = 0; i < 120; i++)
        {
            // Twelve ids get ten uploads each with rising scores and k. An id stays on one level:
            // good05 comes at i = 5, 17, 29 and so on, and 1 + i % 3 is 3 each time.
            good.Add(kept.Store.PostLevelScoreAsync($"good{i % 12:D2}", "G", "", 1 + i % 3, 100 + i, k + 1 + i, default));
            if (i % 20 == 10)
            {
                replayed.Add(kept.Store.PostLevelScoreAsync("replayer", "R", "", 2, 50, k, default));
                // Shares its id with the good upload started just above, so a failure that spread
                // by player would show too.
                broken.Add(kept.Database.WriteAsync($"good{i % 12:D2}", [(Broken, [i])], _ => { }, default));
            }
        }

        Assert.All(await Task.WhenAll(good), o => Assert.Equal(WriteOutcome.Done, o));
        Assert.All(await Task.WhenAll(replayed), o => Assert.Equal(WriteOutcome.ReplayedK, o));
        foreach (var write in broken)
            await Assert.ThrowsAnyAsync<DbException>(() => write);
        await using var fresh = await kept.OpenAnotherAsync();
        Assert.Equal(Encoding.UTF8.GetString(fresh.Board.World(100).Span), Encoding.UTF8.GetString(kept.Board.World(100).Span));
        Assert.EndsWith(";5;replayer", Encoding.UTF8.GetString(kept.Board.Record("replayer")));
        // One line for each of the twelve good ids, plus the replayer.
        Assert.Equal(12 + 1, fresh.Board.World(100).ToArray().Count(b => b == '\n'));
    }
}

public sealed class GroupCommitOnSqlite : GroupCommitTests<SqliteBackend>;

public sealed class GroupCommitOnPostgres : GroupCommitTests<PostgresBackend>;
