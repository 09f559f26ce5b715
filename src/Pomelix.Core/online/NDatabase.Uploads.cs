using Pomelix.Core.Platform;

namespace Pomelix.Core.Online;

public sealed partial class NDatabase
{
    /// <summary>
    /// Uploads the player's identity and total. The callback runs once the answer is in, whatever it
    /// says; nothing is sent and it never runs when the device or the player has no id.
    /// </summary>
    public void PostData(Action? callback)
    {
        if (idDevice == NO_DEVICE || Profile.id.Length == 0)
        {
            Log.Info("PostData: not sent, no device id or no player id yet");
            return;
        }

        var k = NextK();
        Send(
            linkPost,
            [
                Field("table", "user"),
                Field("avatar", Profile.avatarUrl),
                Field("facebookID", Profile.id),
                Field("score", ScoreCode.Encode(Profile.score, k)),
                Field("k", k),
                Field("name", Profile.name),
                Field("email", Profile.email),
                Field("idDevice", idDevice),
            ],
            answer =>
            {
                LogUpload("PostData", answer);
                callback?.Invoke();
            });
    }

    /// <summary>
    /// Uploads a level's score. Logged out, nothing is sent and the callback runs at once. Otherwise
    /// it runs only for an answer beginning with "Done" while the player is still logged in.
    /// </summary>
    public void PostScoreLevel(int level, long score, Action? callback)
    {
        if (!world.Social.IsLoggedIn)
        {
            callback?.Invoke();
            return;
        }

        if (idDevice == NO_DEVICE)
        {
            Log.Info("PostLevelScore: not sent, no device id");
            return;
        }

        var k = NextK();
        Send(
            linkPostScoreLevel,
            [
                Field("table", "hightscorelevel"),
                Field("facebookID", Profile.id),
                Field("avatar", Profile.avatarUrl),
                Field("name", Profile.name),
                Field("score", ScoreCode.Encode(score, k)),
                Field("k", k),
                Field("level", level),
            ],
            answer =>
            {
                LogUpload("PostLevelScore", answer);
                if (answer.Length > 3 && answer.StartsWith("Done", StringComparison.Ordinal) && world.Social.IsLoggedIn)
                {
                    callback?.Invoke();
                }
            });
    }

    /// <summary>
    /// After a sign-in from a leaderboard screen: uploads the total and loads the player's record,
    /// then <paramref name="openTab"/> opens the screen's tab.
    /// </summary>
    public void LoginFacebook(Action openTab)
    {
        PostData(null);
        Profile.LoadDataDB(openTab);
    }

    // "Done" is success; what follows is the server's account of it, split at ':' for the log.
    private void LogUpload(string script, string answer)
    {
        var parts = answer.Split(':');
        if (parts[0].StartsWith("Done", StringComparison.Ordinal))
        {
            Log.Info($"{script} done: {string.Join(" | ", parts[1..])}");
        }
        else
        {
            Log.Warn($"{script} not done: {string.Join(" | ", parts)}");
        }
    }
}
