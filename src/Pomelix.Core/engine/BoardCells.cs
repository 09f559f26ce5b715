using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>Small questions about cells and pieces that the board checkers share.</summary>
internal static class BoardCells
{
    /// <summary>The cell exists and is not a hole.</summary>
    public static bool IsUsable(Grid? grid) => grid is { IsNullGrid: false };

    public static bool IsCaged(Tile? tile) => tile?.tileData.tileModifierType == TileModifierType.ice_cage;

    /// <summary>A rainbow or a magnet: swaps with any coloured piece.</summary>
    public static bool IsColourPicker(Tile tile) => tile.tileData.tileType is TileType.rainbow or TileType.magnet;
}
