using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The x-breaker fires along both diagonals.</summary>
public static partial class XBreaker
{
    /// <summary>Hits every piece on the two diagonals through the cell, with four beams as long as the longest arm.</summary>
    public static void Activate(Grid grid)
    {
        var longest = BlastWalk.Lines(grid, GridDirections.DIRECTIONS_TILE_CLEAR_X);
        grid.gameplay.blastEffects.CreateEffectXBreaker(grid, 1 + longest);
        grid.gameplay.sound.ExplodeThunder(BlastWalk.EXPLODE_SOUND_TIME);
    }
}
