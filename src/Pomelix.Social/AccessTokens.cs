using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pomelix.Social;

/// <summary>
/// The network's access tokens: compact ES256 tokens ("header.claims.signature", Base64url) naming the
/// player in "sub", for the audience of the game. Anyone holding the public key can check them.
/// </summary>
public sealed class AccessTokens(ECDsa key, string issuer, string audience, TimeSpan lifetime, TimeProvider time)
{
    public string KeyId { get; } = Convert.ToHexStringLower(SHA256.HashData(key.ExportSubjectPublicKeyInfo()).AsSpan(0, 8));

    public TimeSpan Lifetime => lifetime;

    /// <summary>The game's app id: sign-ins name it as "client_id", and its tokens carry it as "aud".</summary>
    public string Audience => audience;

    public string PublicKeyPem => key.ExportSubjectPublicKeyInfoPem();

    public string Issue(string subject, string scope)
    {
        var now = time.GetUtcNow().ToUnixTimeSeconds();
        var head = Part(JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["alg"] = "ES256", ["typ"] = "JWT", ["kid"] = KeyId }));
        var claims = Part(JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["iss"] = issuer,
            ["aud"] = audience,
            ["sub"] = subject,
            ["scope"] = scope,
            ["iat"] = now,
            ["exp"] = now + (long)lifetime.TotalSeconds,
        }));
        var signature = key.SignData(Encoding.ASCII.GetBytes(head + "." + claims), HashAlgorithmName.SHA256);
        return head + "." + claims + "." + Base64Url.EncodeToString(signature);
    }

    /// <summary>The player a token of ours names and what it was granted, or null when it is not ours, altered or expired.</summary>
    public (string Subject, string Scope)? Read(string token)
    {
        var parts = token.Split('.');
        if (parts.Length != 3 || token.Length > 4096)
            return null;
        try
        {
            if (!key.VerifyData(Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]), Base64Url.DecodeFromChars(parts[2]), HashAlgorithmName.SHA256))
                return null;
            using var claims = JsonDocument.Parse(Base64Url.DecodeFromChars(parts[1]));
            var root = claims.RootElement;
            return root.GetProperty("iss").GetString() == issuer
                && root.GetProperty("aud").GetString() == audience
                && root.GetProperty("exp").GetInt64() >= time.GetUtcNow().ToUnixTimeSeconds()
                ? (root.GetProperty("sub").GetString() ?? "", root.GetProperty("scope").GetString() ?? "")
                : null;
        }
        catch (Exception e) when (e is FormatException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    static string Part(byte[] json) => Base64Url.EncodeToString(json);
}
