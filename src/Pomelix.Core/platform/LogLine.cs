/*
 * Builds one log line from a time, a level word and a message, the same under every machine
 * culture.
 */
using System.Globalization;

namespace Pomelix.Core.Platform;

/// <summary>The one line format of the game's logs: "2026-12-23T07:14:21.123Z INFO message".</summary>
internal static class LogLine
{
    /// <summary>
    /// The Z is a quoted literal and nothing converts the time, so callers must pass UTC.
    /// </summary>
    public static string Format(DateTime utc, LogLevel level, string message) =>
        $"{utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture)} {LevelName(level)} {message}";

    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "DEBUG",
        LogLevel.Info => "INFO",
        LogLevel.Warning => "WARN",
        LogLevel.Error => "ERROR",
        _ => ((int)level).ToString(CultureInfo.InvariantCulture),
    };
}
