/*
 * Runs database calls in a headless world and checks the form that reaches the fake transport, or
 * that nothing reaches it. Signing in first gives the world a player id and a token, then forgets
 * the login's own requests and routes, so the transport holds only what the call under test
 * caused. The parameterised test names its operation by string, and Call turns that string into
 * the method call with fixed arguments. The other tests cover what blocks or alters a request: no
 * player, no device id, a repeated clock tick or a bad server address.
 */
using Pomelix.Core.Online;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Online;

/// <summary>What each leaderboard request sends: its script, its form fields in order, its header.</summary>
public sealed class NDatabaseRequestTests
{
    /// <summary>
    /// The picture address that signing in derives for player "p1". It asks for 128 x 128, while
    /// the picture download itself asks for 200 x 200.
    /// </summary>
    private const string AVATAR = "http://social.test/p1/picture?g&width=128&height=128";

    // The total 1234 at the fixed clock's tick count, as the server decodes it: "1234#@#638764272000000000".
    private const string SCORE_1234 = "MTIzNCNAIzYzODc2NDI3MjAwMDAwMDAwMA==";

    /// <summary>
    /// The fields are joined and compared as one string, so a changed order fails as surely as a
    /// changed value. Level 12, limit 100 and score 1234 come from the arguments in Call and must
    /// change together with it; the limit of 50 for friends is the database's own.
    /// </summary>
    [Theory]
    [InlineData("PostData", "PostData.php", $"table=user&avatar={AVATAR}&facebookID=p1&score={SCORE_1234}&k=638764272000000000&name=Ann&email=ann@mail.test&idDevice=device-Secret-9")]
    [InlineData("PostScoreLevel", "PostLevelScore.php", $"table=hightscorelevel&facebookID=p1&avatar={AVATAR}&name=Ann&score={SCORE_1234}&k=638764272000000000&level=12")]
    [InlineData("GetData", "GetDataWorld.php", "table=user&limit=100")]
    [InlineData("GetDataFriend", "GetDataFriend.php", "table=user&limit=50&fb_list=p1,f1,f2")]
    [InlineData("GetDataMyRank", "GetMyRank.php", "table=user&facebookID=p1")]
    [InlineData("GetDataLoadData", "GetLoadData.php", "table=user&facebookID=p1")]
    [InlineData("GetLevelTopScore", "GetLevelTopScore.php", "table=hightscorelevel&level=12")]
    public void Each_request_posts_its_form_to_its_script_with_the_token_in_a_header(string operation, string script, string fields)
    {
        var store = new MemoryKeyValueStore();
        // The total goes into the store before the world is built on it, so the upload has to read
        // 1234 from saved data.
        new PlayerStore(store, new MemoryGameLog()).SetLong(NProfileManager.ALL_SCORE, 1234);
        var online = new OnlineWorld(store: store).SignedIn();
        // SignedIn ends by forgetting the routes, so they are served again here. GetDataFriend
        // needs the friends route: its answer supplies f1 and f2, which follow the player's own p1
        // in fb_list.
        online.ServeNetwork();

        Call(online.World.Database, operation);
        // Gives the friends lookup a few frames to be answered, since the leaderboard request that
        // depends on it can only be sent afterwards.
        online.Run(0.2f);

        // Filtering on POST leaves the friends lookup out of the count, so a single request is
        // expected for GetDataFriend too.
        var request = Assert.Single(online.Http.Requests, r => r.Method == "POST");
        Assert.Equal(new Uri(OnlineWorld.SERVER + script), request.Address);
        Assert.Equal(fields, string.Join("&", request.Form.Select(f => $"{f.Key}={f.Value}")));
        Assert.Equal(OnlineWorld.TOKEN, request.Bearer);
    }

    [Fact]
    public void Without_a_signed_in_player_a_request_carries_no_token()
    {
        var online = new OnlineWorld();

        online.World.Database.GetData(_ => { }, 10);

        Assert.Null(Assert.Single(online.Http.Requests).Bearer);
    }

    /// <summary>
    /// The clock is fixed, so both uploads see the same tick count. The first sends K itself and
    /// the second must move on to K + 1: 638764272000000000, then 638764272000000001.
    /// </summary>
    [Fact]
    public void Two_uploads_in_one_tick_of_the_clock_never_share_a_k()
    {
        var online = new OnlineWorld().SignedIn();

        online.World.Database.PostData(null);
        online.World.Database.PostScoreLevel(3, 500, null);

        Assert.Equal(
            [OnlineWorld.K.ToString(), (OnlineWorld.K + 1).ToString()],
            online.Http.Requests.Select(r => r["k"]));
    }

    /// <summary>
    /// The rows take away one requirement at a time: first the device id with a player signed in,
    /// then the player with a device id present. In both the callback stays uncalled even after the
    /// world has run idle, so a caller can't rely on it to learn that nothing was sent.
    /// </summary>
    [Theory]
    [InlineData(NDatabase.NO_DEVICE, true)]
    [InlineData(OnlineWorld.DEVICE, false)]
    public void An_upload_is_not_sent_without_a_device_id_or_a_player_id(string device, bool signedIn)
    {
        var online = new OnlineWorld(device);
        if (signedIn)
        {
            online.SignedIn();
        }

        var called = 0;
        online.World.Database.PostData(() => called++);
        online.World.RunUntilIdle();

        Assert.Empty(online.Http.Requests);
        Assert.Equal(0, called);
    }

    /// <summary>
    /// Unlike PostData, PostScoreLevel does call back when nobody is signed in. No frame runs
    /// between the call and the check, so the callback must happen inside the call.
    /// </summary>
    [Fact]
    public void A_level_score_posted_while_logged_out_completes_at_once_without_the_network()
    {
        var online = new OnlineWorld();
        var called = 0;

        online.World.Database.PostScoreLevel(4, 900, () => called++);

        Assert.Equal(1, called);
        Assert.Empty(online.Http.Requests);
    }

    /// <summary>
    /// With a player signed in, the missing device id takes the other path: the score is dropped
    /// and the callback is not run, even once the world is idle.
    /// </summary>
    [Fact]
    public void A_level_score_is_not_sent_without_a_device_id_and_its_callback_never_runs()
    {
        var online = new OnlineWorld(NDatabase.NO_DEVICE).SignedIn();
        var called = 0;

        online.World.Database.PostScoreLevel(4, 900, () => called++);
        online.World.RunUntilIdle();

        Assert.Empty(online.Http.Requests);
        Assert.Equal(0, called);
    }

    /// <summary>
    /// The rows are an absolute address with no game path, one lacking the final slash, and one
    /// with no host. RelativeOrAbsolute lets the last one through the Uri constructor, so that the
    /// refusal comes from the game's own check. Assert.Throws wants exactly ArgumentException, not
    /// a subclass.
    /// </summary>
    [Theory]
    [InlineData("http://scores.test/")]
    [InlineData("http://scores.test/pomelix")]
    [InlineData("/pomelix/")]
    public void A_server_address_must_be_absolute_and_end_in_the_game_s_path(string address) =>
        Assert.Throws<ArgumentException>(() =>
            new GameWorld(new GameWorldOptions { LeaderboardServer = new Uri(address, UriKind.RelativeOrAbsolute) }).Database);

    /// <summary>
    /// Calls the database method of the given name with the arguments the expected forms are
    /// written for. The two uploads use only done and the five queries use only answer, which
    /// becomes an empty handler when null. An unknown name throws, so a mistyped test row can't
    /// pass by doing nothing.
    /// </summary>
    internal static void Call(NDatabase database, string operation, Action<string>? answer = null, Action? done = null)
    {
        answer ??= _ => { };
        switch (operation)
        {
            case "PostData": database.PostData(done); break;
            case "PostScoreLevel": database.PostScoreLevel(12, 1234, done); break;
            case "GetData": database.GetData(answer, 100); break;
            case "GetDataFriend": database.GetDataFriend(answer); break;
            case "GetDataMyRank": database.GetDataMyRank(answer); break;
            case "GetDataLoadData": database.GetDataLoadData(answer); break;
            case "GetLevelTopScore": database.GetLevelTopScore(12, answer); break;
            default: throw new ArgumentOutOfRangeException(nameof(operation));
        }
    }
}
