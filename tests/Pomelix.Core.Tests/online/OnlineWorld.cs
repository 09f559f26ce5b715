using Pomelix.Core.Online;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Online;

/// <summary>A headless world whose leaderboard and social network answer through a <see cref="FakeTransport"/>.</summary>
internal sealed class OnlineWorld
{
    public const string SERVER = "http://scores.test/pomelix/";
    public const string NETWORK = "http://social.test/";
    public const string TOKEN = "tok-Secret-77";
    public const string PASSWORD = "pw-Secret-42";
    public const string DEVICE = "device-Secret-9";
    public const string EMAIL = "ann@mail.test";
    public const string PROFILE = "me?fields=name,email,id";
    public const string PICTURE = "me/picture?type=square&height=200&width=200";
    public const string FRIENDS = "me?fields=friends.limit(500)";

    public static readonly DateTime Now = new(2025, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>Bytes that stand for the 200 x 200 picture.</summary>
    public static readonly byte[] Picture = [0x89, 0x50, 0x4E, 0x47, 1, 2, 3];

    public OnlineWorld(string deviceId = DEVICE, IKeyValueStore? store = null)
    {
        World = new GameWorld(new GameWorldOptions
        {
            Http = Http,
            LeaderboardServer = new Uri(SERVER),
            Social = new HttpSocialSdk(Http, new Uri(NETWORK), "pomelix-app", _ => Task.FromResult<SocialCredentials?>(Credentials)),
            DeviceId = deviceId,
            Log = Log,
            Store = store,
            WallClock = new FixedWallClock(Now),
        });
    }

    public FakeTransport Http { get; } = new();

    public MemoryGameLog Log { get; } = new();

    public GameWorld World { get; }

    /// <summary>What the player types when asked to sign in; null declines.</summary>
    public SocialCredentials? Credentials { get; set; } = new("ann", PASSWORD);

    public static long K => Now.Ticks;

    /// <summary>Answers the network's sign-in and graph paths as a healthy network does for the player "p1".</summary>
    public void ServeNetwork(string profile = $$"""{"name":"Ann","email":"{{EMAIL}}","id":"p1"}""")
    {
        Http.ServeJson("api/sign-in", $$"""{"access_token":"{{TOKEN}}","token_type":"Bearer","user_id":"p1","scope":"public_profile email"}""");
        Http.ServeJson(PROFILE, profile);
        Http.Serve(PICTURE, _ => new HttpAnswer(200, Picture, "image/png", null));
        Http.ServeJson(FRIENDS, """{"friends":{"data":[{"id":"f1","name":"Bo"},{"id":"f2"}]}}""");
    }

    /// <summary>Signs "p1" in and fetches the profile; the requests and routes so far are forgotten.</summary>
    public OnlineWorld SignedIn()
    {
        ServeNetwork();
        World.Facebook.Login(() => { });
        World.RunUntilIdle();
        Assert.True(World.Social.IsLoggedIn);
        Http.Reset();
        return this;
    }

    /// <summary>Steps whole frames of <paramref name="step"/> seconds for <paramref name="seconds"/> of game time.</summary>
    public void Run(float seconds, float step = 0.05f)
    {
        var end = World.Time + seconds - 1e-4;
        while (World.Time < end)
        {
            World.Tick(step);
        }
    }

    public string[] Warnings => [.. Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)];
}
