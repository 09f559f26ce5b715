/*
 * Drives the social login and profile fetch against the fake transport and follows the results
 * into the profile manager, the store and the leaderboard upload. A fetch needs both the profile
 * and the picture before anything follows, and they may arrive in either order. What follows
 * depends on who is waiting: a login with a callback gets its callback, and a fetch without one
 * uploads the player's data. Failure tests check that neither happens. Routes answer by
 * themselves, while requests without a route stay open until a test completes them.
 */
using Pomelix.Core.Online;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Online;

/// <summary>Signing in, fetching the profile and picture, and what follows them.</summary>
public sealed class NFacebookTests
{
    /// <summary>
    /// With a callback waiting, the finished fetch runs it once and leaves the upload to the
    /// caller, which is why no PostData request may appear here.
    /// </summary>
    [Fact]
    public void A_login_signs_in_fetches_profile_and_picture_and_calls_back_once_without_uploading()
    {
        var online = new OnlineWorld();
        online.ServeNetwork();
        var called = 0;

        online.World.Facebook.Login(() => called++);
        online.World.RunUntilIdle();

        var signIn = Assert.Single(online.Http.To("api/sign-in"));
        Assert.Equal("client_id=pomelix-app&username=ann&password=pw-Secret-42&scope=public_profile email", string.Join("&", signIn.Form.Select(f => $"{f.Key}={f.Value}")));
        Assert.All([.. online.Http.To(OnlineWorld.PROFILE), .. online.Http.To(OnlineWorld.PICTURE)], r => Assert.Equal(OnlineWorld.TOKEN, r.Bearer));
        var profile = online.World.ProfileManager;
        Assert.Equal(("p1", "Ann", OnlineWorld.EMAIL), (profile.id, profile.name, profile.email));
        // The stored address is built from the player id and is not the address the picture was
        // downloaded from, which asks for 200 x 200.
        Assert.Equal("http://social.test/p1/picture?g&width=128&height=128", profile.avatarUrl);
        Assert.Equal(OnlineWorld.Picture, profile.avatar);
        Assert.Equal("p1", online.World.Store.GetString(NProfileManager.FACEBOOK_ID));
        Assert.Equal(1, called);
        Assert.Empty(online.Http.To("PostData.php"));
    }

    /// <summary>
    /// The network's answer has no email field, so the placeholder NO_MAIL must reach both the
    /// profile and the upload's form. GetProfile is called directly, so no login callback is
    /// waiting and the upload takes its place.
    /// </summary>
    [Fact]
    public void A_profile_without_an_email_stores_nomail_and_a_fetch_with_no_login_waiting_uploads()
    {
        var online = new OnlineWorld().SignedIn();
        online.ServeNetwork("""{"name":"Ann","id":"p1"}""");

        online.World.Facebook.GetProfile();
        online.World.RunUntilIdle();

        Assert.Equal(NProfileManager.NO_MAIL, online.World.ProfileManager.email);
        Assert.Equal(NProfileManager.NO_MAIL, Assert.Single(online.Http.To("PostData.php"))["email"]);
    }

    /// <summary>
    /// Signing in has cleared the routes, so both requests stay open and the test picks the order
    /// of the answers.
    /// </summary>
    [Fact]
    public void A_picture_that_comes_before_the_profile_waits_for_it_and_the_upload_carries_the_profile()
    {
        var online = new OnlineWorld().SignedIn();
        // Blanks the id left by the login. Without this the upload could go out with the old "p1"
        // as soon as the picture came, and the wait would not be tested.
        online.World.ProfileManager.id = "";

        online.World.Facebook.GetProfile();
        online.Http.To(OnlineWorld.PICTURE).Single().Complete(new HttpAnswer(200, OnlineWorld.Picture, "image/png", null));
        // A full second passes with only the picture in hand, and no upload may start.
        online.Run(1f);
        Assert.Empty(online.Http.To("PostData.php"));
        // The new name "Cy" differs from the login's "Ann", so the upload proves that it read the
        // fresh profile.
        online.Http.To(OnlineWorld.PROFILE).Single().Complete(HttpAnswer.FromText(200, """{"name":"Cy","id":"p1"}"""));
        online.World.RunUntilIdle();

        var upload = Assert.Single(online.Http.To("PostData.php"));
        Assert.Equal(("p1", "Cy"), (upload["facebookID"], upload["name"]));
    }

    /// <summary>
    /// In the first row the profile fails with 500 and the picture with 404. In the second the
    /// profile is valid and only the picture fails, with 410. Either way the upload is held back,
    /// the id from the earlier login stays and a warning is logged.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(200, false)]
    public void A_failed_profile_or_picture_leaves_the_identity_and_uploads_nothing(int profileStatus, bool pictureComes)
    {
        var online = new OnlineWorld().SignedIn();
        online.Http.Serve(OnlineWorld.PROFILE, "down", profileStatus);
        online.Http.Serve(OnlineWorld.PICTURE, pictureComes ? "not a picture" : "gone", pictureComes ? 404 : 410);
        if (profileStatus == 200)
        {
            online.Http.ServeJson(OnlineWorld.PROFILE, """{"name":"Ann","id":"p1"}""");
        }

        online.World.Facebook.GetProfile();
        online.World.RunUntilIdle();

        Assert.Empty(online.Http.To("PostData.php"));
        Assert.Equal("p1", online.World.ProfileManager.id);
        Assert.NotEmpty(online.Warnings);
    }

    /// <summary>
    /// The first row declines to enter credentials and the second has them refused with 401. Both
    /// log the same cancel message, but only the refusal also puts the server's text in a warning.
    /// The login callback runs in neither.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "wrong user name or password")]
    public void A_declined_or_refused_sign_in_logs_and_leaves_the_callback_and_the_overlay_to_its_own_hide(bool typed, string? refusal)
    {
        var online = new OnlineWorld();
        if (typed)
        {
            online.Http.Serve("api/sign-in", refusal!, 401);
        }
        else
        {
            online.Credentials = null;
        }

        var called = 0;
        online.World.Facebook.Login(() => called++);
        online.World.RunUntilIdle();

        Assert.False(online.World.Social.IsLoggedIn);
        Assert.Equal(0, called);
        Assert.Contains(online.Log.Entries, e => e.Message == "User cancelled login");
        Assert.Equal(refusal is not null, online.Warnings.Any(w => w.Contains(refusal ?? "sign-in")));
        Assert.False(online.World.DatabaseWaiting.IsShowing);
        // The world runs idle exactly when the overlay's own countdown ends, which shows that the
        // failed login did not hide it earlier.
        Assert.Equal(NDatabaseWaiting.AUTO_HIDE, online.World.Time, 3);
    }

    /// <summary>
    /// The service is initialised by hand before Awake. Awake must then leave no work scheduled and
    /// send nothing.
    /// </summary>
    [Fact]
    public void Starting_up_with_an_initialised_service_only_activates_it()
    {
        var online = new OnlineWorld();
        online.World.Social.InitAsync(CancellationToken.None);

        online.World.Facebook.Awake();

        Assert.True(online.World.IsIdle);
        Assert.Empty(online.Http.Requests);
    }

    /// <summary>
    /// Here Awake has to start the initialisation itself, and it completes while the world runs.
    /// With no player signed in, no profile request follows.
    /// </summary>
    [Fact]
    public void Starting_up_initialises_the_service_and_fetches_nothing_while_nobody_is_signed_in()
    {
        var online = new OnlineWorld();

        online.World.Facebook.Awake();
        online.World.RunUntilIdle();

        Assert.True(online.World.Social.IsInitialized);
        Assert.Empty(online.Http.Requests);
    }
}
