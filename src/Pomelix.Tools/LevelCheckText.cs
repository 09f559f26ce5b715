/*
 * Renders a finished LevelCheckReport, either as lines of text or as one JSON object, without
 * checking anything itself. Lines is an iterator, so each line is built only as the caller asks
 * for the next one; Json builds its whole text in one call. Both go through report.Rows in the
 * order given, but the table rounds its figures while the JSON keeps win rates and star shares as
 * fractions.
 */
using System.Globalization;
using System.Text.Json;

namespace Pomelix.Tools;

/// <summary>
/// The check-levels report as a table, one row per level, then its failures; or as one JSON object.
/// Star columns give the share of ended games that reached at least that many stars.
/// </summary>
internal static class LevelCheckText
{
    private const string None = "-";

    public static IEnumerable<string> Lines(LevelCheckReport report, LevelCheckSettings settings)
    {
        yield return $"{settings.BotName} bot, {settings.Games} games a level on seeds 1-{settings.Games}; boards opened on seeds 1-{settings.Seeds}";
        // Appending the heading's own length keeps the column at least four wide and gives Max an
        // element when there are no rows, since Max throws on an empty sequence of numbers.
        var modeWidth = report.Rows.Select(r => r.Mode.Length).Append("mode".Length).Max();
        yield return Row(modeWidth, "level", "mode", "moves", "won", "win%", "mean score", ["1+ star", "2+ stars", "3+ stars"]);
        foreach (var row in report.Rows)
        {
            // A level without an ended game shows dashes, so it cannot be mistaken for one the bot
            // played and lost, which shows 0%.
            yield return row.Games == 0
                ? Row(modeWidth, Number(row.Number), row.Mode, Number(row.Moves), None, None, None, [None, None, None])
                : Row(
                    modeWidth,
                    Number(row.Number),
                    row.Mode,
                    Number(row.Moves),
                    $"{Number(row.Wins)}/{Number(row.Games)}",
                    Percent(row.WinRate),
                    Number((int)Math.Round(row.MeanScore)),
                    [.. row.StarShares.Select(Percent)]);
        }

        yield return "";
        foreach (var failure in report.Failures)
        {
            yield return "FAIL " + failure;
        }

        // Rows holds only the levels that could be read, so a listed level whose file is missing
        // adds a failure but is not in the checked count.
        yield return report.Passed
            ? $"checked {report.Rows.Count} levels: all pass"
            : $"checked {report.Rows.Count} levels: {report.Failures.Count} failures";
    }

    public static string Json(LevelCheckReport report, LevelCheckSettings settings) => ToolJson.Write(w =>
    {
        w.WriteStartObject();
        w.WriteString("bot", settings.BotName);
        w.WriteNumber("seeds", settings.Seeds);
        w.WriteNumber("games", settings.Games);
        w.WriteStartArray("levels");
        foreach (var row in report.Rows)
        {
            w.WriteStartObject();
            w.WriteNumber("number", row.Number);
            w.WriteString("mode", row.Mode);
            w.WriteNumber("moves", row.Moves);
            w.WriteNumber("games", row.Games);
            w.WriteNumber("wins", row.Wins);
            w.WriteNumber("winRate", row.WinRate);
            w.WriteNumber("meanScore", Math.Round(row.MeanScore, 1));
            w.WriteStartArray("stars");
            foreach (var share in row.StarShares)
            {
                w.WriteNumberValue(share);
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        Strings(w, "failures", report.Failures);
        Strings(w, "warnings", report.Warnings);
        w.WriteEndObject();
    });

    private static void Strings(Utf8JsonWriter w, string name, IReadOnlyList<string> values)
    {
        w.WriteStartArray(name);
        foreach (var value in values)
        {
            w.WriteStringValue(value);
        }

        w.WriteEndArray();
    }

    /// <summary>
    /// Reads stars[0] to stars[2], so callers must pass three entries. The widths are minimums: a
    /// longer value is not cut but pushes the rest of its row to the right.
    /// </summary>
    private static string Row(int modeWidth, string level, string mode, string moves, string won, string winRate, string score, string[] stars) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"{level,5}  {mode.PadRight(modeWidth)}  {moves,5}  {won,7}  {winRate,4}  {score,10}  {stars[0],7}  {stars[1],8}  {stars[2],8}");

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Math.Round takes a half to the even neighbour, so a share of 0.125 becomes 12.5 and prints
    /// as 12%.
    /// </summary>
    private static string Percent(double share) => ((int)Math.Round(share * 100)).ToString(CultureInfo.InvariantCulture) + "%";
}
