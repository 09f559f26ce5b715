using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pomelix.Core.Platform;

/// <summary>
/// The social service over HTTP against our own social network (its shapes are in online/http.md):
/// a sign-in with the player's name and password gives a token, which then opens the graph paths.
/// The token lives in memory only, as long as the object.
/// </summary>
public sealed class HttpSocialSdk : ISocialSdk
{
    private readonly IHttpTransport http;
    private readonly string appId;
    private readonly Func<CancellationToken, Task<SocialCredentials?>> askCredentials;

    // Written by a sign-in's task, read by the game's loop.
    private volatile SocialAccessToken? token;
    private volatile bool initialized;

    /// <param name="network">The network's address, such as "http://127.0.0.1:5090/".</param>
    /// <param name="askCredentials">Asks the player to sign in; null when they decline.</param>
    public HttpSocialSdk(
        IHttpTransport http,
        Uri network,
        string appId,
        Func<CancellationToken, Task<SocialCredentials?>> askCredentials)
    {
        this.http = http;
        this.appId = appId;
        this.askCredentials = askCredentials;
        // Graph paths are read relative to the address, which must therefore end with its slash.
        GraphHost = network.AbsoluteUri.EndsWith('/') ? network : new Uri(network.AbsoluteUri + "/");
    }

    public bool IsInitialized => initialized;

    public bool IsLoggedIn => token is not null;

    public SocialAccessToken? CurrentAccessToken => token;

    public Uri GraphHost { get; }

    /// <summary>Nothing to fetch: the network's address is all the service needs.</summary>
    public Task InitAsync(CancellationToken cancel)
    {
        initialized = true;
        return Task.CompletedTask;
    }

    /// <summary>Our network keeps no statistics of game starts, so there is nothing to tell it.</summary>
    public void ActivateApp()
    {
    }

    public async Task<SocialLoginResult> LogInWithReadPermissionsAsync(IReadOnlyList<string> permissions, CancellationToken cancel)
    {
        SocialCredentials? credentials;
        try
        {
            credentials = await askCredentials(cancel).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return SocialLoginResult.CancelledByPlayer;
        }

        if (credentials is null)
        {
            return SocialLoginResult.CancelledByPlayer;
        }

        var answer = await http.PostFormAsync(
            new Uri(GraphHost, "api/sign-in"),
            [
                new("client_id", appId),
                new("username", credentials.UserName),
                new("password", credentials.Password),
                new("scope", string.Join(' ', permissions)),
            ],
            null,
            cancel).ConfigureAwait(false);
        if (!answer.IsSuccess)
        {
            return SocialLoginResult.Failed("sign-in refused: " + answer.Describe());
        }

        var signedIn = ReadSignIn(answer.Body);
        if (signedIn is null)
        {
            return SocialLoginResult.Failed("the sign-in answer holds no access token and user id");
        }

        token = signedIn;
        return new SocialLoginResult(signedIn, false, null);
    }

    public async Task<GraphResult> GraphGetAsync(string path, CancellationToken cancel)
    {
        var current = token;
        if (current is null)
        {
            return GraphResult.Failed("not signed in");
        }

        var answer = await http.GetAsync(new Uri(GraphHost, path.TrimStart('/')), current.TokenString, cancel).ConfigureAwait(false);
        if (!answer.IsSuccess)
        {
            return GraphResult.Failed(answer.Describe(), answer.Error is null ? answer.Text : "");
        }

        if (answer.ContentType?.StartsWith("image/", StringComparison.OrdinalIgnoreCase) == true)
        {
            return new GraphResult { Texture = answer.Body };
        }

        var text = answer.Text;
        var members = ReadObject(text);
        return members is null
            ? GraphResult.Failed("the answer is not a JSON object", text)
            : new GraphResult { RawResult = text, ResultDictionary = members };
    }

    private static Dictionary<string, JsonElement>? ReadObject(string text)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static SocialAccessToken? ReadSignIn(byte[] body)
    {
        SignInAnswer? signIn;
        try
        {
            signIn = JsonSerializer.Deserialize<SignInAnswer>(body);
        }
        catch (JsonException)
        {
            return null;
        }

        if (string.IsNullOrEmpty(signIn?.AccessToken) || string.IsNullOrEmpty(signIn.UserId))
        {
            return null;
        }

        var granted = (signIn.Scope ?? "").Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return new SocialAccessToken(signIn.AccessToken, signIn.UserId, granted);
    }

    private sealed record SignInAnswer(
        [property: JsonPropertyName("access_token")] string? AccessToken,
        [property: JsonPropertyName("user_id")] string? UserId,
        [property: JsonPropertyName("scope")] string? Scope);
}
