using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>The clear effects of a bare board: nothing shows, and since the effects hand clears to the goal, nothing is credited by them.</summary>
public sealed class NoBoardEffects : IBoardEffects
{
    public static readonly NoBoardEffects Instance = new();

    private NoBoardEffects()
    {
    }

    public void ColourBurst(Tile tile)
    {
    }

    public void OverlayBreak(Grid grid, GridDynamicType overlay)
    {
    }

    public void RocketFlight(Tile source, Tile destination, float flightTime)
    {
    }

    public void CreateEffectTileType(Tile tile)
    {
    }

    public void CreateEffectYogurt(Tile tile)
    {
    }
}
