using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Online;

/// <summary>
/// The game's social layer: starts the social service, signs the player in with read permissions,
/// fetches the profile and picture into <see cref="NProfileManager"/>, then hands on to the
/// leaderboard. Every answer is read on the world's clock, like the leaderboard's.
/// </summary>
public sealed class NFacebook
{
    public const string PROFILE_PATH = "/me?fields=name,email,id";
    public const string PICTURE_PATH = "/me/picture?type=square&height=200&width=200";

    /// <summary>Ends the public address of the 128 x 128 picture, after the player's id.</summary>
    public const string AVATAR_SUFFIX = "/picture?g&width=128&height=128";

    /// <summary>Seconds of world time a sign-in may take, the player's typing included.</summary>
    public const float LOGIN_TIME = 120f;

    private readonly GameWorld world;
    private readonly RequestLoop loop;

    /// <summary>The login callback waiting for the profile picture.</summary>
    private Action? callback;

    public NFacebook(GameWorld world)
    {
        this.world = world;
        loop = new RequestLoop(world.Sequences, world.Database.requestTime);
    }

    public readonly IReadOnlyList<string> perms = ["public_profile", "email"];

    private ISocialSdk Sdk => world.Social;

    private NProfileManager Profile => world.ProfileManager;

    private IGameLog Log => world.Log;

    /// <summary>Start-up: initialise the service unless it is, activate the game, and fetch the profile of a player already signed in.</summary>
    public void Awake()
    {
        if (Sdk.IsInitialized)
        {
            Sdk.ActivateApp();
            return;
        }

        loop.Run(
            async cancel =>
            {
                await Sdk.InitAsync(cancel).ConfigureAwait(false);
                return (string?)null;
            },
            world.Database.maxTime,
            reason => reason,
            error =>
            {
                if (error is not null)
                {
                    Log.Warn($"social service did not start: {error}");
                    return;
                }

                Sdk.ActivateApp();
                if (Sdk.IsLoggedIn)
                {
                    GetProfile();
                }
            });
    }

    /// <summary>Signs in; <paramref name="onLogin"/> runs once, after the profile and its picture have arrived.</summary>
    public void Login(Action? onLogin)
    {
        callback = onLogin;
        world.DatabaseWaiting.ShowWaiting();
        loop.Run(
            cancel => Sdk.LogInWithReadPermissionsAsync(perms, cancel),
            LOGIN_TIME,
            SocialLoginResult.Failed,
            result =>
            {
                if (result.AccessToken is not { } token)
                {
                    Log.Info("User cancelled login");
                    if (result.Error is not null)
                    {
                        Log.Warn($"sign-in failed: {result.Error}");
                    }

                    return;
                }

                GetProfile();
                foreach (var permission in token.Permissions)
                {
                    Log.Info($"granted permission: {permission}");
                }
            });
    }

    /// <summary>
    /// Asks for the profile and the picture together. Once both have come, the pending login
    /// callback runs, or else the total is uploaded; a failure of either stops there, so that no
    /// upload goes out with a half-fetched identity.
    /// </summary>
    public void GetProfile()
    {
        var waiting = 2;
        var complete = true;
        void Arrived(bool ok)
        {
            complete &= ok;
            if (--waiting == 0 && complete)
            {
                AfterProfile();
            }
        }

        loop.Run(cancel => Sdk.GraphGetAsync(PROFILE_PATH, cancel), world.Database.maxTime, reason => GraphResult.Failed(reason), r => Arrived(ReadProfile(r)));
        loop.Run(cancel => Sdk.GraphGetAsync(PICTURE_PATH, cancel), world.Database.maxTime, reason => GraphResult.Failed(reason), r => Arrived(ReadPicture(r)));
    }

    private bool ReadProfile(GraphResult result)
    {
        if (result.Error is not null || result.ResultDictionary is not { } profile)
        {
            Log.Warn($"profile: {result.Error}");
            return false;
        }

        string Member(string key) => profile.TryGetValue(key, out var value) ? JsonItem.From(value).AsString() : "";
        Profile.name = Member("name");
        Profile.email = profile.ContainsKey("email") ? Member("email") : NProfileManager.NO_MAIL;
        Profile.id = Member("id");
        world.Store.SetString(NProfileManager.FACEBOOK_ID, Profile.id);
        return true;
    }

    private bool ReadPicture(GraphResult result)
    {
        var userId = Sdk.CurrentAccessToken?.UserId;
        if (result.Texture is null || userId is null)
        {
            Log.Warn($"profile picture: none came ({result.Error ?? "no picture"}) {LogText.Shorten(result.RawResult)}");
            return false;
        }

        Profile.avatar = result.Texture;
        Profile.avatarUrl = new Uri(Sdk.GraphHost, Uri.EscapeDataString(userId) + AVATAR_SUFFIX).AbsoluteUri;
        return true;
    }

    private void AfterProfile()
    {
        if (callback is { } pending)
        {
            callback = null;
            pending();
        }
        else
        {
            world.Database.PostData(null);
        }
    }
}
