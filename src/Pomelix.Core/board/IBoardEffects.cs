using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>
/// Effects of clears the board asks for. They gate nothing, the rules keep their own timing; on the way
/// the effects hand each clear to the level's goal.
/// </summary>
public interface IBoardEffects
{
    /// <summary>Juice burst in the piece's colour where it clears; a plain fruit also counts for the goal.</summary>
    void ColourBurst(Tile tile);

    /// <summary>An overlay (ice, cracker, honey) breaks on the cell; honey and crackers count for the goal.</summary>
    void OverlayBreak(Grid grid, GridDynamicType overlay);

    /// <summary>A rocket in the source's colour flies from the source to the destination piece in the given seconds.</summary>
    void RocketFlight(Tile source, Tile destination, float flightTime);

    /// <summary>A sugar, muffin, cow or open coconut is cleared or hit, or an ice cube breaks; muffins, cows and coconuts count for the goal.</summary>
    void CreateEffectTileType(Tile tile);

    /// <summary>A yogurt is cleared; it counts for the goal.</summary>
    void CreateEffectYogurt(Tile tile);
}
