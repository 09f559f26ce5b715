/*
 * Exercises the file, console, memory and composite logs by writing messages and comparing the
 * resulting text or entries. A fixed clock makes time stamps exact where whole lines are compared.
 * File logs are closed before their files are read back.
 */
using System.Text.RegularExpressions;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public sealed partial class GameLogTests : IDisposable
{
    /// <summary>
    /// The 123 milliseconds show that the stamp keeps three decimals and, being UTC, ends in Z.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 23, 7, 14, 21, 123, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly FixedWallClock clock = new(Moment);

    public void Dispose() => folder.Dispose();

    [GeneratedRegex(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (DEBUG|INFO|WARN|ERROR) .+$")]
    private static partial Regex LinePattern();

    /// <summary>
    /// Dropping empty entries removes the one that follows the last line break.
    /// </summary>
    private static string[] Lines(string path) => File.ReadAllText(path).Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Fact]
    public void The_file_log_writes_one_plain_line_per_message()
    {
        var path = folder.File("data/pomelix/pomelix.log");
        using (var log = new FileGameLog(path, clock))
        {
            log.Info("level 12 loaded");
            log.Warn("no backup");
            // Moves the stamp from .123 to .128 for the two lines that follow, so the time must be
            // read per message.
            clock.Advance(TimeSpan.FromMilliseconds(5));
            log.Error("write failed");
            log.Debug("tick");
        }

        Assert.Equal(
            [
                "2026-12-23T07:14:21.123Z INFO level 12 loaded",
                "2026-12-23T07:14:21.123Z WARN no backup",
                "2026-12-23T07:14:21.128Z ERROR write failed",
                "2026-12-23T07:14:21.128Z DEBUG tick",
            ],
            Lines(path));
    }

    [Fact]
    public void Starting_a_log_keeps_only_the_previous_runs_log()
    {
        var path = folder.File("pomelix.log");
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var log = new FileGameLog(path, clock);
            log.Info(run);
        }

        // Three runs leave two files: the third run's log and the second's under .1, while the
        // first is gone. One line in each shows that a new run does not append to the old text.
        Assert.EndsWith(" INFO third", Assert.Single(Lines(path)));
        Assert.EndsWith(" INFO second", Assert.Single(Lines(path + ".1")));
        Assert.Equal(["pomelix.log", "pomelix.log.1"], Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void Lines_written_from_many_threads_stay_whole()
    {
        var path = folder.File("pomelix.log");
        // No clock is passed here, so the lines are matched by pattern instead of by exact text.
        using (var log = new FileGameLog(path))
        {
            Parallel.For(0, 8, t =>
            {
                for (var i = 0; i < 200; i++)
                {
                    log.Info($"thread {t} line {i}");
                }
            });
        }

        var lines = Lines(path);
        // 8 threads times 200 messages; a lost or split line would change this count or fail the
        // pattern below.
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, line => Assert.Matches(LinePattern(), line));
    }

    [Fact]
    public void The_console_log_skips_lines_below_its_level_and_the_composite_reaches_every_log()
    {
        // A fixed line break keeps the expected text the same on every platform.
        var output = new StringWriter { NewLine = "\n" };
        var memory = new MemoryGameLog();
        var log = new CompositeGameLog(new ConsoleGameLog(LogLevel.Warning, output, clock), memory);

        log.Debug("d");
        log.Info("i");
        log.Warn("w");
        log.Error("e");

        Assert.Equal("2026-12-23T07:14:21.123Z WARN w\n2026-12-23T07:14:21.123Z ERROR e\n", output.ToString());
        // The memory log holds all four messages, so the console's level does not filter what its
        // neighbour receives.
        Assert.Equal(
            [(LogLevel.Debug, "d"), (LogLevel.Info, "i"), (LogLevel.Warning, "w"), (LogLevel.Error, "e")],
            memory.Entries);
    }
}
