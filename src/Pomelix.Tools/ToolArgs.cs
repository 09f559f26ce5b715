using System.Globalization;

namespace Pomelix.Tools;

/// <summary>What the commands' parsers share: a word that starts with a dash is an option, never a file or folder.</summary>
internal static class ToolArgs
{
    public static bool IsOption(string arg) => arg.StartsWith('-');

    public static string Unknown(string arg) => $"unknown option \"{arg}\"";

    /// <summary>A count given on the command line: a plain decimal number, 1 or more.</summary>
    public static bool TryCount(string? text, out int count) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out count) && count >= 1;

    /// <summary>The one levels folder the words named (null for the game's own), or why there is none.</summary>
    public static bool TryOneFolder(List<string> folders, out string? folder, out string problem)
    {
        folder = folders.FirstOrDefault();
        problem = folders.Count > 1 ? "expects at most one levels folder" : "";
        return folders.Count <= 1;
    }
}
