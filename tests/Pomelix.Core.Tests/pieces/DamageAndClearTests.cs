/*
 * Tests how a piece takes hits and how it leaves the board. Damage uses up hit points and returns
 * true when the hit finishes the piece, which starts Clear; Clear scores at once but empties the
 * cell only after a delay that depends on the kind. The tests step the clock to just before and
 * just after that delay, or run the world until idle. Side effects such as sounds, bursts and
 * credits are read from the board's call log, so their order can be checked as well.
 */
using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Pieces;

public class DamageAndClearTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no pieces, score or log
    /// entries carry over.
    /// </summary>
    private readonly PieceBoard board = new();

    /// <summary>
    /// The hit points choose the picture: 3, 2 and 1 show muffin_3, muffin_2 and muffin_1. The
    /// first two hits return false and only redraw; the third returns true and starts the clear.
    /// </summary>
    [Fact]
    public void A_piece_with_three_hit_points_needs_three_hits_and_only_redraws_before()
    {
        var muffin = board.Place(1, 1, TileType.muffin, data: 3);
        Assert.Equal("pieces/muffin_3", muffin.mainRender.Sprite);

        Assert.False(muffin.Damage(null));
        Assert.Equal("pieces/muffin_2", muffin.mainRender.Sprite);
        Assert.False(muffin.Damage(null));
        Assert.Equal("pieces/muffin_1", muffin.mainRender.Sprite);
        Assert.False(muffin.isOnClearingProcess);

        Assert.True(muffin.Damage(null));
        Assert.True(muffin.isOnClearingProcess);
        Assert.Equal(1, board.Calls.Count("muffin effect"));
    }

    /// <summary>
    /// The second Clear falls while the first is still running and must change nothing, or the
    /// score and the effects would double. The piece stays in its cell until the delay is over.
    /// </summary>
    [Fact]
    public void A_clear_scores_15_once_then_empties_the_cell_tells_the_loop_and_pools_the_piece()
    {
        var cell = board.At(1, 2);
        var fruit = board.Place(1, 2, TileType.match_object);

        fruit.Clear();
        fruit.Clear();

        Assert.Equal(Tile.CLEAR_SCORE, board.Calls.Score);
        Assert.Equal(["burst", "match sound"], board.Calls.Log);
        // The clock stops 0.02 s short of the delay and then moves 0.03 s, so the piece must leave
        // within that narrow window.
        board.Clock.Advance(GameConstants.TIME_CLEAR_TILE - 0.02f);
        Assert.Same(fruit, cell.tile);

        board.Clock.Advance(0.03f);
        Assert.Null(cell.tile);
        Assert.Null(fruit.grid);
        // The flag is reset when the piece goes to the pool; left set, it would mark the piece as
        // already clearing when it is used again.
        Assert.False(fruit.isOnClearingProcess);
        Assert.Equal("cleared at 1_2", board.Calls.Log[^1]);
        Assert.Equal([fruit], board.Calls.Pool);
        Assert.Equal(Tile.CLEAR_SCORE, board.Calls.Score);
    }

    /// <summary>
    /// Seconds between Clear and the empty cell, by kind. The test looks 0.02 s before and 0.01 s
    /// after: for yogurt at 0.23 s and 0.26 s. The whole coconut, coconut_1, has no row because it
    /// opens in place and keeps its cell.
    /// </summary>
    public static TheoryData<TileType, float> ClearTimes() => new()
    {
        { TileType.match_object, 0.3f },
        { TileType.sugar, 0.3f },
        { TileType.bee, 0.3f },
        { TileType.muffin, 0.3f },
        { TileType.ice_cube, 0.15f },
        { TileType.coconut_2, 0.3f },
        { TileType.yogurt, 0.25f },
        { TileType.row_breaker, 0.3f },
        { TileType.x_breaker, 0.3f },
        { TileType.rainbow, 0.3f },
        { TileType.bomb_rainbow, 0.3f },
        { TileType.cow, 0.15f },
    };

    [Theory]
    [MemberData(nameof(ClearTimes))]
    public void Each_kind_leaves_its_cell_after_its_own_clear_time(TileType type, float seconds)
    {
        var cell = board.At(0, 0);
        board.Place(0, 0, type, data: 1).Clear();

        board.Clock.Advance(seconds - 0.02f);
        Assert.NotNull(cell.tile);
        board.Clock.Advance(0.03f);
        Assert.Null(cell.tile);
    }

    /// <summary>
    /// The two flags vary separately. The row, column and bomb breakers credit their colour and
    /// burst, x_breaker bursts without a credit, and the rainbow kinds and the magnet credit
    /// without a burst.
    /// </summary>
    [Theory]
    [InlineData(TileType.row_breaker, true, true)]
    [InlineData(TileType.column_breaker, true, true)]
    [InlineData(TileType.bomb_breaker, true, true)]
    [InlineData(TileType.x_breaker, false, true)]
    [InlineData(TileType.rainbow, true, false)]
    [InlineData(TileType.magnet, true, false)]
    [InlineData(TileType.x_rainbow, true, false)]
    [InlineData(TileType.bomb_rainbow, true, false)]
    public void Special_pieces_credit_their_colour_and_burst_as_their_kind_says(TileType type, bool credit, bool burst)
    {
        board.Place(0, 0, type, TileColor.purple, 1).Clear();

        Assert.Equal(credit, board.Calls.Log.Contains("credit purple"));
        Assert.Equal(burst, board.Calls.Log.Contains("burst"));
    }

    /// <summary>
    /// Damage returns true although the piece stays, so true means that the hit used up this stage,
    /// not that the cell will be empty. The same object becomes coconut_2 with 0 hit points, scores
    /// once and is not pooled. The next hit then clears it for good.
    /// </summary>
    [Fact]
    public void A_whole_coconut_opens_in_place_instead_of_leaving()
    {
        var cell = board.At(2, 0);
        var coconut = board.Place(2, 0, TileType.coconut_1, data: 1);

        Assert.True(coconut.Damage(null));
        board.World.RunUntilIdle();

        Assert.Same(coconut, cell.tile);
        Assert.Equal(TileType.coconut_2, coconut.tileData.tileType);
        Assert.Equal(0, coconut.tileData.data);
        Assert.False(coconut.isOnClearingProcess);
        Assert.Equal("pieces/coconut_2", coconut.mainRender.Sprite);
        Assert.Equal(Tile.CLEAR_SCORE, board.Calls.Score);
        Assert.Empty(board.Calls.Pool);

        Assert.True(coconut.Damage(null));
        board.World.RunUntilIdle();
        Assert.Null(cell.tile);
        Assert.Equal(1, board.Calls.Count("coconut_2 clear"));
    }

    [Fact]
    public void A_colour_sugar_at_no_hit_points_is_redrawn_with_the_hit_colour_instead_of_destroyed()
    {
        var sugar = board.Place(0, 0, TileType.sugar, data: 5, modifier: TileModifierType.color);
        // Drops what placing the piece logged, so that the list checked below holds only the hit's
        // own calls.
        board.Calls.Log.Clear();
        // Lowered directly, so the piece keeps its five-colour decoration while one more hit would
        // bring it to 0.
        sugar.tileData.data = 1;

        // The five-colour decoration has no yellow part, so the hit is given back.
        Assert.False(sugar.Damage("yellow"));

        Assert.Equal(["sugar graphic yellow"], board.Calls.Log);
        Assert.Equal(1, sugar.tileData.data);
        Assert.False(sugar.isOnClearingProcess);
    }

    /// <summary>
    /// Damage returns false for all three kinds and none of them starts to leave. The cow smiles
    /// and goes back to idle after SMILE_TIME, the fountain asks for an upgrade with its own data
    /// still 2, and the cup hands over to the yogurt rules.
    /// </summary>
    [Fact]
    public void Pieces_that_cannot_be_destroyed_hand_the_hit_to_their_own_rules()
    {
        var cow = board.Place(0, 0, TileType.cow);
        var fountain = board.Place(1, 0, TileType.fountain, data: 2);
        var cup = board.Place(2, 0, TileType.yogurt_cup);

        Assert.False(cow.Damage(null));
        Assert.False(fountain.Damage(null));
        Assert.False(cup.Damage(null));

        Assert.Equal(["cow smile at 0_0", "cow sound", "fountain upgrade", "yogurt clear"], board.Calls.Log);
        board.Clock.Advance(Cow.SMILE_TIME + 0.02f);
        Assert.Equal("cow idle at 0_0", board.Calls.Log[^1]);
        Assert.Equal(2, fountain.tileData.data);
        Assert.Same(cow, board.At(0, 0).tile);
    }

    /// <summary>
    /// The game mode is set before the hit because it decides what the departing bee leaves. Honey
    /// must show in both the cell's data and its overlay; in the other modes the overlay stays
    /// empty.
    /// </summary>
    [Theory]
    [InlineData(GameManager.GameMode.ORDER_FULFILLMENT, true)]
    [InlineData(GameManager.GameMode.BOSS_BATTLE, true)]
    [InlineData(GameManager.GameMode.POPSICLE, false)]
    [InlineData(GameManager.GameMode.CLEAR_JUICE, false)]
    public void A_bee_leaves_honey_only_in_order_and_boss_levels(GameManager.GameMode mode, bool honey)
    {
        board.World.GameManager.gameMode = mode;
        var cell = board.At(1, 1);
        board.Place(1, 1, TileType.bee, data: 1).Damage(null);
        board.World.RunUntilIdle();

        Assert.Equal(honey, cell.gridData.gridDynamicType == Pomelix.Core.Board.GridDynamicType.HONEY_GRID);
        Assert.Equal(honey ? "overlays/honey" : null, cell.dynamicRender.Sprite);
    }

    /// <summary>
    /// Setting combinedTarget before Clear switches to the absorbed path: the burst is logged but
    /// no match sound, and the delay is TIME_COMBINED_TILE.
    /// </summary>
    [Fact]
    public void A_piece_absorbed_into_a_special_flies_onto_it_and_leaves_after_a_quarter_second()
    {
        var special = board.Place(2, 1, TileType.row_breaker);
        var fruit = board.Place(0, 1, TileType.match_object);
        fruit.combinedTarget = special;

        fruit.Clear();
        Assert.Equal(["burst"], board.Calls.Log);
        board.Clock.Advance(GameConstants.TIME_COMBINED_TILE - 0.02f);
        // Just before the end the piece has almost reached the special and has not gone past it,
        // while its own cell still holds it.
        Assert.InRange(fruit.node.WorldPosition.X, 1.7f, special.node.WorldPosition.X);
        Assert.Same(fruit, board.At(0, 1).tile);

        board.Clock.Advance(0.03f);
        Assert.Null(board.At(0, 1).tile);
    }

    /// <summary>
    /// Builds a 2 x 2 block with one hit point per piece: the origin at column 0, row 0 and three
    /// parts around it. Linking goes both ways, since a hit may land on the origin, which needs its
    /// list of parts, or on a part, which needs its way back to the origin.
    /// </summary>
    private (Tile Origin, Tile[] Parts) WatermelonBlock(bool linked)
    {
        var origin = board.Place(0, 0, TileType.sugar, data: 1, modifier: TileModifierType.watermelon_O);
        var parts = new[] { (1, 0), (0, 1), (1, 1) }
            .Select(c => board.Place(c.Item1, c.Item2, TileType.sugar, data: 1, modifier: TileModifierType.watermelon_I))
            .ToArray();
        if (linked)
        {
            origin.watermelon_I.AddRange(parts);
            foreach (var part in parts)
            {
                part.watermelon_Org = origin;
            }
        }

        board.Calls.Log.Clear();
        return (origin, parts);
    }

    /// <summary>
    /// Index 0 is the origin, put in front of the list, and index 3 is the part at column 1, row 1.
    /// A hit on either must clear all four pieces, with one clear score for each.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void Any_part_of_a_watermelon_block_losing_its_last_layer_clears_the_block_under_a_red_burst(int hitPart)
    {
        var (origin, parts) = WatermelonBlock(linked: true);
        var all = parts.Prepend(origin).ToArray();

        Assert.True(all[hitPart].Damage(null));

        Assert.All(all, p => Assert.True(p.isOnClearingProcess));
        // The block is already linked, so the sugar rules must not be asked to link it again.
        Assert.DoesNotContain(board.Calls.Log, l => l.StartsWith("sync", StringComparison.Ordinal));
        Assert.Contains(board.Gameplay.root.Children, n => n.Sprite == "effects/red_burst");
        Assert.Equal(4 * Tile.CLEAR_SCORE, board.Calls.Score);
        board.World.RunUntilIdle();
        // The cells lie row after row, three to a row, so indexes 0, 1, 3 and 4 are the block's
        // two columns in the first two rows.
        Assert.All(board.Cells.Take(2).Concat(board.Cells.Skip(3).Take(2)), c => Assert.Null(c.tile));
        Assert.DoesNotContain(board.Gameplay.root.Children, n => n.Sprite == "effects/red_burst");
    }

    [Fact]
    public void An_unlinked_block_asks_the_sugar_rules_to_link_it_first()
    {
        var (origin, parts) = WatermelonBlock(linked: false);

        parts[0].Damage(null);
        origin.Damage(null);

        Assert.Equal(["sync from I", "sync from O"], board.Calls.Log.Where(l => l.StartsWith("sync", StringComparison.Ordinal)));
        Assert.False(parts[1].isOnClearingProcess);
    }

    /// <summary>
    /// Clearing shrinks the piece, and the pool hands out the same object again. TakeTile must
    /// therefore return it at full scale, with no picture and with type empty, or the next use
    /// would start with leftovers.
    /// </summary>
    [Fact]
    public void A_cleared_piece_shrinks_away_and_comes_back_from_the_pool_at_full_size()
    {
        var fruit = board.Place(0, 0, TileType.match_object);
        fruit.Clear();
        board.World.RunUntilIdle();

        var again = board.Gameplay.TakeTile();
        Assert.Same(fruit, again);
        Assert.Equal(Vector2.One, again.node.LocalScale);
        Assert.Null(again.mainRender.Sprite);
        Assert.Equal(TileType.empty, again.tileData.tileType);
    }
}
