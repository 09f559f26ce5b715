using Pomelix.Core.Board;

namespace Pomelix.Core.Gameflow;

/// <summary>The play loop of a scene not yet started: the board's clears and landings go unheard.</summary>
public sealed class NoPlayLoop : IPlayLoopEvents
{
    public static readonly NoPlayLoop Instance = new();

    private NoPlayLoop()
    {
    }

    public void OnTileFinishedMoving()
    {
    }

    public void OnTileCleared(GridPosition position)
    {
    }
}
