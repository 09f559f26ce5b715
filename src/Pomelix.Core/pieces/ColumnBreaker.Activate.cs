using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The column breaker fires along its column.</summary>
public static partial class ColumnBreaker
{
    /// <summary>Hits every piece of the column above and below the cell, with two beams as long as the longer side when shown.</summary>
    public static void Activate(Grid grid, bool showEffect, float scale)
    {
        var longest = BlastWalk.Lines(grid, GridDirections.DIRECTIONS_TILE_CLEAR_COLUMN);
        if (showEffect)
        {
            grid.gameplay.blastEffects.CreateEffectColumnBreaker(grid, 1 + longest, scale);
        }

        grid.gameplay.sound.ExplodeThunder(BlastWalk.EXPLODE_SOUND_TIME);
    }
}
