using System.Collections.ObjectModel;
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The texts by which level files and goals name piece colours.</summary>
public static class TileColorNames
{
    /// <summary>The six fruit colour names, in colour order ("blue" … "yellow").</summary>
    public static readonly IReadOnlyList<string> FruitColorNames = new ReadOnlyCollection<string>(
    [
        GameConstants.blue_tile_color,
        GameConstants.green_tile_color,
        GameConstants.orange_tile_color,
        GameConstants.purple_tile_color,
        GameConstants.red_tile_color,
        GameConstants.yellow_tile_color,
    ]);

    /// <summary>"blue" … "yellow", "honey": the name a colour is credited and compared by.</summary>
    public static string Name(TileColor color) => color switch
    {
        TileColor.honey => Contance.HONEY,
        >= TileColor.blue and < TileColor.honey => FruitColorNames[(int)color],
        _ => color.ToString(),
    };

    /// <summary>The colour a fixed name gives, after trimming; "honey" counts, "any" and "random…" do not.</summary>
    public static bool TryParse(string? text, out TileColor color)
    {
        TileColor? found = text?.Trim() switch
        {
            GameConstants.blue_tile_color => TileColor.blue,
            GameConstants.green_tile_color => TileColor.green,
            GameConstants.orange_tile_color => TileColor.orange,
            GameConstants.purple_tile_color => TileColor.purple,
            GameConstants.red_tile_color => TileColor.red,
            GameConstants.yellow_tile_color => TileColor.yellow,
            Contance.HONEY => TileColor.honey,
            _ => null,
        };
        color = found ?? TileColor.blue;
        return found.HasValue;
    }

    /// <summary>Like <see cref="TryParse"/> but only for the six fruit colours.</summary>
    public static bool TryParseFruit(string? text, out TileColor color) =>
        TryParse(text, out color) && color != TileColor.honey;
}
