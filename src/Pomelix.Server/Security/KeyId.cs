using System.Security.Cryptography;

namespace Pomelix.Server.Security;

/// <summary>A key's id is derived from the key itself, so the network and the server agree on it without sharing anything else.</summary>
public static class KeyId
{
    public static string Of(ECDsa key) =>
        Convert.ToHexStringLower(SHA256.HashData(key.ExportSubjectPublicKeyInfo()).AsSpan(0, 8));
}
