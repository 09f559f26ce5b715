using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Pomelix.Server.Protocol;

namespace Pomelix.Server.Security;

/// <summary>
/// Checks the social network's access token that travels in the "Authorization: Bearer" header: a
/// compact ES256 token signed with the network's private key, for this game, not expired. Its subject
/// is the player the request may write for.
/// </summary>
public sealed class AccessTokens(SocialKeys keys, IConfiguration configuration, TimeProvider time)
{
    const int MaxTokenLength = 4096;
    static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    readonly string issuer = configuration["Social:Issuer"] ?? "pomelix-social";
    readonly string audience = configuration["Social:Audience"] ?? "pomelix";

    /// <summary>The verified subject, or a 401 refusal.</summary>
    public async Task<string> SubjectAsync(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal) || header.Length > MaxTokenLength)
            throw Unauthorized("an access token is needed in the Authorization header");
        var parts = header["Bearer ".Length..].Trim().Split('.');
        if (parts.Length != 3)
            throw Unauthorized("the access token is malformed");

        using var head = Json(parts[0]);
        if (!head.RootElement.TryGetProperty("alg", out var alg) || alg.ValueKind != JsonValueKind.String || alg.GetString() != "ES256"
            || !head.RootElement.TryGetProperty("kid", out var kid) || kid.ValueKind != JsonValueKind.String)
            throw Unauthorized("the access token is not signed the social network's way");
        var key = await keys.FindAsync(kid.GetString()!, request.HttpContext.RequestAborted)
            ?? throw Unauthorized("the access token's key is unknown");
        var signature = Bytes(parts[2]);
        if (!key.VerifyData(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]), signature, HashAlgorithmName.SHA256))
            throw Unauthorized("the access token's signature is wrong");

        using var claims = Json(parts[1]);
        var root = claims.RootElement;
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        if (Text(root, "iss") != issuer || Text(root, "aud") != audience)
            throw Unauthorized("the access token is not for this game");
        if (Seconds(root, "exp") is not { } exp || exp + ClockSkew.TotalSeconds < now)
            throw Unauthorized("the access token has expired");
        if (Seconds(root, "iat") is not { } iat || iat - ClockSkew.TotalSeconds > now)
            throw Unauthorized("the access token is not valid yet");
        return Text(root, "sub") is { Length: > 0 } sub ? sub : throw Unauthorized("the access token names no player");
    }

    static RefusedException Unauthorized(string why) => new(StatusCodes.Status401Unauthorized, "Refused: " + why);

    static JsonDocument Json(string part)
    {
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(Bytes(part));
        }
        catch (JsonException)
        {
            throw Unauthorized("the access token is malformed");
        }
        if (json.RootElement.ValueKind == JsonValueKind.Object)
            return json;
        json.Dispose();
        throw Unauthorized("the access token is malformed");
    }

    static byte[] Bytes(string part)
    {
        try
        {
            return Base64Url.DecodeFromChars(part);
        }
        catch (FormatException)
        {
            throw Unauthorized("the access token is malformed");
        }
    }

    static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    static long? Seconds(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out var seconds) ? seconds : null;
}
