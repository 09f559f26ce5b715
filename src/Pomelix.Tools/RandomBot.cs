using Pomelix.Core.Board;

namespace Pomelix.Tools;

/// <summary>Any real swap, evenly; its own dice, so the game's draws are those of the game alone.</summary>
public sealed class RandomBot(int seed) : ISwapBot
{
    private readonly Random random = new(seed);

    public (Grid A, Grid B) Choose(HeadlessGame game, IReadOnlyList<(Grid A, Grid B)> swaps) => swaps[random.Next(swaps.Count)];
}
