using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

public sealed partial class MapController
{
    public bool isSwapping;
    public bool isProcessing;

    public void ExecuteTile(Tile? tile, Grid? effectGrid, bool ignoreEffect, bool affectNearby) => tile?.grid?.Damage(affectNearby);

    public void StartProcessingPhase(bool newTurn) => isProcessing = true;

    public void FinishProcessingPhase(bool isFinishTurn)
    {
    }

    public void ActiveBoosterSwapped(Tile tile1, Tile tile2)
    {
    }
}
