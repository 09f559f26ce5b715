/*
 * Takes two grids per call and changes neither, so null is accepted too.
 */
using Pomelix.Core.Board;

namespace Pomelix.Core.Engine;

public sealed partial class InputControlMatch3 : IGameInputControl
{
    public void SwapTiles(Grid grid1, Grid grid2)
    {
    }

    public void FakeSwapTiles(Grid grid1, Grid grid2)
    {
    }
}
