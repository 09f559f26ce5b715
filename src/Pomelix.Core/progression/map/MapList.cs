using System.Text.Json;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>One level of the map list: the number its button is known by, and its mode's name.</summary>
public readonly record struct MapEntry(int numericId, string mode);

/// <summary>
/// The map list file ("MapList"): {"data": {"level": [{"numericId": N, "mode": "..."}, ...]}}, entry i
/// for level i + 1. Its length is the map's <c>maxLevel</c>. An entry it cannot read keeps its place
/// with no mode, so the levels after it keep their numbers.
/// </summary>
public static class MapList
{
    public const string RESOURCE_NAME = "MapList";

    public static IReadOnlyList<MapEntry> Read(ITextResources resources, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!TryRead(resources, out var entries, out var problem))
        {
            log.Error($"{problem}; the map shows no levels");
        }

        return entries;
    }

    /// <summary>Reads the list; false, with no levels and why, when it is missing, is no JSON or lists no level.</summary>
    public static bool TryRead(ITextResources resources, out IReadOnlyList<MapEntry> entries, out string problem)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var text = resources.Load(RESOURCE_NAME);
        if (text == null)
        {
            entries = [];
            problem = $"no map list \"{RESOURCE_NAME}\" among the game's files";
            return false;
        }

        entries = Parse(text, out var error);
        problem = error ?? (entries.Count == 0 ? "the map list holds no level" : "");
        return entries.Count > 0;
    }

    private static List<MapEntry> Parse(string text, out string? error)
    {
        using var document = JsonItem.TryParse(text, out var reason);
        if (document == null)
        {
            error = $"the map list is no JSON ({reason})";
            return [];
        }

        error = null;
        var levels = JsonItem.From(document.RootElement)["data"]["level"];
        var entries = new List<MapEntry>(levels.Length);
        foreach (var item in levels.Items)
        {
            var id = item["numericId"];
            var mode = item["mode"];
            entries.Add(new MapEntry(
                id.Kind == JsonValueKind.Number ? id.AsInt() : entries.Count + 1,
                mode.Kind == JsonValueKind.String ? mode.AsString() : ""));
        }

        return entries;
    }
}
