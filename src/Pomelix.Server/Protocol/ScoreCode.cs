using System.Globalization;
using System.Text;

namespace Pomelix.Server.Protocol;

/// <summary>
/// The game never sends a score in plain: the field holds Base64 of "score", a three-character
/// separator and k, and k travels beside it in plain so the two can be checked against each other.
/// </summary>
public static class ScoreCode
{
    /// <summary>Shared with the game's client; neither digits nor Base64 characters, so it cannot be mistaken for either.</summary>
    public const string Separator = "#@#";

    public const int MaxEncodedLength = 96;

    /// <summary>The score hidden in <paramref name="encoded"/>, or null when it is not Base64 of a whole number, the separator and exactly <paramref name="k"/>.</summary>
    public static long? Decode(string encoded, long k, long maxScore)
    {
        if (encoded.Length is 0 or > MaxEncodedLength)
            return null;
        Span<byte> bytes = stackalloc byte[MaxEncodedLength];
        if (!Convert.TryFromBase64String(encoded, bytes, out var written))
            return null;
        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes[..written]);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
        var at = text.IndexOf(Separator, StringComparison.Ordinal);
        if (at <= 0)
            return null;
        var scoreText = text[..at];
        var kText = text[(at + Separator.Length)..];
        if (!IsDigits(scoreText) || !IsDigits(kText) || kText != k.ToString(CultureInfo.InvariantCulture))
            return null;
        if (!long.TryParse(scoreText, NumberStyles.None, CultureInfo.InvariantCulture, out var score) || score > maxScore)
            return null;
        return score;
    }

    static bool IsDigits(string text) => text.Length is > 0 and <= 19 && text.All(char.IsAsciiDigit);
}
