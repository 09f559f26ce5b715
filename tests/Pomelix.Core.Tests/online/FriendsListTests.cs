/*
 * Follows GetDataFriend through its two steps: a request to the social network for the friends'
 * ids, then a post to GetDataFriend.php with the player's id and those ids joined by commas in
 * fb_list. RunUntilIdle drives the world until both steps are finished. The cases cover repeated
 * calls, odd or failed network answers and a player who is not signed in.
 */
using Pomelix.Core.Online;
namespace Pomelix.Core.Tests.Online;

/// <summary>The friends list request: the ids the social network gives, then the server's list of them.</summary>
public sealed class FriendsListTests
{
    [Fact]
    public void Each_friends_request_sends_the_player_and_the_friends_once()
    {
        var online = new OnlineWorld().SignedIn();
        online.ServeNetwork();

        online.World.Database.GetDataFriend(_ => { });
        online.World.Database.GetDataFriend(_ => { });
        online.World.RunUntilIdle();

        // The list is built afresh for each call; ids gathered by the first call must not turn up
        // again in the second post.
        Assert.Equal(["p1,f1,f2", "p1,f1,f2"], online.Http.To("GetDataFriend.php").Select(r => r["fb_list"]));
    }

    /// <summary>
    /// An empty friends list is still a valid answer, so the post goes out with the player alone.
    /// An element without an id keeps its place as an empty text, which shows as two commas in a
    /// row.
    /// </summary>
    [Theory]
    [InlineData("""{"friends":{"data":[]}}""", "p1")]
    [InlineData("""{"friends":{"data":[{"name":"no id"},{"id":"f9"}]}}""", "p1,,f9")]
    public void The_ids_follow_the_answer_an_element_without_one_giving_an_empty_id(string friends, string sent)
    {
        var online = new OnlineWorld().SignedIn();
        online.Http.ServeJson(OnlineWorld.FRIENDS, friends);

        online.World.Database.GetDataFriend(_ => { });
        online.World.RunUntilIdle();

        Assert.Equal(sent, Assert.Single(online.Http.To("GetDataFriend.php"))["fb_list"]);
    }

    /// <summary>
    /// A missing list, an object in its place, a bare array or an error status all stop the chain
    /// after the first step. The callback stays silent, so the warning is the one sign of failure.
    /// </summary>
    [Theory]
    [InlineData("{}", 200)]
    [InlineData("""{"friends":{}}""", 200)]
    [InlineData("""{"friends":{"data":{"id":"f1"}}}""", 200)]
    [InlineData("""[{"id":"f1"}]""", 200)]
    [InlineData("expired token", 401)]
    public void A_friends_answer_without_a_list_sends_nothing_and_says_so(string friends, int status)
    {
        var online = new OnlineWorld().SignedIn();
        online.Http.Serve(OnlineWorld.FRIENDS, friends, status);
        var called = 0;

        online.World.Database.GetDataFriend(_ => called++);
        online.World.RunUntilIdle();

        Assert.Empty(online.Http.To("GetDataFriend.php"));
        Assert.Equal(0, called);
        Assert.Contains(online.Warnings, w => w.StartsWith("GetDataFriend"));
    }

    [Fact]
    public void Logged_out_the_friends_request_never_reaches_the_network()
    {
        var online = new OnlineWorld();

        online.World.Database.GetDataFriend(_ => { });
        online.World.RunUntilIdle();

        // Not even the first step, the request for the ids, may be sent.
        Assert.Empty(online.Http.Requests);
    }
}
