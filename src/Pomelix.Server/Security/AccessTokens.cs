using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Caching.Memory;
using Pomelix.Server.Protocol;

namespace Pomelix.Server.Security;

/// <summary>
/// Checks the social network's access token that travels in the "Authorization: Bearer" header: a
/// compact ES256 token signed with the network's private key, for this game, not expired. Its subject
/// is the player the request may write for. A game sends the same token with every upload until it
/// expires, so a token whose signature checked out is remembered by its exact text with what it says:
/// the next time, only its times and that its key is still the network's are checked again.
/// </summary>
public sealed class AccessTokens(SocialKeys keys, IConfiguration configuration, TimeProvider time) : IDisposable
{
    const int MaxTokenLength = 4096;

    /// <summary>About 1 KB each; past this many, tokens are verified afresh until some expire.</summary>
    const int MaxRemembered = 20_000;

    /// <summary>The longest a token is remembered, however long it says it lasts.</summary>
    const double MaxRememberedSeconds = 24 * 3600;

    static readonly TimeSpan ClockSkew = TimeSpan.FromMinutes(1);

    readonly string issuer = configuration["Social:Issuer"] ?? "pomelix-social";
    readonly string audience = configuration["Social:Audience"] ?? "pomelix";
    readonly MemoryCache verified = new(new MemoryCacheOptions { SizeLimit = MaxRemembered });

    /// <summary>The verified subject, or a 401 refusal.</summary>
    public async Task<string> SubjectAsync(HttpRequest request)
    {
        var header = request.Headers.Authorization.ToString();
        if (!header.StartsWith("Bearer ", StringComparison.Ordinal) || header.Length > MaxTokenLength)
            throw Unauthorized("an access token is needed in the Authorization header");
        var token = header["Bearer ".Length..].Trim();
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        var cancel = request.HttpContext.RequestAborted;
        if (verified.TryGetValue(token, out Verified? known) && known!.IsCurrent(now) && await keys.FindAsync(known.KeyId, cancel) == known.Key)
            return known.Subject;

        var fresh = await VerifyAsync(token, now, cancel);
        verified.Set(token, fresh, new MemoryCacheEntryOptions
        {
            Size = 1,
            AbsoluteExpirationRelativeToNow = TimeSpan.FromSeconds(Math.Clamp(fresh.Expires + ClockSkew.TotalSeconds - now, 1, MaxRememberedSeconds)),
        });
        return fresh.Subject;
    }

    public void Dispose() => verified.Dispose();

    async Task<Verified> VerifyAsync(string token, long now, CancellationToken cancel)
    {
        var parts = token.Split('.');
        if (parts.Length != 3)
            throw Unauthorized("the access token is malformed");

        using var head = Json(parts[0]);
        if (!head.RootElement.TryGetProperty("alg", out var alg) || alg.ValueKind != JsonValueKind.String || alg.GetString() != "ES256"
            || !head.RootElement.TryGetProperty("kid", out var kid) || kid.ValueKind != JsonValueKind.String)
            throw Unauthorized("the access token is not signed the social network's way");
        var keyId = kid.GetString()!;
        var key = await keys.FindAsync(keyId, cancel) ?? throw Unauthorized("the access token's key is unknown");
        var signature = Bytes(parts[2]);
        if (!key.VerifyData(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]), signature, HashAlgorithmName.SHA256))
            throw Unauthorized("the access token's signature is wrong");

        using var claims = Json(parts[1]);
        var root = claims.RootElement;
        if (Text(root, "iss") != issuer || Text(root, "aud") != audience)
            throw Unauthorized("the access token is not for this game");
        if (Seconds(root, "exp") is not { } exp || exp + ClockSkew.TotalSeconds < now)
            throw Unauthorized("the access token has expired");
        if (Seconds(root, "iat") is not { } iat || iat - ClockSkew.TotalSeconds > now)
            throw Unauthorized("the access token is not valid yet");
        var sub = Text(root, "sub") is { Length: > 0 } subject ? subject : throw Unauthorized("the access token names no player");
        return new Verified(sub, iat, exp, keyId, key);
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

    /// <summary>What a token whose signature checked out says, and the key that signed it.</summary>
    sealed record Verified(string Subject, long Issued, long Expires, string KeyId, ECDsa Key)
    {
        public bool IsCurrent(long now) => Expires + ClockSkew.TotalSeconds >= now && Issued - ClockSkew.TotalSeconds <= now;
    }
}
