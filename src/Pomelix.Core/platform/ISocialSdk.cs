namespace Pomelix.Core.Platform;

/// <summary>
/// The social-login service the game signs players in with. Operations that reach the network
/// return at once; their task ends with the result, never with an exception. The game's own layer
/// reads the results on its frame clock.
/// </summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    Task InitAsync(CancellationToken cancel);

    /// <summary>Tells the network the game has started.</summary>
    void ActivateApp();

    bool IsLoggedIn { get; }

    /// <summary>The signed-in player's token; null while nobody is signed in.</summary>
    SocialAccessToken? CurrentAccessToken { get; }

    Task<SocialLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions, CancellationToken cancel);

    /// <summary>A GET of a graph path such as "/me?fields=name,email,id" for the signed-in player.</summary>
    Task<GraphResult> GraphGetAsync(string path, CancellationToken cancel);

    /// <summary>Where the network serves public addresses such as a player's picture.</summary>
    Uri GraphHost { get; }
}
