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
        ArgumentNullException.ThrowIfNull(resources);
        ArgumentNullException.ThrowIfNull(log);
        var text = resources.Load(RESOURCE_NAME);
        if (text == null)
        {
            log.Error($"no map list \"{RESOURCE_NAME}\"; the map shows no levels");
            return [];
        }

        return Parse(text, log);
    }

    public static IReadOnlyList<MapEntry> Parse(string text, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        using var document = JsonItem.TryParse(text, out var error);
        if (document == null)
        {
            log.Error($"the map list is no JSON ({error}); the map shows no levels");
            return [];
        }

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
