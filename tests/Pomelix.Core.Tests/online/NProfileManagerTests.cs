/*
 * Follows the leaderboard total from SaveScore through the key-value store into an upload, and
 * checks the order of steps when the player's record is loaded. Worlds that share a store stand
 * for separate runs of the game. Uploaded scores are Base64 text holding the total, a separator
 * and the request's k, so the tests decode the field before comparing.
 */
using System.Text;
using Pomelix.Core.Online;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Online;

/// <summary>The leaderboard total and the loading of the player's record.</summary>
public sealed class NProfileManagerTests
{
    /// <summary>
    /// SaveScore adds to the total: twice 3,000,000,000 gives 6,000,000,000, far above the
    /// 2,147,483,647 an int can hold. The total must stay a long in the store, in the profile and
    /// in the upload's text.
    /// </summary>
    [Fact]
    public void The_total_passes_two_to_the_31_and_survives_a_new_world_and_the_upload()
    {
        var store = new MemoryKeyValueStore();
        var first = new OnlineWorld(store: store);
        first.World.ProfileManager.SaveScore(3_000_000_000);
        first.World.ProfileManager.SaveScore(3_000_000_000);

        var online = new OnlineWorld(store: store).SignedIn();
        online.World.Database.PostData(null);

        Assert.Equal(6_000_000_000, online.World.ProfileManager.score);
        Assert.Equal($"6000000000{ScoreCode.SEPARATOR}{OnlineWorld.K}", Decode(Assert.Single(online.Http.Requests)["score"]));
    }

    /// <summary>
    /// Nothing was ever saved, so the decoded field must start with a plain 0.
    /// </summary>
    [Fact]
    public void An_upload_from_a_fresh_world_sends_the_saved_total_never_a_placeholder()
    {
        var online = new OnlineWorld().SignedIn();

        online.World.Database.PostData(null);

        Assert.Equal($"0{ScoreCode.SEPARATOR}{OnlineWorld.K}", Decode(Assert.Single(online.Http.Requests)["score"]));
    }

    /// <summary>
    /// Only the literal text "null" means that the server has no record; an empty answer counts as
    /// having one. With "null", a second upload is made and the callback waits for it. Otherwise
    /// the callback comes 0.1 s after the call, without waiting for the first upload's reply.
    /// </summary>
    [Theory]
    [InlineData("null", true)]
    [InlineData("Ann;p1", false)]
    [InlineData("", false)]
    public void Loading_the_record_uploads_the_total_first_only_when_the_server_has_none(string record, bool uploads)
    {
        var online = new OnlineWorld().SignedIn();
        online.Http.Serve("GetLoadData.php", record);
        var opened = new List<double>();
        var start = online.World.Time;

        online.World.Database.LoginFacebook(() => opened.Add(online.World.Time - start));
        // LoginFacebook sends one upload at once, before any frame runs. It has no route, so it
        // stays open until the test replies.
        var firstUpload = Assert.Single(online.Http.To("PostData.php"));
        online.Run(1f);
        Assert.Equal(uploads ? [] : [0.1], opened, (a, b) => Math.Abs(a - b) < 1e-3);
        firstUpload.Reply("Done");
        online.World.RunUntilIdle();

        Assert.Equal(uploads ? 2 : 1, online.Http.To("PostData.php").Count());
        if (uploads)
        {
            online.Http.To("PostData.php").Last().Reply("Done");
            online.World.RunUntilIdle();
        }

        // Whichever way it went, the callback has run exactly once by the end.
        Assert.Single(opened);
    }

    private static string Decode(string field) => Encoding.UTF8.GetString(Convert.FromBase64String(field));
}
