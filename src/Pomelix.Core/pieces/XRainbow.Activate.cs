using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The x-rainbow fires at its diagonal neighbours.</summary>
public static partial class XRainbow
{
    /// <summary>How long its pulse is shown.</summary>
    public const float PULSE_TIME = 0.4f;

    /// <summary>Executes the pieces of the four diagonal neighbours.</summary>
    public static void Activate(Grid grid)
    {
        BlastWalk.Neighbours(grid, GridDirections.DIRECTIONS_TILE_CLEAR_X);
        grid.gameplay.blastEffects.CreateXRainBow(grid, PULSE_TIME);
    }
}
