using System.Text;

namespace Pomelix.Core.Platform;

/// <summary>Text from a data file made fit for one log line or message.</summary>
public static class LogText
{
    /// <summary>Characters of file text a message quotes; the rest is cut off behind an ellipsis.</summary>
    public const int MAX_QUOTED = 40;

    /// <summary>Characters of a server's answer kept in one log line.</summary>
    public const int MAX_ANSWER = 300;

    /// <summary>
    /// At most <see cref="MAX_QUOTED"/> characters of <paramref name="text"/>, then "…" if it was longer;
    /// line breaks and other control characters become spaces so that a message stays on one line.
    /// </summary>
    public static string Clip(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return "";
        }

        var kept = text.Length > MAX_QUOTED ? text.AsSpan(0, MAX_QUOTED) : text.AsSpan();
        if (text.Length > MAX_QUOTED && char.IsHighSurrogate(kept[^1]))
        {
            // Half a character would make the line unreadable as text.
            kept = kept[..^1];
        }

        var clipped = new StringBuilder(kept.Length + 1);
        foreach (var c in kept)
        {
            clipped.Append(char.IsControl(c) ? ' ' : c);
        }

        if (text.Length > MAX_QUOTED)
        {
            clipped.Append('…');
        }

        return clipped.ToString();
    }

    /// <summary>An answer from a server cut to a log line's length, with a note of how long it was.</summary>
    public static string Shorten(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return text.Length <= MAX_ANSWER ? text : $"{text[..MAX_ANSWER]}... ({text.Length} characters)";
    }
}
