using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;

namespace Pomelix.Desktop.Worlds;

/// <summary>Whether a finger's swap at a point of the board would be played now, as a player sees it.</summary>
public static class BoardReadiness
{
    /// <summary>The board is at rest, the level goes on, and nothing (the level's title card, a dialog) covers <paramref name="point"/>.</summary>
    public static bool TakesSwapAt(GamePlayController gameplay, Vector2 point)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var map = gameplay.mapController;
        var atRest = gameplay.GameManager.gameState == GameManager.GameState.PLAYING && !map.isProcessing && !map.isSwapping
            && gameplay.gameInterceptorCount == 0 && map.processingGrids.Count == 0;
        return atRest && !gameplay.Contance.GAME_WIN && !gameplay.Contance.GAME_LOSE
            && TouchInput.Raycast(gameplay.world.Scene, point, Widgets.TOUCH_LAYER) == null;
    }
}
