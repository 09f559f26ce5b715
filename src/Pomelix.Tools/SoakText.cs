/*
 * Renders a finished SoakReport, with the settings it was played under, for people (Lines) or for
 * programs (Json). Lines sends its text through the helper Text, so numbers look the same under
 * any system culture; Json leaves formatting to the writer. Neither changes the report.
 */
using System.Globalization;

namespace Pomelix.Tools;

/// <summary>The soak report as a few lines and a line per game that did not end, or as one JSON object.</summary>
internal static class SoakText
{
    /// <summary>
    /// An iterator: each line is built only when the caller's loop asks for it.
    /// </summary>
    public static IEnumerable<string> Lines(SoakReport report, SoakSettings settings)
    {
        yield return Text(
            $"{report.Played} games: {report.GamesEach} a level and bot on {Count(report.Levels, "level")} for the {string.Join(" and ", settings.BotNames)} {(settings.BotNames.Count > 1 ? "bots" : "bot")}, seeds {Seeds(report, settings)}, {Count(settings.Threads, "thread")}");
        yield return Text($"won {report.Won}, lost {report.Lost}, did not end {report.Unended.Count}");
        yield return Text($"{report.Swaps} swaps in {report.Elapsed.TotalSeconds:0.0} s: {report.MovesPerSecond:0} moves/s");
        foreach (var game in report.Unended)
        {
            yield return Text($"NOT ENDED level {game.Level}, seed {game.Seed}, {game.Bot} bot: {game.Error}");
        }
    }

    public static string Json(SoakReport report, SoakSettings settings) => ToolJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteStartArray("bots");
        foreach (var bot in settings.BotNames)
        {
            w.WriteStringValue(bot);
        }

        w.WriteEndArray();
        w.WriteNumber("firstSeed", settings.FirstSeed);
        w.WriteNumber("threads", settings.Threads);
        w.WriteNumber("levels", report.Levels);
        w.WriteNumber("gamesEach", report.GamesEach);
        // The sum of the won, lost and notEnded games written next to it.
        w.WriteNumber("games", report.Played);
        w.WriteNumber("won", report.Won);
        w.WriteNumber("lost", report.Lost);
        w.WriteStartArray("notEnded");
        foreach (var game in report.Unended)
        {
            w.WriteStartObject();
            w.WriteNumber("level", game.Level);
            w.WriteNumber("seed", game.Seed);
            w.WriteString("bot", game.Bot);
            w.WriteString("error", game.Error);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteNumber("swaps", report.Swaps);
        w.WriteNumber("seconds", Math.Round(report.Elapsed.TotalSeconds, 2));
        // Worked out from the unrounded time, so dividing the swaps by the rounded seconds above
        // can give a slightly different figure.
        w.WriteNumber("movesPerSecond", Math.Round(report.MovesPerSecond, 1));
        w.WriteEndObject();
    });

    /// <summary>
    /// The range every level and bot pair plays: first seed 1 with 72 games each gives "1-72". The
    /// sum is unchecked to wrap past the largest int just as the seeds in Soak.Run do.
    /// </summary>
    private static string Seeds(SoakReport report, SoakSettings settings) =>
        Text($"{settings.FirstSeed}-{unchecked(settings.FirstSeed + report.GamesEach - 1)}");

    /// <summary>
    /// Adds a plain "s" unless the count is 1, giving "1 thread" but "0 levels", so it suits only
    /// words with a regular plural.
    /// </summary>
    private static string Count(int count, string what) => Text($"{count} {what}{(count == 1 ? "" : "s")}");

    /// <summary>
    /// The parameter type matters: it keeps the interpolated text unformatted until the invariant
    /// culture is applied. As a plain string it would be formatted first, and 2.5 could come out as
    /// "2,5".
    /// </summary>
    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
