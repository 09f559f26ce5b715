using System.Globalization;
using System.Text.RegularExpressions;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Level;

/// <summary>
/// The rules a level file must keep before the game reads it. The reader itself forgives everything;
/// these rules catch the files it would turn into a broken board:
/// the root holds "data"."level"[index] as an object; "width" and "height" are whole numbers within
/// 1..<see cref="GameConstants.MAP_WIDTH"/> and 1..<see cref="GameConstants.MAP_HEIGHT"/> (an absent size
/// is a fault too); every key of "objects" and of the layer tables the reader uses is "column_row" with
/// unsigned decimal parts, names a cell inside the board and appears once in its table; "scores" has at
/// most three entries; "objects" uses at most as many random-colour groups ("random", "random2", ...)
/// as "colors" has colours.
/// </summary>
public static partial class LevelFileCheck
{
    private static readonly string[] CellLayers = ["2", "4", "8", "10", "12", "16", "18", "19"];

    /// <summary>The first rule the parsed file breaks, as a short sentence; null when it keeps them all.</summary>
    public static string? FindFault(JsonItem root, int levelIndex)
    {
        if (!root["data"].IsObject)
        {
            return "no \"data\" object at the root";
        }

        if (!root["data"]["level"].IsArray)
        {
            return "no \"level\" array in \"data\"";
        }

        var level = root["data"]["level"][levelIndex];
        if (!level.IsObject)
        {
            return $"no level object at data.level[{levelIndex}]";
        }

        var sizeFault = SizeFault(level, "width", GameConstants.MAP_WIDTH)
            ?? SizeFault(level, "height", GameConstants.MAP_HEIGHT);
        if (sizeFault != null)
        {
            return sizeFault;
        }

        var width = level["width"].AsInt();
        var height = level["height"].AsInt();
        var cellFault = CellKeysFault(level["objects"], "\"objects\"", width, height);
        foreach (var layer in CellLayers)
        {
            cellFault ??= CellKeysFault(level["layers"][layer], $"layer \"{layer}\"", width, height);
        }

        if (cellFault != null)
        {
            return cellFault;
        }

        var scores = level["scores"].Length;
        if (scores > 3)
        {
            return $"{scores} \"scores\" entries, at most 3 allowed";
        }

        return RandomColorFault(level);
    }

    private static string? SizeFault(JsonItem level, string key, int most)
    {
        var value = level[key];
        if (!value.Exists)
        {
            return $"no \"{key}\"";
        }

        var size = value.AsInt();
        return size < 1 || size > most
            ? $"\"{key}\" {value.RawText} is not a whole number from 1 to {most}"
            : null;
    }

    private static string? CellKeysFault(JsonItem table, string tableName, int width, int height)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, _) in table.Members)
        {
            var match = CellKey().Match(key);
            if (!match.Success)
            {
                return $"cell key \"{key}\" in {tableName} is not column_row";
            }

            var column = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            var row = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
            if (column >= width || row >= height)
            {
                return $"cell key \"{key}\" in {tableName} lies outside the {width}x{height} board";
            }

            if (!seen.Add($"{column}_{row}"))
            {
                return $"cell {column}_{row} appears twice in {tableName}";
            }
        }

        return null;
    }

    // Each random-colour group takes a colour of its own out of the level's colours when the board is filled.
    private static string? RandomColorFault(JsonItem level)
    {
        var groups = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var (_, entry) in level["objects"].Members)
        {
            var color = entry["color"].AsString();
            if (color.StartsWith(GameConstants.random_tile_color, StringComparison.Ordinal))
            {
                groups.Add(color);
            }
        }

        var colors = level["colors"].MemberCount;
        return groups.Count > colors
            ? $"{groups.Count} random colour groups in \"objects\" ({string.Join(", ", groups)}) but {colors} colours in \"colors\""
            : null;
    }

    // Up to four digits a part keeps the numbers small enough to parse; the board check does the rest.
    [GeneratedRegex("^([0-9]{1,4})_([0-9]{1,4})\\z", RegexOptions.CultureInvariant)]
    private static partial Regex CellKey();
}
