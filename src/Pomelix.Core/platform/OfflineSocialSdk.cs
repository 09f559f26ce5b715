namespace Pomelix.Core.Platform;

/// <summary>The social service of a world with no social network configured: nobody ever signs in.</summary>
public sealed class OfflineSocialSdk : ISocialSdk
{
    private const string OFFLINE = "offline: no social network is configured";

    public bool IsInitialized => true;

    public bool IsLoggedIn => false;

    public SocialAccessToken? CurrentAccessToken => null;

    /// <summary>A reserved name that never resolves.</summary>
    public Uri GraphHost { get; } = new("http://offline.invalid/");

    public Task InitAsync(CancellationToken cancel) => Task.CompletedTask;

    public void ActivateApp()
    {
    }

    public Task<SocialLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions, CancellationToken cancel) =>
        Task.FromResult(SocialLoginResult.Failed(OFFLINE));

    public Task<GraphResult> GraphGetAsync(string path, CancellationToken cancel) =>
        Task.FromResult(GraphResult.Failed(OFFLINE));
}
