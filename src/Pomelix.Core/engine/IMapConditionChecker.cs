using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>Static questions about the board: may two cells swap, would it do anything, is a match there, is a move left.</summary>
public interface IMapConditionChecker
{
    bool CheckAvailableMove();

    bool CheckHitInGrid(Grid? grid);

    bool CheckSwappable(Grid? grid1, Grid? grid2);

    bool CheckSwapExecutable(Grid? grid1, Grid? grid2);

    bool CheckMatchSwap(Tile? testTile, Grid? targetGrid, Grid.Direction comeDir);
}
