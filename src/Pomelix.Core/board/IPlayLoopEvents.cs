using Pomelix.Core.Board;

namespace Pomelix.Core.Board;

/// <summary>What the board tells the play loop.</summary>
public interface IPlayLoopEvents
{
    /// <summary>A piece has settled in a cell (not at the end of a swap).</summary>
    void OnTileFinishedMoving();

    /// <summary>A piece was cleared at this cell.</summary>
    void OnTileCleared(GridPosition position);
}
