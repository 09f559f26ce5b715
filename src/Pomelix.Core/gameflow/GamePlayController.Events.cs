using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>The board tells the loop of clears and landings: both start a phase if none runs and ask for a drop.</summary>
public sealed partial class GamePlayController : IPlayLoopEvents
{
    public void OnTileCleared(GridPosition position)
    {
        if (!mapController.isProcessing)
        {
            mapController.StartProcessingPhase(false);
        }

        UpdateDrop();
    }

    public void OnTileFinishedMoving()
    {
        if (!mapController.isProcessing)
        {
            mapController.StartProcessingPhase(false);
        }

        if (GameManager.gameState == GameManager.GameState.PLAYING)
        {
            UpdateDrop();
        }
    }
}
