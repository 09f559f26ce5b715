using System.Globalization;
using System.Text.RegularExpressions;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Level;

/// <summary>
/// The rules a level file must keep before the game reads it. The reader itself forgives everything;
/// these rules catch the files it would turn into a broken board:
/// the root holds "data"."level"[index] as an object; every key of "objects" and of the layer tables the
/// reader uses is "column_row" with unsigned decimal parts and appears once in its table; "scores" has at
/// most three entries; "objects" uses at most as many random-colour groups ("random", "random2", ...)
/// as "colors" has colours; the colours that refill the board are varied enough for its size to come
/// to rest (<see cref="ColorVariety"/>). The board size is not checked here: the board builder brings any
/// size into range and skips the records that fall outside it. Text from the file is quoted clipped.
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

        var cellFault = CellKeysFault(level["objects"], "\"objects\"");
        foreach (var layer in CellLayers)
        {
            cellFault ??= CellKeysFault(level["layers"][layer], $"layer \"{layer}\"");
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

        return RandomColorFault(level) ?? VarietyFault(level);
    }

    /// <summary>The board's size as the board builder makes it: a size outside 1..9 by 1..8 becomes the largest board.</summary>
    public static (int Width, int Height) BoardSize(JsonItem level)
    {
        var width = level["width"].AsInt();
        var height = level["height"].AsInt();
        return (width is >= 1 and <= GameConstants.MAP_WIDTH ? width : GameConstants.MAP_WIDTH,
            height is >= 1 and <= GameConstants.MAP_HEIGHT ? height : GameConstants.MAP_HEIGHT);
    }

    private static string? CellKeysFault(JsonItem table, string tableName)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, _) in table.Members)
        {
            var match = CellKey().Match(key);
            if (!match.Success)
            {
                return $"cell key \"{LogText.Clip(key)}\" in {tableName} is not column_row";
            }

            var column = int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            var row = int.Parse(match.Groups[2].Value, CultureInfo.InvariantCulture);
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
            var color = entry["color"].AsString().Trim();
            if (color.StartsWith(GameConstants.random_tile_color, StringComparison.Ordinal))
            {
                groups.Add(color);
            }
        }

        var colors = level["colors"].MemberCount;
        return groups.Count > colors
            ? $"{groups.Count} random colour groups in \"objects\" ({LogText.Clip(string.Join(", ", groups))}) but {colors} colours in \"colors\""
            : null;
    }

    private static string? VarietyFault(JsonItem level)
    {
        var (width, height) = BoardSize(level);
        var needed = ColorVariety.Needed(width * height);
        var even = ColorVariety.EvenColors(level["colors"]);
        return even + ColorVariety.TOLERANCE >= needed
            ? null
            : string.Create(
                CultureInfo.InvariantCulture,
                $"the weights of \"colors\" give the variety of {even:0.0} even colours, a {width}x{height} board needs {needed}: its refills would keep matching and never come to rest");
    }

    // Up to four digits a part keeps the numbers small enough to parse.
    [GeneratedRegex("^([0-9]{1,4})_([0-9]{1,4})\\z", RegexOptions.CultureInvariant)]
    private static partial Regex CellKey();
}
