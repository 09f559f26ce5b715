namespace Pomelix.Core.Online;

internal static class LogText
{
    /// <summary>Characters of an answer kept in one log line.</summary>
    private const int KEPT = 300;

    /// <summary>The text, cut to a log line's length with a note of how long it was.</summary>
    public static string Shorten(string text) =>
        text.Length <= KEPT ? text : $"{text[..KEPT]}... ({text.Length} characters)";
}
