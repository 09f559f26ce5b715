using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>Visual effects the board asks for; they gate nothing, the rules keep their own timing.</summary>
public interface IBoardEffects
{
    /// <summary>Juice burst in the piece's colour where it clears.</summary>
    void ColourBurst(Tile tile);

    /// <summary>An overlay (ice, cracker, honey) breaks on the cell.</summary>
    void OverlayBreak(Grid grid, GridDynamicType overlay);

    /// <summary>A rocket in the source's colour flies from the source to the destination piece in the given seconds.</summary>
    void RocketFlight(Tile source, Tile destination, float flightTime);
}
