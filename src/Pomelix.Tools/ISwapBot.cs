using Pomelix.Core.Board;

namespace Pomelix.Tools;

/// <summary>Chooses the next swap from the real swaps the board offers (never an empty list).</summary>
public interface ISwapBot
{
    (Grid A, Grid B) Choose(HeadlessGame game, IReadOnlyList<(Grid A, Grid B)> swaps);
}
