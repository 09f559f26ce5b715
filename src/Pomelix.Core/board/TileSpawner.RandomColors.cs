using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>
/// Random colours of the starting pieces: "any" (or no colour) draws for each piece, and each
/// "random…" group takes a colour of its own for the whole fill.
/// </summary>
public sealed partial class TileSpawner
{
    /// <summary>Colour names still free for random-colour groups; the board builder refills it from the level's colours.</summary>
    public List<string> randomTileColorList = [];

    /// <summary>Random-colour group name ("random", "random2", …) → the colour drawn for it.</summary>
    public Dictionary<string, string> randomTileColorDict = new(StringComparer.Ordinal);

    private OnceLog? warnings;

    private OnceLog Warnings => warnings ??= new OnceLog(gameplay.Log);

    /// <summary>
    /// The colour a starting piece gets for a level colour name: a fixed name as it is, a group's colour
    /// (drawn from <see cref="randomTileColorList"/> on first use), or for "any" and no name a colour
    /// drawn evenly from the level's colours. A group finding no free colour left shares a level colour.
    /// </summary>
    public string GetRandomTileColor(string? name)
    {
        var trimmed = name?.Trim() ?? "";
        if (trimmed.Length > 0 && trimmed != GameConstants.any_tile_color
            && !trimmed.StartsWith(GameConstants.random_tile_color, StringComparison.Ordinal))
        {
            return trimmed;
        }

        if (trimmed.Length == 0 || trimmed == GameConstants.any_tile_color)
        {
            return AnyLevelColor();
        }

        if (randomTileColorDict.TryGetValue(trimmed, out var drawn))
        {
            return drawn;
        }

        if (randomTileColorList.Count == 0)
        {
            Warnings.Warn($"No colour is left for the random colour group \"{LogText.Clip(trimmed)}\"; it shares one of the level's colours");
            drawn = AnyLevelColor();
        }
        else
        {
            var i = gameplay.world.Random.Range(0, randomTileColorList.Count);
            drawn = randomTileColorList[i];
            randomTileColorList.RemoveAt(i);
        }

        randomTileColorDict[trimmed] = drawn;
        return drawn;
    }

    // Weights do not count here; a level without colours draws from all six fruit colours.
    private string AnyLevelColor()
    {
        var random = gameplay.world.Random;
        if (gameplay.Contance.LIST_COLOR is { Count: > 0 } colors)
        {
            return colors[random.Range(0, colors.Count)].color;
        }

        Warnings.Warn("The level has no colours; random pieces take any of the six fruit colours");
        return TileColorNames.FruitColorNames[random.Range(0, TileColorNames.FruitColorNames.Count)];
    }
}
