/*
 * Pins down which server answers NDatabase hands to a request's callback and at what world time.
 * The fake transport keeps a request open until the test replies, and the callback runs later,
 * when the world's clock is moved on with Run, Tick or RunUntilIdle. The world looks for answers
 * every tenth of a second and gives up on a request at ten seconds. The cases cover filtering by
 * kind of request, refusals, answers out of order, timeouts and a world without a server.
 */
using Pomelix.Core.Online;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Online;

/// <summary>Which answers reach a request's callback, and when: on the world's clock, never inside the call.</summary>
public sealed class NDatabaseAnswerTests
{
    /// <summary>
    /// A complete list record, with the line feed that ends it.
    /// </summary>
    private const string ROW = "Ann;http://social.test/p1/picture;1234;p1\n";

    /// <summary>
    /// An expected null means the callback is not called. The list downloads hold back "null" and
    /// the own rank holds back an empty answer, while GetDataLoadData and GetLevelTopScore pass
    /// even an empty text on, leaving its meaning to the caller.
    /// </summary>
    [Theory]
    [InlineData("GetData", "null", null)]
    [InlineData("GetData", "", null)]
    [InlineData("GetData", ROW, ROW)]
    [InlineData("GetDataFriend", "null", null)]
    [InlineData("GetDataFriend", ROW, ROW)]
    [InlineData("GetDataMyRank", "", null)]
    [InlineData("GetDataMyRank", "3;Ann;a;1234", "3;Ann;a;1234")]
    [InlineData("GetDataLoadData", "null", "null")]
    [InlineData("GetDataLoadData", "", "")]
    [InlineData("GetLevelTopScore", "", "")]
    [InlineData("GetLevelTopScore", "[]", "[]")]
    public void A_download_hands_its_callback_the_answers_its_kind_takes(string operation, string answer, string? expected)
    {
        var online = new OnlineWorld().SignedIn();
        online.ServeNetwork();
        var seen = new List<string>();

        NDatabaseRequestTests.Call(online.World.Database, operation, seen.Add);
        // A friends download first asks the network for ids, which ServeNetwork answers. These 0.2
        // seconds give it time to send its POST, the one request left open for the reply below.
        online.Run(0.2f);
        online.Http.Requests.Single(r => r.Method == "POST").Reply(answer);
        online.World.RunUntilIdle();

        Assert.Equal(expected is null ? [] : [expected], seen);
    }

    /// <summary>
    /// The test is on the beginning of the text, so "Done:level 4:best 900" counts and "Don" does
    /// not. PostData gets the same answers and completes on all of them.
    /// </summary>
    [Theory]
    [InlineData("Done", 1)]
    [InlineData("Done:level 4:best 900", 1)]
    [InlineData("Don", 0)]
    [InlineData("Error:stale k", 0)]
    [InlineData("", 0)]
    public void A_level_score_completes_only_on_an_answer_beginning_with_done(string answer, int calls)
    {
        var online = new OnlineWorld().SignedIn();
        var called = 0;
        var posted = 0;

        online.World.Database.PostScoreLevel(4, 900, () => called++);
        online.World.Database.PostData(() => posted++);
        foreach (var request in online.Http.Requests)
        {
            request.Reply(answer);
        }

        online.World.RunUntilIdle();

        Assert.Equal(calls, called);
        Assert.Equal(1, posted);
    }

    /// <summary>
    /// The body of a 403 is dropped: the callback sees an empty text, just as after a timeout, and
    /// the status appears in the log alone.
    /// </summary>
    [Fact]
    public void A_refusal_is_logged_with_its_status_and_read_as_no_answer()
    {
        var online = new OnlineWorld().SignedIn();
        var seen = new List<string>();

        online.World.Database.GetDataLoadData(seen.Add);
        online.Http.Requests[0].Reply("token subject is not the posted facebookID", 403);
        online.World.RunUntilIdle();

        Assert.Equal([""], seen);
        Assert.Contains(online.Warnings, w => w.Contains("GetLoadData.php") && w.Contains("403"));
    }

    [Fact]
    public void Two_requests_of_one_kind_each_get_their_own_answer()
    {
        var online = new OnlineWorld();
        var seen = new List<string>();

        online.World.Database.GetData(a => seen.Add("first " + a), 10);
        online.World.Database.GetData(a => seen.Add("second " + a), 20);
        // The second request is answered and read first. The labels show that an answer belongs to
        // its own request, not to the oldest one waiting.
        online.Http.Requests[1].Reply("B;b;2;pb\n");
        online.Run(0.2f);
        online.Http.Requests[0].Reply("A;a;1;pa\n");
        online.World.RunUntilIdle();

        Assert.Equal(["second B;b;2;pb\n", "first A;a;1;pa\n"], seen);
    }

    /// <summary>
    /// An answer at 0.12 misses the look at 0.1 and is read at 0.2. One that comes at 9.95 is read
    /// by the look at 10 seconds, which takes a finished answer before it would cancel.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.1f)]
    [InlineData(0.12f, 0.2f)]
    [InlineData(0.35f, 0.4f)]
    [InlineData(9.95f, 10f)]
    public void An_answer_is_read_at_the_first_look_after_it_came_a_look_every_tenth_of_a_second(float answeredAt, float readAt)
    {
        var online = new OnlineWorld();
        double? readTime = null;
        online.World.Database.GetDataLoadData(_ => readTime = online.World.Time);

        online.Run(answeredAt, 0.01f);
        online.Http.Requests[0].Reply("null");
        online.Run(10.5f - answeredAt, 0.01f);

        // Compared to three places, because the clock is a sum of many small steps.
        Assert.Equal(readAt, readTime!.Value, 3);
        Assert.False(online.Http.Requests[0].Cancel.IsCancellationRequested);
    }

    [Fact]
    public void A_request_still_running_at_ten_seconds_is_cancelled_and_read_as_no_answer()
    {
        var online = new OnlineWorld();
        var seen = new List<(double Time, string Answer)>();
        online.World.Database.GetDataLoadData(a => seen.Add((online.World.Time, a)));
        var request = online.Http.Requests[0];

        // Stops one step short of the limit to show that nothing is cancelled early.
        online.Run(9.99f, 0.01f);
        Assert.False(request.Cancel.IsCancellationRequested);
        Assert.True(online.World.RunUntilIdle());

        Assert.True(request.Cancel.IsCancellationRequested);
        var (time, answer) = Assert.Single(seen);
        Assert.Equal(10.0, time, 3);
        Assert.Equal("", answer);
        Assert.Contains(online.Warnings, w => w.Contains("cancelled"));

        // A reply after the cancellation must not call the callback a second time.
        request.Reply("too late");
        online.Run(1f);
        Assert.Single(seen);
    }

    [Fact]
    public void An_answer_already_there_when_the_request_leaves_waits_for_a_later_frame()
    {
        var online = new OnlineWorld();
        // With a route set, the answer is there before the call returns. The callback still waits:
        // the first tick reaches 0.05, and the second reaches the look at 0.1.
        online.Http.Serve("GetLoadData.php", "null");
        var seen = 0;

        online.World.Database.GetDataLoadData(_ => seen++);
        Assert.Equal(0, seen);
        online.World.Tick(0.05f);
        Assert.Equal(0, seen);
        online.World.Tick(0.05f);

        Assert.Equal(1, seen);
    }

    /// <summary>
    /// The options name no transport, so there is nothing to send to. The callback must run all the
    /// same, or code waiting for the upload would hang and the world would not become idle.
    /// </summary>
    [Fact]
    public void An_upload_without_a_server_still_completes_and_leaves_the_world_idle()
    {
        var world = new GameWorld(new GameWorldOptions { DeviceId = "d1" });
        // Set by hand because this world is built without the OnlineWorld helper and its SignedIn.
        world.ProfileManager.id = "p1";
        var posted = 0;

        world.Database.PostData(() => posted++);
        Assert.True(world.RunUntilIdle());

        Assert.Equal(1, posted);
        Assert.True(world.IsIdle);
    }
}
