/*
 * Turns the host's argument list into a HostOptions record, or into one error message for the
 * first problem met. TryParse walks the arguments once, from left to right: the flags are settled
 * on their own, while any other option must be known, not repeated (swaps excepted) and followed
 * by a value before its case checks that value. Rules that span two options wait until the walk is
 * over, so the order on the command line does not matter to them. No state outlives a call.
 */
using System.Globalization;
using Pomelix.Core.Engine;

namespace Pomelix.Desktop;

/// <summary>Reads the host's command line; a bad line gets one message naming what is wrong.</summary>
public static class HostOptionsParser
{
    public const string Usage =
        "usage: pomelix [--level N | --level-file PATH] [--seed S] [--swap C_R:C_R]... [--screenshot PATH [--frames N]] [--developer] [--frame-stats] [--clock-offset-hours H] [--scene Home|MapLevel]";

    /// <summary>Ten years either way: enough to come back any time later, and far from the calendar's ends.</summary>
    public const double MaxClockOffsetHours = 87_600;

    /// <summary>
    /// On false, options still holds whatever was accepted before the bad argument, so use it only
    /// after true; error is empty exactly then.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out HostOptions options, out string error)
    {
        options = new HostOptions();
        error = "";
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var framesGiven = false;

        for (var i = 0; i < args.Count; i++)
        {
            var name = args[i];
            if (name is "--developer" or "--frame-stats")
            {
                options = name == "--developer" ? options with { Developer = true } : options with { FrameStats = true };
                continue;
            }

            if (name is not ("--level" or "--level-file" or "--seed" or "--screenshot" or "--frames" or "--swap" or "--clock-offset-hours" or "--scene"))
            {
                error = $"unknown option \"{name}\"";
                return false;
            }

            // The name test comes first, so --swap never enters the set and may be repeated. The
            // two flags have already continued by here, so repeating them is harmless.
            if (name != "--swap" && !seen.Add(name))
            {
                error = $"{name} is given twice";
                return false;
            }

            // Only a double dash marks the next option, so a negative number such as "--seed -5"
            // still counts as a value.
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
            {
                error = $"{name} needs a value";
                return false;
            }

            // Steps over the value, so the loop's own increment lands on the next option: with
            // "--level 3 --seed 7", i goes from 0 to 1 here, then to 2.
            var value = args[++i];
            switch (name)
            {
                case "--level":
                    if (!TryPositive(value, out var level))
                    {
                        error = $"--level wants a level number from 1, not \"{value}\"";
                        return false;
                    }

                    options = options with { Level = level };
                    break;
                case "--level-file":
                    options = options with { LevelFile = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                    {
                        error = $"--seed wants a whole number, not \"{value}\"";
                        return false;
                    }

                    options = options with { Seed = seed };
                    break;
                case "--swap":
                    if (!SwapText.TryParse(value, out var swap))
                    {
                        error = $"--swap wants two cells as column_row:column_row, not \"{value}\"";
                        return false;
                    }

                    // Column and row distances must sum to 1: 2_3:2_4 gives 0 + 1, a diagonal
                    // gives 2 and the same cell twice gives 0.
                    if (Math.Abs(swap.Column1 - swap.Column2) + Math.Abs(swap.Row1 - swap.Row2) != 1)
                    {
                        error = $"--swap {swap}: the two cells are not side by side";
                        return false;
                    }

                    options = options with { Swaps = [.. options.Swaps, swap] };
                    break;
                case "--clock-offset-hours":
                    // NaN needs the finite check, as comparing it with the limit is false.
                    // Exponents such as "1e3" are refused; the limit itself is accepted.
                    if (!double.TryParse(value, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var hours)
                        || !double.IsFinite(hours) || Math.Abs(hours) > MaxClockOffsetHours)
                    {
                        error = $"--clock-offset-hours wants hours within ±{MaxClockOffsetHours}, not \"{value}\"";
                        return false;
                    }

                    options = options with { ClockOffsetHours = hours };
                    break;
                case "--scene":
                    if (value is not ("Home" or "MapLevel"))
                    {
                        error = $"--scene wants Home or MapLevel, not \"{value}\"";
                        return false;
                    }

                    options = options with { Scene = value };
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = value };
                    break;
                // Only --frames reaches this; a name added to the known list without its own case
                // would be read as a frame count.
                default:
                    if (!TryPositive(value, out var frames))
                    {
                        error = $"--frames wants a frame count from 1, not \"{value}\"";
                        return false;
                    }

                    options = options with { Frames = frames };
                    framesGiven = true;
                    break;
            }
        }

        // Checked after the loop because either option may come first.
        if (options.Level != null && options.LevelFile != null)
        {
            error = "--level and --level-file choose the same thing; give one of them";
            return false;
        }

        // Frames is 1 by default, so its value alone cannot show whether the option was given.
        if (framesGiven && options.ScreenshotPath == null)
        {
            error = "--frames only counts frames for --screenshot";
            return false;
        }

        return true;
    }

    /// <summary>
    /// Digits only: signs, spaces and numbers too large for an int fail to parse, and "0" parses
    /// but falls to the lower bound.
    /// </summary>
    private static bool TryPositive(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= 1;
}
