/*
 * Turns the JSON map list of a levels folder into modes by level number plus a list of problem
 * texts. Read loads the file and passes its text to Parse, which checks one entry at a time, so a
 * bad entry costs only itself. When nothing can be read, Broken gives an empty list with a single
 * problem, so callers look at Problems rather than catch the file errors handled here.
 */
using System.Text.Json;
using Pomelix.Core.Platform;

namespace Pomelix.Tools;

/// <summary>The map list file of a levels folder: one entry per level, its number and its mode.</summary>
public sealed record MapList(IReadOnlyDictionary<int, string> Modes, IReadOnlyList<string> Problems)
{
    public const string FILE_NAME = "MapList.json";

    /// <summary>Reads the list in <paramref name="folder"/>; whatever cannot be read is a problem, the good entries are kept.</summary>
    public static MapList Read(string folder)
    {
        var path = Path.Combine(folder, FILE_NAME);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Both not-found exceptions derive from IOException, so this clause has to stand
            // before the wider one below, or a missing file would be reported as unreadable.
            return Broken("no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Broken($"cannot read the file ({e.Message})");
        }

        return Parse(text);
    }

    /// <summary>Reads the list from its text: {"data": {"level": [{"numericId": N, "mode": "..."}, ...]}}.</summary>
    public static MapList Parse(string text)
    {
        using var document = JsonItem.TryParse(text, out var parseError);
        if (document == null)
        {
            return Broken($"not JSON ({parseError})");
        }

        var entries = JsonItem.From(document.RootElement)["data"]["level"];
        if (!entries.IsArray)
        {
            return Broken("no \"data\".\"level\" list");
        }

        var modes = new SortedDictionary<int, string>();
        var problems = new List<string>();
        var index = 0;
        foreach (var entry in entries.Items)
        {
            // Counted from 1 and before any check, so the number in a message matches the entry's
            // place in the file even after skipped entries.
            index++;
            var id = entry["numericId"];
            // Anything but a JSON number becomes 0 and fails the check below: "numericId": "7" is
            // reported, not read as 7.
            var number = id.Kind == JsonValueKind.Number ? id.AsInt() : 0;
            if (number < 1)
            {
                problems.Add($"{FILE_NAME}: entry {index} has no level number (\"numericId\" {Shown(id)})");
                continue;
            }

            var mode = entry["mode"];
            if (mode.Kind != JsonValueKind.String)
            {
                problems.Add($"{FILE_NAME}: level {number} has no mode (\"mode\" {Shown(mode)})");
                continue;
            }

            // TryAdd leaves the stored value alone, so the first entry for a level keeps its mode
            // and a later one only adds a problem.
            if (!modes.TryAdd(number, mode.AsString()))
            {
                problems.Add($"{FILE_NAME}: level {number} is listed more than once");
            }
        }

        return new MapList(modes, problems);
    }

    private static string Shown(JsonItem value) => value.Exists ? value.RawText : "missing";

    private static MapList Broken(string reason) => new(new SortedDictionary<int, string>(), [$"{FILE_NAME}: {reason}"]);
}
