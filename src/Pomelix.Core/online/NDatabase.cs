using System.Globalization;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Online;

/// <summary>
/// The game's client of the leaderboard server. Every request is a POST of a URL-encoded form to a
/// script under <see cref="serverUrl"/>; it leaves at once and its answer reaches the request's own
/// callback on a later frame. The player's access token, when there is one, rides in an
/// "Authorization: Bearer" header. Form values and tokens are never logged.
/// </summary>
public sealed partial class NDatabase
{
    /// <summary>The path every server address ends with.</summary>
    public const string PATH = "/pomelix/";

    /// <summary>The device identifier when the device has none; nothing is uploaded then.</summary>
    public const string NO_DEVICE = "Null";

    private readonly GameWorld world;
    private readonly IHttpTransport http;
    private readonly string idDevice;
    private readonly RequestLoop loop;
    private long lastK;

    public NDatabase(GameWorld world, IHttpTransport http, Uri serverUrl, string idDevice)
    {
        if (!serverUrl.IsAbsoluteUri || !serverUrl.AbsolutePath.EndsWith(PATH, StringComparison.Ordinal))
        {
            throw new ArgumentException($"the leaderboard address must be absolute and end in \"{PATH}\": {serverUrl}", nameof(serverUrl));
        }

        this.world = world;
        this.http = http;
        this.idDevice = idDevice;
        this.serverUrl = serverUrl;
        loop = new RequestLoop(world.Sequences, requestTime);
    }

    public readonly Uri serverUrl;

    // The scripts' addresses are made on first use: most worlds (a bot series) never ask the leaderboard anything.
    private Uri? post, get, getFriend, myRank, loadData, postScoreLevel, getLevelTopScore;

    public Uri linkPost => post ??= new Uri(serverUrl, "PostData.php");

    public Uri linkGet => get ??= new Uri(serverUrl, "GetDataWorld.php");

    public Uri linkGetFriend => getFriend ??= new Uri(serverUrl, "GetDataFriend.php");

    public Uri linkMyRank => myRank ??= new Uri(serverUrl, "GetMyRank.php");

    public Uri linkLoadData => loadData ??= new Uri(serverUrl, "GetLoadData.php");

    public Uri linkPostScoreLevel => postScoreLevel ??= new Uri(serverUrl, "PostLevelScore.php");

    public Uri linkGetLevelTopScore => getLevelTopScore ??= new Uri(serverUrl, "GetLevelTopScore.php");

    /// <summary>Seconds of world time a request may run; then it is cancelled and read as no answer.</summary>
    public readonly float maxTime = 10f;

    /// <summary>Seconds of world time between two looks at a running request.</summary>
    public readonly float requestTime = 0.1f;

    private NProfileManager Profile => world.ProfileManager;

    private IGameLog Log => world.Log;

    /// <summary>
    /// Sends the form and hands the answer's text to <paramref name="handle"/> on a later frame. A
    /// refusal (a status other than 2xx) and a request that got no answer are logged and read as
    /// the empty text, so that a refusal never passes for an answer.
    /// </summary>
    private void Send(Uri link, KeyValuePair<string, string>[] form, Action<string> handle)
    {
        var script = link.Segments[^1];
        var bearer = world.Social.CurrentAccessToken?.TokenString;
        loop.Run(
            cancel => http.PostFormAsync(link, form, bearer, cancel),
            maxTime,
            HttpAnswer.Failed,
            answer =>
            {
                var text = "";
                if (answer.IsSuccess)
                {
                    text = answer.Text;
                    Log.Debug($"{script}: {LogText.Shorten(text)}");
                }
                else
                {
                    Log.Warn($"{script} failed: {LogText.Shorten(answer.Describe())}");
                }

                handle(text);
            });
    }

    /// <summary>A tick count for the score code that never repeats, so two uploads in one tick are no replay of each other.</summary>
    private long NextK()
    {
        lastK = Math.Max(world.WallClock.UtcNow.Ticks, lastK + 1);
        return lastK;
    }

    private static KeyValuePair<string, string> Field(string name, string value) => new(name, value);

    private static KeyValuePair<string, string> Field(string name, long value) =>
        new(name, value.ToString(CultureInfo.InvariantCulture));
}
