/*
 * Drives yogurt cups, yogurt and coconuts on small hand-built boards where time moves only by
 * Advance. Yogurt spreads when EndTurn is called and shows on the board a moment later; EndPhase
 * comes before the next turn end. Hits are given straight to a cell with Damage or
 * OnNearByTileCleared. Results are read from Picture, which prints the top row first: U is a cup,
 * Y yogurt, y a fruit that can turn, and a dot an empty cell.
 */
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Gameflow;

public class YogurtAndCoconutTests
{
    [Fact]
    public void With_two_cups_exactly_one_fruit_turns_beside_the_first_cup_in_board_order_looking_top_bottom_left_right()
    {
        var board = new BlockerBoard(4, 3);
        board.Place(1, 1, TileType.yogurt_cup);
        board.Place(3, 0, TileType.yogurt_cup);

        // The first cup in board order is the bottom-right one; its top neighbour comes first.
        Assert.Equal(Yogurt.TURN_END_TIME, board.EndTurn());
        board.Advance(0.12f);
        Assert.Equal("yyyy/yUyY/yyyU", board.Picture());

        // One a turn: the next turn end spreads again, from the first yogurt in board order that can.
        board.EndPhase();
        // The cup at 3_0 spreads again: its top neighbour is yogurt already and it has no cell
        // below, so its left neighbour 2_0 turns.
        board.EndTurn();
        board.Advance(0.12f);
        Assert.Equal("yyyy/yUyY/yyYU", board.Picture());
    }

    /// <summary>
    /// Each row blocks one more side with a muffin, so the spread falls through to the next: top,
    /// then bottom, then left, then right.
    /// </summary>
    [Theory]
    [InlineData("yyy/yUy/yyy", "yYy/yUy/yyy")]
    [InlineData("y*y/yUy/yyy", "y*y/yUy/yYy")]
    [InlineData("y*y/yUy/y*y", "y*y/YUy/y*y")]
    [InlineData("y*y/*Uy/y*y", "y*y/*UY/y*y")]
    public void A_cup_spreads_to_its_first_free_fruit_in_the_order_top_bottom_left_right(string before, string after)
    {
        var board = new BlockerBoard();
        board.Place(1, 1, TileType.yogurt_cup);
        PlaceMuffins(board, before);
        // Checking the start picture first proves that the muffins landed where the row drew them.
        Assert.Equal(before, board.Picture());

        board.EndTurn();
        board.Advance(0.12f);

        Assert.Equal(after, board.Picture());
    }

    [Fact]
    public void A_caged_fruit_special_or_other_blocker_never_turns_to_yogurt_and_a_cup_with_none_lets_the_next_one_try()
    {
        var board = new BlockerBoard(3, 2);
        board.Place(0, 0, TileType.yogurt_cup);
        board.Place(1, 0, TileType.match_object, TileColor.red, modifier: TileModifierType.ice_cage);
        board.Place(0, 1, TileType.row_breaker, TileColor.red);
        // The yogurt at 2_1 has the plain fruits 1_1 on its left and 2_0 below, so the result also
        // shows which side it tries first.
        board.Place(2, 1, TileType.yogurt);

        board.EndTurn();
        board.Advance(0.12f);

        // The cup had no free fruit beside it; the yogurt above took its bottom neighbour, which comes before its left one.
        Assert.Equal("*yY/UrY", board.Picture());
    }

    [Fact]
    public void A_turn_in_which_a_cup_was_hit_or_a_yogurt_cleared_spreads_nothing()
    {
        var board = new BlockerBoard();
        board.Place(1, 1, TileType.yogurt_cup);
        var yogurt = board.Place(2, 2, TileType.yogurt);

        // A clear beside the cup counts as a hit on it, so this turn end returns 0 and the cup
        // does not spread.
        board.At(1, 1).OnNearByTileCleared(board.At(1, 0).tile, true);
        Assert.Equal(0f, board.EndTurn());
        // This wait is longer than the 0.12 seconds a spread takes to show elsewhere, so a wrong
        // spread would be seen.
        board.Advance(0.2f);
        Assert.Equal("yyY/yUy/yyy", board.Picture());

        // Without a new phase the hit on the cup could still explain the missing spread, and the
        // yogurt's own clear would prove nothing.
        board.EndPhase();
        board.At(2, 2).Damage(false);
        Assert.True(yogurt.isOnClearingProcess);
        Assert.Equal(1, board.Calls.Count("yogurt effect"));
        Assert.Equal(0f, board.EndTurn());
        board.Advance(0.3f);
        Assert.Equal("yy./yUy/yyy", board.Picture());
    }

    [Fact]
    public void A_fresh_yogurt_goes_with_its_first_hit_and_counts_once()
    {
        var board = new BlockerBoard();
        board.Place(1, 1, TileType.yogurt_cup);
        board.EndTurn();
        board.Advance(0.12f);
        var yogurt = board.At(1, 2).tile!;
        Assert.Equal(TileType.yogurt, yogurt.tileData.tileType);
        Assert.Equal(0, yogurt.tileData.data);

        board.At(1, 2).Damage(true);

        Assert.True(yogurt.isOnClearingProcess);
        Assert.Equal(1, board.Calls.Count("yogurt effect"));
        board.Advance(Yogurt.CLEAR_TIME + 0.02f);
        Assert.Null(board.At(1, 2).tile);
    }

    [Fact]
    public void A_whole_coconut_opens_at_its_first_hit_and_the_open_one_goes_at_its_next_and_counts()
    {
        var board = new BlockerBoard();
        var coconut = board.Place(1, 1, TileType.coconut_1, TileColor.blue, 1);

        board.At(1, 1).Damage(true);
        // Opening changes the type and sprite of the same tile object, so references to the
        // coconut stay good, and no effect is counted yet.
        Assert.Same(coconut, board.At(1, 1).tile);
        Assert.Equal(TileType.coconut_2, coconut.tileData.tileType);
        Assert.Equal("pieces/coconut_2", coconut.mainRender.Sprite);
        Assert.Equal(0, board.Calls.Count("kind effect coconut_2"));

        board.At(1, 1).Damage(true);
        Assert.Equal(1, board.Calls.Count("kind effect coconut_2"));
        // The two advances stop 0.02 seconds before and after CLEAR_TIME, which pins the moment
        // the cell empties.
        board.Advance(Coconut2.CLEAR_TIME - 0.02f);
        Assert.Same(coconut, board.At(1, 1).tile);
        board.Advance(0.04f);
        Assert.Null(board.At(1, 1).tile);
    }

    [Fact]
    public void A_coconut_reached_by_a_coconut_line_opens_after_three_tenths_of_a_second_of_being_skipped()
    {
        var board = new BlockerBoard();
        var coconut = board.Place(1, 1, TileType.coconut_1, TileColor.blue, 1);

        coconut.OnUpgrade();
        board.Advance(0.1f);
        Assert.True(coconut.isTransforming);
        // A hit during the change is ignored; otherwise the same line that opens the coconut could
        // also clear it.
        board.At(1, 1).Damage(true);
        Assert.Equal(TileType.coconut_1, coconut.tileData.tileType);

        // At 0.25 seconds the type has changed but the tile is still transforming; only by 0.35
        // seconds has it finished, with the flags of its new type.
        board.Advance(0.15f);
        Assert.Equal(TileType.coconut_2, coconut.tileData.tileType);
        Assert.True(coconut.isTransforming);
        board.Advance(0.1f);
        Assert.False(coconut.isTransforming);
        Assert.Equal(TileFlags.For(TileType.coconut_2), coconut.Flags);
    }

    // Every '*' of the picture (top row first) becomes a muffin, which never turns to yogurt.
    private static void PlaceMuffins(BlockerBoard board, string picture)
    {
        // Picture rows run downwards and board rows upwards, so the row is flipped: in
        // "y*y/yUy/yyy" the muffin has r = 0 and c = 1 and goes to cell 1_2. Other letters are
        // skipped, so the caller places the cup itself.
        var rows = picture.Split('/');
        for (var r = 0; r < rows.Length; r++)
        {
            for (var c = 0; c < rows[r].Length; c++)
            {
                if (rows[r][c] == '*')
                {
                    board.Place(c, rows.Length - 1 - r, TileType.muffin, data: 1);
                }
            }
        }
    }
}
