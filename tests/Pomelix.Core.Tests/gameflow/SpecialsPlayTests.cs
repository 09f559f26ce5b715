using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>Specials and combinations played by touch in the game's own play scene, down to the goal, the speakers and the pool.</summary>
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

    // blast_play: a red line is one swap away from the row breaker at 0_0, whose row holds the column breaker at 3_0.
    [Fact]
    public void A_swapped_line_sets_off_its_breaker_and_the_breaker_it_reaches_with_their_sound_credits_and_recycled_pieces()
    {
        var level = PlayFixture.Settled("blast_play");
        var goal = new GoalLog();
        level.Gameplay.goals = goal;
        var pieces = new Pieces(level);
        var rowBreaker = level.At(0, 0).tile!;
        var columnBreaker = level.At(3, 0).tile!;

        level.Swap(1, 1, 1, 0);
        level.Clock.Advance(GameConstants.SPEED_SWAP_TILE + (3 * level.Clock.Frame));

        Assert.True(rowBreaker.isOnClearingProcess);
        Assert.True(columnBreaker.isOnClearingProcess);
        Assert.All(Enumerable.Range(0, 4), r => Assert.True(level.At(3, r).tile!.isOnClearingProcess));
        Assert.True(level.EffectNodes() > 0);

        level.Settle();
        Assert.Equal(["row", "column"], level.Blasts.Kinds.Take(2));
        Assert.True(level.Score >= (2 * MapController.FIRE_SCORE) + (8 * Tile.CLEAR_SCORE));
        Assert.Contains("sounds/thunder", ((RecordingAudioOut)level.World.Audio).Effects);
        Assert.True(goal.Orders.Count >= 8);
        Assert.All(goal.Orders, o => Assert.Equal(1, goal.OrdersOf(o.Tile)));
        AssertQuiet(level);
        pieces.AssertAllRecycled();
    }

    public sealed record Combination(string Why, TileType Kind1, TileType Kind2, string[] FirstBlasts);

    public static TheoryData<Combination> Combinations => new()
    {
        new("two row breakers: a row and a column", TileType.row_breaker, TileType.row_breaker, ["row", "column"]),
        new("a bomb and a column breaker: a cross three wide", TileType.bomb_breaker, TileType.column_breaker, ["column", "column", "column", "row", "row", "row"]),
        new("two bombs: two diamonds", TileType.bomb_breaker, TileType.bomb_breaker, ["bomb", "bomb"]),
        new("two x-breakers: diagonals, row and column", TileType.x_breaker, TileType.x_breaker, ["x", "row", "x", "column"]),
        new("a rainbow and a fruit: every piece of its colour", TileType.rainbow, TileType.match_object, []),
        new("a rainbow and a row breaker: every piece of its colour fires as a line", TileType.rainbow, TileType.row_breaker, []),
        new("a magnet and an x-breaker: the gathered pieces fire on their diagonals", TileType.magnet, TileType.x_breaker, ["x_rainbow"]),
        new("two rainbows: the whole board", TileType.rainbow, TileType.rainbow, []),
    };

    // combo_field is a 7 by 7 board of fruit with no line; the pair is made at 3_3 (red) and 4_3 (blue) and swapped by touch.
    [Theory]
    [MemberData(nameof(Combinations))]
    public void A_combination_played_by_touch_fires_the_real_blasts_then_the_board_refills_and_everything_it_held_is_given_back(Combination combination)
    {
        var level = PlayFixture.Settled("combo_field");
        var goal = new GoalLog();
        level.Gameplay.goals = goal;
        Make(level.At(3, 3).tile!, combination.Kind1, TileColor.red);
        Make(level.At(4, 3).tile!, combination.Kind2, TileColor.blue);
        var pieces = new Pieces(level);
        var moves = level.Game.MOVE;

        level.Swap(3, 3, 4, 3);
        level.Settle();

        Assert.True(combination.FirstBlasts.SequenceEqual(level.Blasts.Kinds.Take(combination.FirstBlasts.Length)), combination.Why);
        Assert.Single(level.Combinations.Pairs);
        Assert.Equal(moves - 1, level.Game.MOVE);
        Assert.NotEmpty(goal.Orders);
        Assert.All(goal.Orders, o => Assert.Equal(1, goal.OrdersOf(o.Tile)));
        AssertQuiet(level);
        pieces.AssertAllRecycled();
    }

    // As a match would have left it.
    private static void Make(Tile tile, TileType kind, TileColor colour)
    {
        tile.SetTileType(kind);
        tile.tileData.tileColor = colour;
        tile.UpdateTileDisplay(null);
    }

    // The turn is over: nothing holds the loop or is on its way, every cell is filled and no effect shows.
    private static void AssertQuiet(PlayFixture level)
    {
        Assert.Equal(0, level.Gameplay.gameInterceptorCount);
        Assert.False(level.Board.isProcessing);
        Assert.Equal(0, level.EffectNodes());
        Assert.DoesNotContain(level.Board.gridList, g => !g.IsNullGrid && g.tile is null or { isTransforming: true } or { isOnClearingProcess: true });
    }

    /// <summary>The pieces on the board and in the pool when the turn starts: a turn's clears and refills neither make nor lose one.</summary>
    private sealed class Pieces(PlayFixture level)
    {
        private readonly HashSet<Tile> known = [.. OnBoard(level), .. level.Pooling.tileList];

        public void AssertAllRecycled()
        {
            var now = OnBoard(level).Concat(level.Pooling.tileList).ToList();
            Assert.Equal(known.Count, now.Count);
            Assert.Subset(known, now.ToHashSet());
            Assert.All(level.Pooling.tileList, t => Assert.Null(t.grid));
        }

        private static IEnumerable<Tile> OnBoard(PlayFixture level) => level.Board.gridList.Select(g => g.tile).OfType<Tile>();
    }
}
