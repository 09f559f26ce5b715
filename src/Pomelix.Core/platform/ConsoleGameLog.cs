/*
 * Drops messages below a minimum level and writes the others, stamped with the clock's time, as
 * single lines to a text writer.
 */
using Pomelix.Core.World;
namespace Pomelix.Core.Platform;

/// <summary>Log lines at or above a level, to standard error (or the given writer).</summary>
public sealed class ConsoleGameLog(LogLevel minimumLevel = LogLevel.Info, TextWriter? output = null, IWallClock? clock = null) : IGameLog
{
    private readonly Lock gate = new();
    private readonly TextWriter output = output ?? Console.Error;
    private readonly IWallClock clock = clock ?? new SystemWallClock();

    public LogLevel MinimumLevel { get; } = minimumLevel;

    public void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel)
        {
            return;
        }

        // Formatting happens outside the lock, so threads wait only for the write, which the lock
        // keeps to one line at a time.
        var line = LogLine.Format(clock.UtcNow, level, message);
        lock (gate)
        {
            output.WriteLine(line);
        }
    }
}
