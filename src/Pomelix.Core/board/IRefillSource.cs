using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>
/// Where the pieces a spawner lets into the board come from: a piece taken from the pool, given the
/// piece supply's next kind and colour for that spawner cell, and drawn. It is not yet in any cell.
/// </summary>
public interface IRefillSource
{
    /// <summary>The next piece out of <paramref name="spawnerGrid"/>, or null when none can be made.</summary>
    Tile? CreateRefillTile(Grid spawnerGrid);
}
