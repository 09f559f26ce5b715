/*
 * Plays one magnet swap on a fixture board through HeadlessGame and checks the board once it has
 * settled.
 */
using Pomelix.Core.Platform;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

public sealed class HeadlessCombinationTests
{
    [Fact]
    public void A_magnet_swapped_with_a_fruit_in_headless_play_clears_every_piece_of_that_colour()
    {
        // combo_magnet: the magnet at 1_1 beside a green, another green touching it and one far off.
        var file = Path.Combine(AppContext.BaseDirectory, "fixtures", "boards", "combo_magnet.json");
        var game = HeadlessGame.Open(file, 1, new MemoryGameLog(), out var error);
        Assert.NotNull(game);
        Assert.True(game.Settle(), error);
        // The pieces are taken before the swap, because afterwards the same cells hold other
        // pieces.
        var greens = new[] { game.CellAt(2, 1)!.tile, game.CellAt(1, 0)!.tile, game.CellAt(5, 3)!.tile };

        Assert.True(game.Play(game.CellAt(1, 1)!, game.CellAt(2, 1)!));
        Assert.True(game.Settle());

        Assert.All(game.Map.gridList, g => Assert.DoesNotContain(g.tile, greens));
        // Every cell must be filled again, so the check above cannot pass merely because cells
        // were left empty.
        Assert.All(game.Map.gridList, g => Assert.NotNull(g.tile));
        Assert.Equal(0, game.Gameplay.gameInterceptorCount);
    }
}
