using Pomelix.Core.Online;
using Pomelix.Core.Platform;
using Pomelix.Core.World;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>
/// The game's own client, in a game world, against the real social network and leaderboard over real
/// HTTP: it signs in, uploads a level's score and reads the level's top scores back, as a player's game does.
/// </summary>
public abstract class GameAgainstServersTests<TBackend>(StackFixture<TBackend> fixture) : IClassFixture<StackFixture<TBackend>>
    where TBackend : Backend, new()
{
    // The world's clock follows real time here: its requests wait on the network.
    private static async Task Until(GameWorld world, Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), $"the game never saw {what}");
            await Task.Delay(10);
            world.Tick(0.01f);
        }
    }

    [SkippableFact]
    public async Task The_game_signs_in_uploads_a_level_score_and_reads_the_level_tops_back()
    {
        await using var stack = await fixture.FreshAsync();
        var member = await stack.JoinAsync("Dana", "dana@example.org");
        var http = new HttpClientTransport(TimeSpan.FromSeconds(10));
        var credentials = new SocialCredentials(member.UserName, "correct horse");
        var world = new GameWorld(new GameWorldOptions
        {
            Http = http,
            LeaderboardServer = stack.Scripts,
            Social = new HttpSocialSdk(http, stack.Social, TestStack.ClientId, _ => Task.FromResult<SocialCredentials?>(credentials)),
            DeviceId = "device-of-dana",
        });

        var signedIn = false;
        world.Facebook.Login(() => signedIn = true);
        await Until(world, () => signedIn, "the sign-in");
        Assert.Equal(member.Id, world.ProfileManager.id);
        Assert.Equal("Dana", world.ProfileManager.name);

        var posted = false;
        world.Database.PostScoreLevel(3, 4321, () => posted = true);
        await Until(world, () => posted, "the score upload");

        string? tops = null;
        world.Database.GetLevelTopScore(3, text => tops = text);
        await Until(world, () => tops != null, "the level's top scores");
        Assert.Contains("\"Dana\"", tops, StringComparison.Ordinal);
        Assert.Contains("4321", tops, StringComparison.Ordinal);
        Assert.DoesNotContain("dana@example.org", tops, StringComparison.Ordinal);
    }
}

public sealed class GameAgainstServersOnSqlite(StackFixture<SqliteBackend> fixture) : GameAgainstServersTests<SqliteBackend>(fixture);

public sealed class GameAgainstServersOnPostgres(StackFixture<PostgresBackend> fixture) : GameAgainstServersTests<PostgresBackend>(fixture);
