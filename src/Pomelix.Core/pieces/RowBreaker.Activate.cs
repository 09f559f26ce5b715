using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The row breaker fires along its row.</summary>
public static partial class RowBreaker
{
    /// <summary>Hits every piece of the row on both sides of the cell, with two beams as long as the longer side when shown.</summary>
    public static void Activate(Grid grid, bool showEffect, float scale)
    {
        var longest = BlastWalk.Lines(grid, GridDirections.DIRECTIONS_TILE_CLEAR_ROW);
        if (showEffect)
        {
            grid.gameplay.blastEffects.CreateEffectRowBreaker(grid, 1 + longest, scale);
        }

        grid.gameplay.sound.ExplodeThunder(BlastWalk.EXPLODE_SOUND_TIME);
    }
}
