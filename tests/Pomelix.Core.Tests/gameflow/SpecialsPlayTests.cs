using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Gameflow;

public class SpecialsPlayTests
{
    [Fact]
    public void A_rocket_holds_the_loop_while_it_flies_and_the_board_goes_on_once_its_target_has_turned()
    {
        var level = PlayFixture.Settled("match_square_swap");
        var target = level.At(3, 0).tile!;

        level.StartSwap(2, 1, 1, 1);
        level.Clock.Advance(GameConstants.SPEED_SWAP_TILE + level.Clock.Frame);
        Assert.Equal(1, level.Gameplay.gameInterceptorCount);
        Assert.True(target.isRocket);

        // Flight over two cells and one across, then the landing: the target turns and spins.
        var flight = Rocket.FLIGHT_TIME_PER_UNIT * MathF.Sqrt(5f);
        level.Clock.Advance(flight + Rocket.LANDING_DELAY + Rocket.SPIN_TIME + (2 * level.Clock.Frame));
        Assert.Equal(0, level.Gameplay.gameInterceptorCount);
        Assert.Contains(target.tileData.tileType, new[] { TileType.row_breaker, TileType.column_breaker });
        Assert.Equal(TileColor.red, target.tileData.tileColor);
        Assert.False(target.isTransforming);
        Assert.False(level.Holds.MovedWhileHeld);

        level.Settle();
        Assert.Equal(0, level.Gameplay.gameInterceptorCount);
        Assert.Equal((0, 1), (level.Holds.Lowest, level.Holds.Highest));
        Assert.DoesNotContain(level.Board.gridList, g => g.IsNullGrid == false && g.tile == null);
    }

    [Fact]
    public void A_swapped_line_sets_off_its_breaker_and_the_breaker_it_reaches_then_the_board_refills_and_all_effects_end()
    {
        var level = PlayFixture.Settled("blast_play");
        var rowBreaker = level.At(0, 0).tile!;
        var columnBreaker = level.At(3, 0).tile!;

        level.StartSwap(1, 1, 1, 0);
        level.Clock.Advance(GameConstants.SPEED_SWAP_TILE + level.Clock.Frame);

        Assert.True(rowBreaker.isOnClearingProcess);
        Assert.True(columnBreaker.isOnClearingProcess);
        Assert.All(Enumerable.Range(0, 4), r => Assert.True(level.At(3, r).tile!.isOnClearingProcess));
        Assert.True(level.EffectNodes() > 0);

        level.Settle();
        Assert.True(level.Score >= (2 * MapController.FIRE_SCORE) + (8 * Tile.CLEAR_SCORE));
        Assert.Equal(0, level.Gameplay.gameInterceptorCount);
        Assert.True(level.Holds.Lowest >= 0);
        Assert.Equal(0, level.EffectNodes());
        Assert.DoesNotContain(level.Board.gridList, g => g.tile is { isTransforming: true } or { isOnClearingProcess: true });
        Assert.False(level.Board.isProcessing);
    }
}
