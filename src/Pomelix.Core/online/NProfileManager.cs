using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Online;

/// <summary>
/// The signed-in player's identity, in memory only, and the leaderboard total of the whole run. The
/// total is read from the saved data when the world is built, so no upload can ever see a stand-in
/// for it. It is kept as a 64-bit number.
/// </summary>
public sealed class NProfileManager
{
    /// <summary>The saved total, stored as a 64-bit number ("allScore_lowBits", "allScore_highBits").</summary>
    public const string ALL_SCORE = "allScore";

    /// <summary>The saved social id of the signed-in player; written on every profile fetch.</summary>
    public const string FACEBOOK_ID = "facebooID";

    /// <summary>The e-mail of a profile that has none.</summary>
    public const string NO_MAIL = "nomail";

    private readonly GameWorld world;

    public NProfileManager(GameWorld world)
    {
        this.world = world;
        score = world.Player.Store.GetLong(ALL_SCORE);
    }

    public string id = "";
    public string name = "";
    public string email = "";

    /// <summary>Address of the 128 x 128 picture the server shows to other players.</summary>
    public string avatarUrl = "";

    /// <summary>The encoded profile picture for on-screen use; the screen shows its 200 x 200 square.</summary>
    public byte[]? avatar;

    /// <summary>The leaderboard total.</summary>
    public long score;

    /// <summary>Level of the last win in this run.</summary>
    public int currentLevel;

    /// <summary>Score of that win.</summary>
    public int currentScoreLevel;

    /// <summary>Adds <paramref name="delta"/> to the saved total; the next flush keeps it.</summary>
    public void SaveScore(long delta)
    {
        score = world.Player.Store.GetLong(ALL_SCORE) + delta;
        world.Player.Store.SetLong(ALL_SCORE, score);
    }

    /// <summary>
    /// Loads the player's record from the server. Without one ("null"), uploads the total first and
    /// opens the tab once that is done; otherwise opens it at once.
    /// </summary>
    public void LoadDataDB(Action openTab) =>
        world.Database.GetDataLoadData(answer =>
        {
            if (answer == "null")
            {
                world.Database.PostData(openTab);
            }
            else
            {
                openTab();
            }
        });
}
