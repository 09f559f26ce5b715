using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The bomb-rainbow fires at its orthogonal neighbours.</summary>
public static partial class BombRainbow
{
    /// <summary>How long its pulse is shown.</summary>
    public const float PULSE_TIME = 0.4f;

    /// <summary>Its pulse is the x-rainbow's turned this many degrees, rays along the row and column.</summary>
    public const float PULSE_ANGLE = 45f;

    /// <summary>Executes the pieces of the four orthogonal neighbours.</summary>
    public static void Activate(Grid grid)
    {
        BlastWalk.Neighbours(grid, GridDirections.DIRECTIONS_TILE_CLEAR_AFFECTING);
        grid.gameplay.blastEffects.CreateBombRainBow(grid, PULSE_TIME, PULSE_ANGLE);
    }
}
