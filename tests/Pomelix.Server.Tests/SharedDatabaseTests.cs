/*
 * Checks how two leaderboard servers on one PostgreSQL database come to agree. Each server takes
 * one player's score, then both are polled until their world lists hold the two rows. Rank and
 * level top are compared only after that, when both servers are known to have seen both writes.
 */
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>Two leaderboard servers on one PostgreSQL database: each shows what the other wrote once it has looked again.</summary>
public sealed class SharedDatabaseTests(StackFixture<PostgresBackend> fixture) : IClassFixture<StackFixture<PostgresBackend>>
{
    /// <summary>Far longer than the look interval, so only a server that never looks fails.</summary>
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public async Task A_second_server_shows_the_first_ones_writes_after_its_next_look_and_its_own_at_once()
    {
        await using var stack = await fixture.FreshAsync();
        // Only the second server gets the 0.2 second interval; the first keeps the stack's
        // settings.
        var second = await stack.StartAnotherLeaderboardAsync(("Scores:RefreshSeconds", "0.2"));
        var alice = await stack.JoinAsync("Alice");
        var bob = await stack.JoinAsync("Bob");

        Assert.Equal("Done", (await stack.Game.PostLevelScoreAsync(alice, 4, 900)).Text);
        Assert.Equal("Done", (await second.PostLevelScoreAsync(bob, 4, 700)).Text);
        // Asked once, without polling: a server must show its own write immediately.
        Assert.Equal($"{bob.Name};{bob.Avatar};700;{bob.Id}", (await second.LoadDataAsync(bob.Id)).Text);

        var world = $"{alice.Name};{alice.Avatar};900;{alice.Id}\n{bob.Name};{bob.Avatar};700;{bob.Id}\n";
        foreach (var server in new[] { second, stack.Game })
        {
            // Each server gets a deadline of its own. Running out of time only ends the loop; the
            // assertion after it then fails and shows the last text.
            var deadline = DateTime.UtcNow + Patience;
            while ((await server.WorldAsync()).Text != world && DateTime.UtcNow < deadline)
                await Task.Delay(50);
            Assert.Equal(world, (await server.WorldAsync()).Text);
        }
        Assert.Equal($"2;{bob.Name};{bob.Avatar};700", (await second.MyRankAsync(bob.Id)).Text);
        var top = (await second.LevelTopAsync(4)).Text;
        Assert.Equal((await stack.Game.LevelTopAsync(4)).Text, top);
        // Alice's 900 must come before Bob's 700, judged by where their ids stand in the text.
        Assert.True(top.IndexOf(alice.Id, StringComparison.Ordinal) is var a && a > 0 && a < top.IndexOf(bob.Id, StringComparison.Ordinal), top);
    }
}
