using Pomelix.Core.Platform;

namespace Pomelix.Desktop;

/// <summary>The game's log on the terminal: one line per message, debug lines left out.</summary>
public sealed class ConsoleGameLog(TextWriter output, LogLevel minimum = LogLevel.Info) : IGameLog
{
    public void Write(LogLevel level, string message)
    {
        if (level < minimum)
        {
            return;
        }

        var tag = level switch
        {
            LogLevel.Debug => "debug",
            LogLevel.Info => "info",
            LogLevel.Warning => "warning",
            _ => "error",
        };
        output.WriteLine($"pomelix [{tag}] {message}");
    }
}
