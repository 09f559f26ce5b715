using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Cells answer touches: each cell's node carries a box the size of the cell on the board's touch layer.</summary>
public sealed partial class Grid
{
    /// <summary>The touch layer of the cells; the board's touch filter names it to take touches.</summary>
    public const string TOUCH_LAYER = "Grid";

    private static Collider NewTouchCollider() => new() { TouchLayer = TOUCH_LAYER };
}
