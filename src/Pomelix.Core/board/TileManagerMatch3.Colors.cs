using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Kind and colour names of the supply, and the weighted colour draw.</summary>
public sealed partial class TileManagerMatch3
{
    /// <summary>Number of fruit colours in play.</summary>
    public int maxGemColor = GameConstants.MAX_COLOR;

    private OnceLog? warnings;

    private OnceLog Warnings => warnings ??= new OnceLog(gameplay.Log);

    /// <summary>
    /// The kinds a supply rule may name: fruit, muffins (four spellings), bees, coconuts and ice cubes;
    /// every other text, special kinds included, gives a fruit.
    /// </summary>
    public static TileType GetTileType(string? name) => name?.Trim() switch
    {
        GameConstants.muff_tile_type or GameConstants.muffin_tile_type
            or GameConstants.muffs_tile_type or GameConstants.muffins_tile_type => TileType.muffin,
        GameConstants.bee_tile_type => TileType.bee,
        GameConstants.coconut_1_tile_type => TileType.coconut_1,
        GameConstants.coconut_2_tile_type => TileType.coconut_2,
        GameConstants.ice_cube_tile_type => TileType.ice_cube,
        _ => TileType.match_object,
    };

    /// <summary>A fruit colour by name; no name gives blue, any other text a weighted colour of the level.</summary>
    public TileColor GetTileColor(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return TileColor.blue;
        }

        return TileColorNames.TryParseFruit(name, out var color)
            ? color
            : GetTileColorFromSpawnTable(gameplay.Contance.LIST_COLOR);
    }

    // Weights and colours of the list being drawn from, kept for the next draw: one is drawn for every new piece.
    private float[] weightScratch = new float[GameConstants.MAX_COLOR];
    private TileColor[] colourScratch = new TileColor[GameConstants.MAX_COLOR];

    /// <summary>
    /// A colour drawn by weight (weight × 100 chances each). Bad lists still give a playable board: no list
    /// draws evenly from the colours in play, a list of only zero weights draws evenly from its colours,
    /// and negative weights and names that are no fruit colour take no part. Each such fault is logged once.
    /// </summary>
    public TileColor GetTileColorFromSpawnTable(List<P_Color>? colorList)
    {
        if (colorList is not { Count: > 0 })
        {
            Warnings.Warn("The level has no colour list; pieces take every colour in play evenly");
            return EvenColor();
        }

        var count = colorList.Count;
        if (weightScratch.Length < count)
        {
            weightScratch = new float[count];
            colourScratch = new TileColor[count];
        }

        var weights = weightScratch;
        var colors = colourScratch;
        var total = 0f;
        for (var i = 0; i < count; i++)
        {
            var entry = colorList[i];
            weights[i] = 0f;
            if (!TileColorNames.TryParseFruit(entry.color, out colors[i]))
            {
                Warnings.Warn($"Colour list names \"{LogText.Clip(entry.color)}\", which is no fruit colour; it is left out");
                continue;
            }

            if (!(entry.value >= 0f))
            {
                Warnings.Warn($"Colour \"{LogText.Clip(entry.color)}\" has the weight {entry.value}; it is left out");
                continue;
            }

            weights[i] = entry.value * 100f;
            total += weights[i];
        }

        if (!(total > 0f))
        {
            return EvenColor(colorList, colors);
        }

        var r = gameplay.world.Random.Range(0, (int)total);
        var cumulative = 0f;
        for (var i = 0; i < count; i++)
        {
            cumulative += weights[i];
            if (r < cumulative)
            {
                return colors[i];
            }
        }

        return TileColor.blue;
    }

    // The colours in play, evenly: the first maxGemColor fruit colours.
    private TileColor EvenColor()
    {
        var count = Math.Clamp(maxGemColor, 1, GameConstants.MAX_COLOR);
        return (TileColor)gameplay.world.Random.Range(0, count);
    }

    // A list whose weights are all zero (or left out) still names the colours the level wants.
    private TileColor EvenColor(List<P_Color> colorList, TileColor[] colors)
    {
        var named = new List<TileColor>();
        for (var i = 0; i < colorList.Count; i++)
        {
            if (TileColorNames.TryParseFruit(colorList[i].color, out _))
            {
                named.Add(colors[i]);
            }
        }

        if (named.Count == 0)
        {
            Warnings.Warn("The colour list names no fruit colour; pieces take every colour in play evenly");
            return EvenColor();
        }

        Warnings.Warn("The colour list has no weight above 0; its colours are drawn evenly");
        return named[gameplay.world.Random.Range(0, named.Count)];
    }
}
