using System.Text;

namespace Pomelix.Server.Protocol;

/// <summary>
/// Makes a display name safe for the list answers, whose records are split at ";" and line feeds and
/// shown in other players' games.
/// </summary>
public static class DisplayText
{
    public static string Clean(string text)
    {
        var clean = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                clean.Append(c).Append(text[++i]);
                continue;
            }
            if (char.IsSurrogate(c) || IsBreaking(c))
                continue;
            clean.Append(c == ';' ? ',' : c);
        }
        return clean.ToString().Trim();
    }

    /// <summary>Control characters, line and paragraph separators, and the direction overrides that could reverse a neighbouring row's text.</summary>
    static bool IsBreaking(char c) =>
        char.IsControl(c) || c is '\u2028' or '\u2029' || c is >= '\u202a' and <= '\u202e' || c is >= '\u2066' and <= '\u2069';
}
