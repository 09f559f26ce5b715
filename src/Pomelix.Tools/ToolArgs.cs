namespace Pomelix.Tools;

/// <summary>What the commands' parsers share: a word that starts with a dash is an option, never a file or folder.</summary>
internal static class ToolArgs
{
    public static bool IsOption(string arg) => arg.StartsWith('-');

    public static string Unknown(string arg) => $"unknown option \"{arg}\"";
}
