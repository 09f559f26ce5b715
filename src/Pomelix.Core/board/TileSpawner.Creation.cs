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

    private void Apply(Tile tile, P_Object pObject)
    {
        tile.SetTileData(pObject with { color_Object = GetRandomTileColor(pObject.color_Object) });
        SetTileMainRender(tile, null);
        SetTileEnhanceRender(tile);
    }
}
