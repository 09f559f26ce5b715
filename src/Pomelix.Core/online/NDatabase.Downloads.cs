using Pomelix.Core.Platform;

namespace Pomelix.Core.Online;

public sealed partial class NDatabase
{
    public const string FRIENDS_PATH = "/me?fields=friends.limit(500)";

    /// <summary>Friends sent in one friends-list request.</summary>
    public const int FRIENDS_LIMIT = 50;

    /// <summary>The world list, best first; the callback never sees "null" or an empty answer.</summary>
    public void GetData(Action<string> callback, int limit) =>
        Send(linkGet, [Field("table", "user"), Field("limit", limit)], WhenSome(callback));

    /// <summary>
    /// The friends list: asks the social network for the player's friends, then the server for the
    /// list of the player and them. The id list is built afresh for each request.
    /// </summary>
    public void GetDataFriend(Action<string> callback) =>
        loop.Run(
            cancel => world.Social.GraphGetAsync(FRIENDS_PATH, cancel),
            maxTime,
            reason => GraphResult.Failed(reason),
            result =>
            {
                var friends = result.ResultDictionary?.GetValueOrDefault("friends") is { } element
                    ? JsonItem.From(element)["data"]
                    : JsonItem.Absent;
                if (result.Error is not null || !friends.IsArray)
                {
                    Log.Warn($"GetDataFriend: not sent, the friends answer holds no list{(result.Error is null ? "" : ": " + result.Error)}");
                    return;
                }

                var listFB = new List<string> { Profile.id };
                foreach (var friend in friends.Items)
                {
                    listFB.Add(friend["id"].AsString());
                }

                Send(
                    linkGetFriend,
                    [Field("table", "user"), Field("limit", FRIENDS_LIMIT), Field("fb_list", string.Join(",", listFB))],
                    WhenSome(callback));
            });

    /// <summary>The player's own rank; the callback never sees "null" or an empty answer.</summary>
    public void GetDataMyRank(Action<string> callback) =>
        Send(linkMyRank, [Field("table", "user"), Field("facebookID", Profile.id)], WhenSome(callback));

    /// <summary>The player's record: "null" when the server has none. The callback sees every answer.</summary>
    public void GetDataLoadData(Action<string> callback) =>
        Send(linkLoadData, [Field("table", "user"), Field("facebookID", Profile.id)], callback);

    /// <summary>A level's top scores as a JSON array. The callback sees every answer.</summary>
    public void GetLevelTopScore(int level, Action<string> callback) =>
        Send(linkGetLevelTopScore, [Field("table", "hightscorelevel"), Field("level", level)], callback);

    private static Action<string> WhenSome(Action<string> callback) => answer =>
    {
        if (answer.Length > 0 && answer != "null")
        {
            callback(answer);
        }
    };
}
