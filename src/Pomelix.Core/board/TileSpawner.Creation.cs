using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>Making the starting pieces from the level's records.</summary>
public sealed partial class TileSpawner
{
    /// <summary>A new piece, not yet on the board (the piece pool fills itself with these).</summary>
    public Tile CreateNewTile() => new(gameplay);

    /// <summary>
    /// A piece for a level record at a position under the cell's piece layer, its colour resolved
    /// ("random…" groups, "any"), set up and drawn; none without a cell or for a record without a kind.
    /// The caller puts it into the cell.
    /// </summary>
    public Tile? CreateNewTile(Grid? grid, P_Object pObject, Vector2 position)
    {
        if (grid == null || string.IsNullOrEmpty(pObject.type_Object))
        {
            return null;
        }

        var tile = gameplay.TakeTile();
        grid.dynamicComponents.AddChild(tile.node);
        tile.node.LocalPosition = position;
        Apply(tile, pObject);
        return tile;
    }

    /// <summary>Sets the cell's piece up again from its record with a newly resolved colour (a re-roll of the start board).</summary>
    public void ReSetTileData(Grid? grid, P_Object pObject)
    {
        if (grid?.tile is { } tile && !string.IsNullOrEmpty(pObject.type_Object))
        {
            Apply(tile, pObject);
        }
    }

    /// <summary>
    /// What <see cref="ReSetTileData"/> does, for the many re-rolls of a start board: a plain fruit set up
    /// from the record gets nothing new from it but its colour, so it takes only a new colour and picture.
    /// </summary>
    public void ReRollColour(Grid? grid, P_Object pObject)
    {
        if (grid?.tile is { } tile && IsPlainFruitOf(tile, pObject))
        {
            // A colour name the piece does not know leaves it the colour of a fresh record.
            tile.tileData.tileColor = TileColor.blue;
            tile.SetTileColor(GetRandomTileColor(pObject.color_Object));
            SetTileMainRender(tile, null);
            return;
        }

        ReSetTileData(grid, pObject);
    }

    /// <summary>
    /// The level's colours read as piece colours, for the re-rolls of a start board; none when the level
    /// has none, or names one no piece can have, and every re-roll then goes the long way.
    /// </summary>
    internal LevelColours LevelColoursForReRolls()
    {
        var colors = gameplay.Contance.LIST_COLOR;
        if (colors is not { Count: > 0 })
        {
            return LevelColours.None;
        }

        var read = new TileColor[colors.Count];
        for (var i = 0; i < read.Length; i++)
        {
            if (!TileColorNames.TryParse(colors[i].color, out read[i]))
            {
                return LevelColours.None;
            }
        }

        return new LevelColours(read);
    }

    /// <summary>Would <see cref="ReRollAnyColour"/> re-roll the cell's piece as <see cref="ReRollColour"/> does?</summary>
    public static bool IsPlainFruitOfAnyColour(Tile tile, P_Object pObject) =>
        IsPlainFruitOf(tile, pObject) && pObject.color_Object?.Trim() is "" or null or GameConstants.any_tile_color;

    /// <summary>
    /// <see cref="ReRollColour"/> for a plain fruit of "any" colour: the same draw among the level's colours
    /// (read beforehand), and the new colour and picture; the rest of its setup and picture stays as it is.
    /// </summary>
    internal void ReRollAnyColour(Tile fruit, LevelColours levelColours)
    {
        var i = gameplay.world.Random.Range(0, levelColours.Count);
        var colour = levelColours.Colours[i];
        fruit.tileData.tileColor = colour;
        fruit.mainRender.Sprite = levelColours.Pictures[i] ??= Picture(PiecePictures.matchObjectSprite, (int)colour, "fruit colour");
    }

    private static bool IsPlainFruitOf(Tile tile, P_Object pObject) =>
        tile.tileData is { tileType: TileType.match_object, tileModifierType: TileModifierType.none } data
        && data.data == pObject.data_Object
        && TileTypeNames.TryParse(pObject.type_Object, out var type) && type == TileType.match_object
        && !TileModifierNames.TryParse(pObject.modifierType_Object, out _);

    private void Apply(Tile tile, P_Object pObject)
    {
        tile.SetTileData(pObject with { color_Object = GetRandomTileColor(pObject.color_Object) });
        SetTileMainRender(tile, null);
        SetTileEnhanceRender(tile);
    }
}
