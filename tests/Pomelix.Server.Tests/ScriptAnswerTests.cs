/*
 * Checks the leaderboard scripts' replies to the letter, against servers that run in this process
 * with real sockets. The abstract class holds the tests, and the two sealed classes at the end run
 * them on SQLite and on PostgreSQL, each with a fixture of its own. Players join through the
 * social network, upload scores with their tokens, and the read scripts are then asked without
 * one. The first test takes a fresh stack because it compares whole lists; the other two use the
 * class's shared stack and so look only at their own players and levels.
 */
using System.Net;
using System.Text.Json;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>Every script's answer, exactly as the game reads it, after uploads from a few players.</summary>
public abstract class ScriptAnswerTests<TBackend>(StackFixture<TBackend> fixture) : IClassFixture<StackFixture<TBackend>>
    where TBackend : Backend, new()
{
    [SkippableFact]
    public async Task Lists_rank_record_and_level_tops_answer_in_the_games_formats()
    {
        // The empty database matters twice: the world list must be "null" before the first upload,
        // and the lists below must hold exactly three players.
        await using var stack = await fixture.FreshAsync();
        var game = stack.Game;
        Assert.Equal("null", (await game.WorldAsync()).Text);

        var alice = await stack.JoinAsync("Alice", "alice@example.org");
        var bob = await stack.JoinAsync("Bob");
        var carol = await stack.JoinAsync("Carol");
        // Alice's bests add up to 1200 + 400 = 1600 and Bob's to 1500, so Bob leads level 1 while
        // Alice leads the totals.
        foreach (var (player, level, score) in new[] { (alice, 1, 1200L), (alice, 2, 400L), (bob, 1, 1500L) })
            Assert.Equal(new Answer(HttpStatusCode.OK, "Done"), await game.PostLevelScoreAsync(player, level, score));
        Assert.Equal("Done", (await game.PostDataAsync(alice, 1600, "alice@example.org", "device-of-alice")).Text);
        // Carol has no level score; this upload alone puts her in the lists, with a total of 0.
        Assert.Equal("Done", (await game.PostDataAsync(carol, 0, "nomail", "device-of-carol")).Text);

        string Row(Player p, long total) => $"{p.Name};{p.Avatar};{total};{p.Id}";
        var replies = new[]
        {
            await game.WorldAsync(),
            await game.WorldAsync(limit: 2),
            await game.FriendsAsync(carol.Id, alice.Id, "404404404"),
            await game.MyRankAsync(bob.Id),
            await game.LoadDataAsync(alice.Id),
            await game.LevelTopAsync(1),
        };
        Assert.All(replies, r => Assert.Equal(HttpStatusCode.OK, r.Status));
        var answers = replies.Select(r => r.Text).ToArray();
        Assert.Equal($"{Row(alice, 1600)}\n{Row(bob, 1500)}\n{Row(carol, 0)}\n", answers[0]);
        Assert.Equal($"{Row(alice, 1600)}\n{Row(bob, 1500)}\n", answers[1]);
        // The unknown id 404404404 is left out without an error, and the rest still come by
        // falling total.
        Assert.Equal($"{Row(alice, 1600)}\n{Row(carol, 0)}\n", answers[2]);
        // Ranks count from 1: Bob's 1500 stands behind Alice's 1600.
        Assert.Equal($"2;Bob;{bob.Avatar};1500", answers[3]);
        Assert.Equal(Row(alice, 1600), answers[4]);
        var top = JsonDocument.Parse(answers[5]).RootElement.EnumerateArray()
            .Select(e => (e.GetProperty("name").GetString(), e.GetProperty("score").GetInt64(), e.GetProperty("avatar").GetString(), e.GetProperty("facebookID").GetString()));
        Assert.Equal([("Bob", 1500L, bob.Avatar, bob.Id), ("Alice", 1200L, alice.Avatar, alice.Id)], top);

        // The e-mail and the device are kept, never shown.
        Assert.All(answers, a => Assert.DoesNotContain("alice@example.org", a));
        Assert.All(answers, a => Assert.DoesNotContain("device-of", a));

        // An unknown player or an empty friend list answers "null", whereas a level without scores
        // answers an empty JSON array.
        Assert.Equal("null", (await game.MyRankAsync("404404404")).Text);
        Assert.Equal("null", (await game.LoadDataAsync("404404404")).Text);
        Assert.Equal("null", (await game.FriendsAsync()).Text);
        Assert.Equal("[]", (await game.LevelTopAsync(9)).Text);
    }

    [SkippableFact]
    public async Task A_level_best_only_rises_and_the_total_is_the_sum_of_the_bests_not_the_uploaded_one()
    {
        var stack = fixture.Shared();
        var player = await stack.JoinAsync("Riser");
        // The best goes 1000, 1200 and stays 1200 after 900; with 500 on level 6 the total is
        // 1700, and the uploaded 999,999 leaves no trace.
        foreach (var score in new[] { 1000L, 1200, 900 })
            Assert.Equal("Done", (await stack.Game.PostLevelScoreAsync(player, 5, score)).Text);
        Assert.Equal("Done", (await stack.Game.PostLevelScoreAsync(player, 6, 500)).Text);
        Assert.Equal("Done", (await stack.Game.PostDataAsync(player, 999_999)).Text);

        Assert.Equal($"{player.Name};{player.Avatar};1700;{player.Id}", (await stack.Game.LoadDataAsync(player.Id)).Text);
        Assert.Contains($"\"score\":1200,\"avatar\":", (await stack.Game.LevelTopAsync(5)).Text);
    }

    [SkippableFact]
    public async Task A_total_passes_two_to_the_31()
    {
        var stack = fixture.Shared();
        var player = await stack.JoinAsync("Billionaire");
        // Three levels of 1,000,000,000 make 3,000,000,000, beyond the 2,147,483,647 that a 32-bit
        // int can hold.
        for (var level = 101; level <= 103; level++)
            Assert.Equal("Done", (await stack.Game.PostLevelScoreAsync(player, level, 1_000_000_000)).Text);

        Assert.Equal($"{player.Name};{player.Avatar};3000000000;{player.Id}", (await stack.Game.LoadDataAsync(player.Id)).Text);
        Assert.EndsWith(";3000000000", (await stack.Game.MyRankAsync(player.Id)).Text);
        // Looks for one row only, since the shared stack may hold players of other tests.
        Assert.Contains($"{player.Name};{player.Avatar};3000000000;{player.Id}\n", (await stack.Game.WorldAsync()).Text);
    }
}

public sealed class ScriptAnswersOnSqlite(StackFixture<SqliteBackend> fixture) : ScriptAnswerTests<SqliteBackend>(fixture);

public sealed class ScriptAnswersOnPostgres(StackFixture<PostgresBackend> fixture) : ScriptAnswerTests<PostgresBackend>(fixture);
