using System.Text.Json;

namespace Pomelix.Core.Platform;

/// <summary>A signed-in player's access token. Its text is a secret: it goes in headers, never in a log.</summary>
public sealed record SocialAccessToken(string TokenString, string UserId, IReadOnlyList<string> Permissions)
{
    // The generated text would print the token.
    public override string ToString() => $"access token of {UserId}";
}

/// <summary>How a sign-in ended: a token, or cancelled, or an error.</summary>
public sealed record SocialLoginResult(SocialAccessToken? AccessToken, bool Cancelled, string? Error)
{
    public static SocialLoginResult CancelledByPlayer { get; } = new(null, true, null);

    public static SocialLoginResult Failed(string error) => new(null, false, error);

    public bool IsLoggedIn => AccessToken is not null;
}

/// <summary>
/// What a graph request gave: the raw text, and the members of a JSON object answer or the bytes of
/// a picture answer; or an error.
/// </summary>
public sealed class GraphResult
{
    public string? Error { get; init; }

    public string RawResult { get; init; } = "";

    public IReadOnlyDictionary<string, JsonElement>? ResultDictionary { get; init; }

    /// <summary>The encoded picture (PNG or JPEG), when the answer was one.</summary>
    public byte[]? Texture { get; init; }

    public static GraphResult Failed(string error, string raw = "") => new() { Error = error, RawResult = raw };
}

/// <summary>What the player typed to sign in. The password is a secret: it goes in the form, never in a log.</summary>
public sealed record SocialCredentials(string UserName, string Password)
{
    public override string ToString() => $"credentials of {UserName}";
}
