/*
 * Sends many scores at once to a running stack and compares what is stored with what was sent. The
 * test lives in a generic base class, and the two sealed classes at the end run it once for each
 * database. The expected bests are worked out from the list of posts, then compared with the
 * level's top list and the world ranking.
 */
using System.Text.Json;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>Uploads that race each other: the stored best is the highest sent and the total stays the sum of the bests.</summary>
public abstract class ConcurrencyTests<TBackend>(StackFixture<TBackend> fixture) : IClassFixture<StackFixture<TBackend>>
    where TBackend : Backend, new()
{
    [SkippableFact]
    public async Task Two_hundred_parallel_posts_to_one_level_keep_each_players_maximum_and_a_consistent_total()
    {
        var stack = fixture.Shared();
        var players = await Task.WhenAll(Enumerable.Range(0, 4).Select(i => stack.JoinAsync($"Racer {i}")));
        // Four known scores, 10000 to 40000, on level 8, stored before the race so that each total
        // has to add up two levels.
        var otherLevel = players.Select((p, i) => 10_000L * (i + 1)).ToArray();
        for (var i = 0; i < players.Length; i++)
            Assert.Equal("Done", (await stack.Game.PostLevelScoreAsync(players[i], 8, otherLevel[i])).Text);
        // A fixed seed sends the same scores on each run; only the order in which they arrive
        // varies.
        var random = new Random(7);
        // The remainder deals the 200 posts out evenly, 50 to each of the four players, with
        // scores from 1 to 999999.
        var posts = Enumerable.Range(0, 200).Select(i => (Player: i % players.Length, Score: (long)random.Next(1, 1_000_000))).ToArray();

        // The four data posts race along with the 200 scores, so 204 requests are under way
        // together.
        var answers = await Task.WhenAll(posts.Select(p => stack.Game.PostLevelScoreAsync(players[p.Player], 7, p.Score))
            .Concat(players.Select(p => stack.Game.PostDataAsync(p, 1))));

        Assert.All(answers, a => Assert.Equal("Done", a.Text));
        var best = players.Select((_, i) => posts.Where(p => p.Player == i).Max(p => p.Score)).ToArray();
        var top = JsonDocument.Parse((await stack.Game.LevelTopAsync(7)).Text).RootElement.EnumerateArray()
            .ToDictionary(e => e.GetProperty("facebookID").GetString()!, e => e.GetProperty("score").GetInt64());
        // Both sides are sorted by player id, as rank is not what is tested; a missing or extra
        // player also fails.
        Assert.Equal(players.Select((p, i) => (p.Id, best[i])).OrderBy(x => x.Id), top.Select(x => (x.Key, x.Value)).OrderBy(x => x.Key));
        // Each line of the world ranking is split at semicolons, with the total in field 2 and the
        // player's id in field 3.
        var world = (await stack.Game.WorldAsync()).Text.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(r => r.Split(';')).ToDictionary(f => f[3], f => long.Parse(f[2]));
        // A total that added a beaten score, or missed a raised best, would differ from this sum.
        Assert.Equal(players.Select((p, i) => (p.Id, best[i] + otherLevel[i])).OrderBy(x => x.Id), world.Select(x => (x.Key, x.Value)).OrderBy(x => x.Key));
    }
}

public sealed class ConcurrencyOnSqlite(StackFixture<SqliteBackend> fixture) : ConcurrencyTests<SqliteBackend>(fixture);

public sealed class ConcurrencyOnPostgres(StackFixture<PostgresBackend> fixture) : ConcurrencyTests<PostgresBackend>(fixture);
