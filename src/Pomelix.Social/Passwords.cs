/*
 * Hash packs the iteration count, salt and hash into one string, and Matches repeats the
 * derivation with the values it finds there.
 */
using System.Security.Cryptography;

namespace Pomelix.Social;

/// <summary>Passwords are kept only as salted PBKDF2-SHA256 hashes.</summary>
public static class Passwords
{
    const int Iterations = 100_000;
    const int SaltBytes = 16;
    const int HashBytes = 32;

    public static string Hash(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var hash = Rfc2898DeriveBytes.Pbkdf2(password, salt, Iterations, HashAlgorithmName.SHA256, HashBytes);
        // Base64 has no '.', so splitting on it gives exactly three parts.
        return $"{Iterations}.{Convert.ToBase64String(salt)}.{Convert.ToBase64String(hash)}";
    }

    public static bool Matches(string password, string stored)
    {
        var parts = stored.Split('.');
        if (parts.Length != 3 || !int.TryParse(parts[0], out var iterations))
            return false;
        var expected = Convert.FromBase64String(parts[2]);
        // Count and length come from the stored text, so changing the constants leaves existing
        // hashes verifiable.
        var actual = Rfc2898DeriveBytes.Pbkdf2(password, Convert.FromBase64String(parts[1]), iterations, HashAlgorithmName.SHA256, expected.Length);
        return CryptographicOperations.FixedTimeEquals(actual, expected);
    }
}
