namespace Pomelix.Core.Platform;

public enum LogLevel
{
    Debug = 0,
    Info = 1,
    Warning = 2,
    Error = 3,
}

/// <summary>The game's debug lines: plain text with a level, for the player's bug report.</summary>
public interface IGameLog
{
    void Write(LogLevel level, string message);
}

public static class GameLogExtensions
{
    public static void Debug(this IGameLog log, string message) => log.Write(LogLevel.Debug, message);

    public static void Info(this IGameLog log, string message) => log.Write(LogLevel.Info, message);

    public static void Warn(this IGameLog log, string message) => log.Write(LogLevel.Warning, message);

    public static void Error(this IGameLog log, string message) => log.Write(LogLevel.Error, message);
}
