using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The bomb fires around its cell.</summary>
public static partial class BombBreaker
{
    /// <summary>The blast is shown at this scale.</summary>
    public const float BLAST_SCALE = 0.5f;

    /// <summary>Hits the twelve cells of the diamond of radius 2 round the cell, those that exist.</summary>
    public static void Activate(Grid grid)
    {
        BlastWalk.Steps(grid, GridDirections.DIRECTIONS_TILE_CLEAR_BOMB, GridDirections.NUMBER_TILE_CLEAR_BOMB);
        grid.gameplay.blastEffects.CreateEffectBombBreaker(grid, BLAST_SCALE);
        grid.gameplay.sound.ExplodeBoom(BlastWalk.EXPLODE_SOUND_TIME);
    }
}
