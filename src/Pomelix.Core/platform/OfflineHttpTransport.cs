namespace Pomelix.Core.Platform;

/// <summary>The transport of a world with no server configured: every request fails at once, and the game plays on.</summary>
public sealed class OfflineHttpTransport : IHttpTransport
{
    private static readonly Task<HttpAnswer> NoServer = Task.FromResult(HttpAnswer.Failed("offline: no server is configured"));

    public Task<HttpAnswer> PostFormAsync(
        Uri address,
        IReadOnlyList<KeyValuePair<string, string>> form,
        string? bearerToken,
        CancellationToken cancel) => NoServer;

    public Task<HttpAnswer> GetAsync(Uri address, string? bearerToken, CancellationToken cancel) => NoServer;
}
