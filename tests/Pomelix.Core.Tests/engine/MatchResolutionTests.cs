/*
 * Checks what the match processor makes of swaps and cascades: special pieces, scores, rockets,
 * coconuts, tutorial calls and the measuring of shapes. Most tests use MatchBoard.Build, where no
 * play loop refills the board, so empty cells count the pieces cleared. Move.Run, Swap and Cascade
 * run the world until it is quiet and show the end result. Tests that call ProcessInput,
 * ProcessSwap or SwapTiles directly control the clock themselves, to see pieces while they are
 * still clearing or flying. Cells are given as column and row, row 0 at the bottom.
 */
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Tests.Engine;

public class MatchResolutionTests
{
    /// <summary>A swap of two cells (column, row) or, with no cells, a cascade pass over the whole board.</summary>
    public sealed record Move(int C1 = -1, int R1 = -1, int C2 = -1, int R2 = -1)
    {
        /// <summary>
        /// All coordinates stay at -1, and Run takes a negative C1 as the sign for a cascade.
        /// </summary>
        public static readonly Move Cascade = new();

        internal void Run(MatchBoard board)
        {
            if (C1 < 0)
            {
                // A pass that finds nothing fails here, before the caller's own checks could
                // mislead.
                Assert.True(board.Cascade());
            }
            else
            {
                board.Swap(C1, R1, C2, R2);
            }
        }
    }

    /// <summary>
    /// After the move come the special's column and row, its kind, its colour (null for a
    /// colourless one) and the number of empty cells. The special keeps one cell of its match, so a
    /// line of four leaves 3 holes; match_four_cascade resolves two such lines in one pass, hence
    /// 6. The magnet's line of five plus the touching piece makes 6 cells, less the magnet's own,
    /// so 5.
    /// </summary>
    public static TheoryData<string, string, Move, int, int, TileType, TileColor?, int> Specials => new()
    {
        { "a line of four made by an upward swap: column breaker at the moved piece", "match_four_swap", new(2, 2, 2, 3), 2, 3, TileType.column_breaker, TileColor.red, 3 },
        { "a column of four made by a sideways swap: row breaker", "match_four_swap", new(3, 2, 4, 2), 4, 2, TileType.row_breaker, TileColor.yellow, 3 },
        { "a column of four lying ready: row breaker", "match_four_cascade", Move.Cascade, 0, 0, TileType.row_breaker, TileColor.red, 6 },
        { "a row of four lying ready: column breaker", "match_four_cascade", Move.Cascade, 1, 4, TileType.column_breaker, TileColor.yellow, 6 },
        { "an L met at an arm's end: bomb at the corner", "match_l", Move.Cascade, 0, 2, TileType.bomb_breaker, TileColor.red, 4 },
        { "a T met at the stem's end: x-breaker at the junction", "match_t", Move.Cascade, 1, 2, TileType.x_breaker, TileColor.red, 4 },
        { "a plus: x-breaker at the centre", "match_plus", Move.Cascade, 1, 1, TileType.x_breaker, TileColor.red, 4 },
        { "a line of five: colourless rainbow", "match_five_swap", new(2, 2, 2, 1), 2, 1, TileType.rainbow, null, 4 },
        { "a line of five touched from the side: magnet, the touching piece cleared too", "match_magnet_swap", new(2, 2, 2, 1), 2, 1, TileType.magnet, null, 5 },
    };

    [Theory]
    [MemberData(nameof(Specials))]
    public void Each_shape_leaves_its_special_piece_and_clears_the_rest(string why, string level, Move move, int column, int row, TileType kind, TileColor? colour, int cleared)
    {
        var board = MatchBoard.Build(level);

        move.Run(board);

        var special = board.Piece(column, row);
        Assert.True(kind == special.tileData.tileType, why);
        Assert.True(special.isSpecialActivable, why);
        Assert.False(special.isTransforming, why);
        // A colourless special can still have a colour stored in its data, so isColored is what
        // tells them apart, and the stored colour is compared only for coloured kinds.
        Assert.Equal(colour != null, special.isColored);
        if (colour != null)
        {
            Assert.Equal(colour, special.tileData.tileColor);
        }

        Assert.True(cleared == board.EmptyCells(), why);
    }

    [Fact]
    public void A_rainbow_still_turning_is_no_blue_fruit_for_the_other_swapped_cell()
    {
        // The red coming up makes a row of five; the blue going down lies under the new rainbow, which is
        // stored as blue, with one more blue above it.
        var plain = MatchBoard.Build("match_five_swap");
        // The same row of five without blue neighbours gives the score to compare with.
        plain.Swap(2, 2, 2, 1);
        var board = MatchBoard.Build("match_five_beside_blue");
        var below = board.Piece(2, 1);
        var above = board.Piece(2, 2);

        board.Swap(2, 1, 2, 0);

        Assert.Equal(TileType.rainbow, board.Piece(2, 1).tileData.tileType);
        Assert.Equal(4, board.EmptyCells());
        Assert.Same(below, board.Piece(2, 0));
        Assert.Same(above, board.Piece(2, 2));
        // A blue column counted through the rainbow would have added a line bonus and further
        // cleared pieces to the score.
        Assert.Equal(plain.Score, board.Score);
    }

    [Fact]
    public void Pieces_absorbed_by_a_new_special_fly_into_it()
    {
        var board = MatchBoard.Build("match_l");
        var arm = board.Piece(2, 2);

        // The processor is called directly because Cascade would run the world until quiet, and
        // the arm would be gone before its target could be read.
        Assert.True(board.Map.gameInputProcessor.ProcessInput(board.Map.gridList, GameEnum.ProcessType.CASCADE));

        Assert.Same(board.Piece(0, 2), arm.combinedTarget);
        Assert.True(arm.isOnClearingProcess);
    }

    /// <summary>
    /// The first term is the bonus for what was matched, the second 15 for each cleared piece. A
    /// swapped line of four gives 75 + 3 * 15 = 120, as the piece that becomes the breaker is not
    /// counted. Two lines of three in one swap each earn their own bonus: 2 * 110 = 220.
    /// </summary>
    public static TheoryData<string, Move, int> Scores => new()
    {
        { "match_swap", new(1, 2, 1, 1), 65 + (3 * 15) },
        { "match_four_swap", new(2, 2, 2, 3), 75 + (3 * 15) },
        { "match_square_swap", new(2, 1, 1, 1), 75 + (4 * 15) },
        { "match_square_cascade", Move.Cascade, 85 + (5 * 15) },
        { "match_double", new(0, 0, 1, 0), 2 * (65 + (3 * 15)) },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void Matches_score_by_what_they_made_on_top_of_every_cleared_piece(string level, Move move, int score)
    {
        var board = MatchBoard.Build(level);

        move.Run(board);

        Assert.Equal(score, board.Score);
    }

    [Fact]
    public void A_swap_in_which_both_cells_make_lines_resolves_both()
    {
        var board = MatchBoard.Build("match_double");

        board.Swap(0, 0, 1, 0);

        Assert.Equal(6, board.EmptyCells());
        // This cell lies beside the swapped pair but in neither line, so it must keep its piece.
        Assert.NotNull(board.Cell(2, 0).tile);
    }

    [Fact]
    public void A_square_sends_a_rocket_that_turns_a_red_fruit_elsewhere_into_a_breaker_while_the_loop_is_held()
    {
        var board = MatchBoard.Build("match_square_swap");
        var target = board.Piece(3, 0);
        board.Control.SwapTiles(board.Cell(2, 1), board.Cell(1, 1));
        board.Clock.Advance(0.19f);

        var (source, destination, flight) = Assert.Single(board.Effects.Rockets);
        Assert.Same(target, destination);
        // The flight takes 0.4 s per cell of distance. The root of 5 is two columns and one row,
        // as from (1,1) to the target at (3,0), so about 0.89 s.
        Assert.Equal(0.4f * MathF.Sqrt(5f), flight, 4);
        // The rocket holds the loop through the interceptor count, and the target is marked at
        // launch, long before its type changes.
        Assert.Equal(1, board.Gameplay.gameInterceptorCount);
        Assert.True(target.isTransforming && target.isRocket);
        Assert.True(source.isOnClearingProcess);

        // Stops one frame before flight time plus 0.1 s: the hold still stands and the target is
        // still a plain fruit. The next single frame must release the hold.
        board.Clock.Advance(flight + 0.1f - board.Clock.Frame);
        Assert.Equal(1, board.Gameplay.gameInterceptorCount);
        Assert.Equal(TileType.match_object, target.tileData.tileType);
        board.Clock.Advance(board.Clock.Frame);
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);

        board.World.RunUntilIdle();
        // Either breaker direction is accepted, but the colour must be kept and the rotation must
        // end at zero.
        Assert.Contains(target.tileData.tileType, new[] { TileType.row_breaker, TileType.column_breaker });
        Assert.Equal(TileColor.red, target.tileData.tileColor);
        Assert.False(target.isTransforming);
        Assert.Equal(0f, target.node.Rotation);
        Assert.Equal(4, board.EmptyCells());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rocket_whose_target_left_its_cell_meanwhile_lets_the_board_go_on(bool backToPool)
    {
        var board = MatchBoard.Build("match_square_swap");
        var target = board.Piece(3, 0);
        board.Control.SwapTiles(board.Cell(2, 1), board.Cell(1, 1));
        board.Clock.Advance(0.19f);
        var (_, _, flight) = Assert.Single(board.Effects.Rockets);

        // A magnet pulls the target into another cell while the rocket flies, or it leaves the board and
        // its object starts a new life as a plain fruit.
        var spot = board.Cell(0, 0);
        // The piece in the way goes back to the pool, so that the target can take over its cell.
        var displaced = spot.tile!;
        spot.SetTile(null, false);
        board.Cell(3, 0).SetTile(null, false);
        board.Gameplay.ReturnTile(displaced);
        if (backToPool)
        {
            board.Gameplay.ReturnTile(target);
            // Gives the pooled object a plain type again, as a reused piece would have, while the
            // rocket launched at its former life is still in flight.
            target.SetTileType(TileType.match_object);
        }

        spot.SetTile(target, true);
        board.Clock.Advance(flight + 0.1f);
        // The hold must end on time in both cases; a count left above zero would keep the loop
        // waiting.
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);

        Assert.True(board.World.RunUntilIdle());
        Assert.False(target.isTransforming);
        // Going through the pool clears the rocket mark, while a piece that only changed cells
        // keeps it.
        Assert.Equal(!backToPool, target.isRocket);
        Assert.Equal(0f, target.node.Rotation);
        // A moved target still becomes a breaker, but a recycled one must stay a fruit: the
        // rocket's effect belongs to the piece's earlier life.
        var expected = backToPool ? new[] { TileType.match_object } : [TileType.row_breaker, TileType.column_breaker];
        Assert.Contains(target.tileData.tileType, expected);
    }

    [Fact]
    public void A_square_with_no_other_fruit_of_its_colour_clears_and_makes_nothing()
    {
        var board = MatchBoard.Build("match_square_swap");
        // This was the one red fruit outside the square, so recolouring it leaves the rocket
        // without a target.
        board.Piece(3, 0).tileData.tileColor = TileColor.green;

        board.Swap(2, 1, 1, 1);

        Assert.Empty(board.Effects.Rockets);
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
        Assert.Equal(4, board.EmptyCells());
        // Nothing takes the rocket's place: all four cells of the square are emptied and no
        // special appears.
        Assert.DoesNotContain(board.Map.gridList, g => g.tile is { isSpecialActivable: true });
    }

    [Fact]
    public void A_special_piece_inside_a_match_is_executed_and_never_receives_the_new_special()
    {
        var board = MatchBoard.Build("match_l_special");
        var breaker = board.Piece(0, 2);

        Assert.True(board.Map.gameInputProcessor.ProcessInput(board.Map.gridList, GameEnum.ProcessType.CASCADE));

        // In match_l the bomb lands on the corner at (0,2). Here a row breaker sits there, so the
        // bomb goes to (0,0) instead, and the breaker is set off with its type unchanged.
        Assert.Equal(TileType.bomb_breaker, board.Piece(0, 0).tileData.tileType);
        Assert.Equal(TileType.row_breaker, breaker.tileData.tileType);
        Assert.True(breaker.isOnClearingProcess);
    }

    [Fact]
    public void Coconut_lines_open_the_measured_coconut_and_spread_to_all_but_two_of_the_others()
    {
        var board = MatchBoard.Build("match_coconuts");
        var three = board.Piece(0, 0);
        var neighbourOfThree = board.Piece(1, 0);
        var spreadFour = board.Piece(1, 2);
        var spreadFive = new[] { board.Piece(1, 4), board.Piece(2, 4) };

        Assert.True(board.Map.gameInputProcessor.ProcessInput(board.Map.gridList, GameEnum.ProcessType.CASCADE));

        Assert.All([three, board.Piece(0, 2), board.Piece(0, 4)], t => Assert.Equal(TileType.coconut_2, t.tileData.tileType));
        Assert.Same(three, neighbourOfThree.combinedTarget);
        // In lines of three, four and five the measured coconut has 2, 3 and 4 others, so the
        // opening spreads to 0, 1 and 2 of them. The order of the list is checked as well.
        Assert.Equal([spreadFour, .. spreadFive], board.Blockers.OpenedCoconuts);
    }

    [Fact]
    public void Two_swapped_specials_go_to_the_combination_rules_without_matching()
    {
        var board = MatchBoard.Build("swap_rules");
        var (row, column) = (board.Piece(0, 1), board.Piece(1, 1));

        // MatchBoard attaches no combination rules, so the flags show what the processor does by
        // itself: it reports the swap as handled and marks it as under way, but starts no phase
        // and clears neither piece.
        Assert.True(board.Processor.ProcessSwap(board.Cell(0, 1), board.Cell(1, 1)));

        Assert.False(row.isOnClearingProcess || column.isOnClearingProcess);
        Assert.False(board.Map.isProcessing);
        Assert.False(board.Gameplay.executeFlag);
        Assert.True(board.Map.isSwapping);
    }

    [Fact]
    public void A_swapped_pair_with_no_combination_still_has_its_spent_move_checked_so_the_last_one_ends_the_level()
    {
        // The play loop is needed here, since a board from Build has nothing to carry the turn on
        // to the check for a lost level.
        var board = MatchBoard.Play("swap_rules");
        board.Gameplay.GameManager.MOVE = 1;

        board.Swap(0, 1, 1, 1);

        Assert.Equal(0, board.Gameplay.GameManager.MOVE);
        Assert.True(board.World.Contance.GAME_LOSE);
    }

    [Fact]
    public void A_line_swap_starts_a_new_turn_and_holds_further_swaps_briefly()
    {
        var board = MatchBoard.Build("match_swap");
        board.Control.SwapTiles(board.Cell(1, 2), board.Cell(1, 1));
        // Runs just until the pieces arrive, which is when the swap is processed and the hold on
        // further swaps begins.
        board.Clock.Advance(GameConstants.SPEED_SWAP_TILE);

        Assert.True(board.Map.isProcessing);
        Assert.True(board.Gameplay.executeFlag);

        // The two steps enclose the end of the hold: 0.01 s before it swaps are still blocked, and
        // 0.01 s after it they are free.
        board.Clock.Advance(InputProcessorMatch3.TIME_SWAPPING - 0.01f);
        Assert.True(board.Map.isSwapping);
        board.Clock.Advance(0.02f);
        Assert.False(board.Map.isSwapping);
    }

    [Fact]
    public void A_cell_listed_twice_in_a_match_is_resolved_once()
    {
        // The L's arm end is measured first and again from the corner.
        var fruit = MatchBoard.Build("match_l");
        Assert.True(fruit.Cascade());
        // A second hit on the cell would show in this remaining count, and the score of 75 + 4 *
        // 15 = 135 would also change if a piece were credited twice.
        Assert.Equal(1, fruit.Cell(0, 0).gridData.gridDynamicData);
        Assert.Equal(75 + (4 * 15), fruit.Score);

        var bees = MatchBoard.Build("match_l_bees");
        var tough = bees.Piece(0, 0);
        Assert.True(bees.Cascade());
        // The bee at the arm's end must outlast its single hit and stay in place with 1 left, so
        // only the other four cells of the L become empty.
        Assert.Same(tough, bees.Cell(0, 0).tile);
        Assert.Equal(1, tough.tileData.data);
        Assert.Equal(4, bees.EmptyCells());
    }

    public static TheoryData<int, string[]> Tutorials => new()
    {
        { 1, ["FinishHandTutorial"] },
        { 4, [InputProcessorMatch3.LEVEL4_TUTORIAL_TEXT] },
        { 2, [] },
    };

    [Theory]
    [MemberData(nameof(Tutorials))]
    public void The_first_match_of_levels_1_and_4_moves_their_tutorial_on_once(int level, string[] calls)
    {
        // This level resolves two lines in one pass, so a call made for every match would appear
        // twice in the list.
        var board = MatchBoard.Build("match_four_cascade");
        board.Gameplay.Contance.NUMBER_LEVEL = level;

        board.Cascade();

        Assert.Equal(calls, board.Tutorial.Calls);
    }

    /// <summary>
    /// Length counts the like pieces in line besides the cell itself, so a line of four gives 3.
    /// Shape is 1 for a straight line, even from a cell inside it, 2 for a corner, 3 for a junction
    /// and 4 for a centre. The direction names the axis: LEFT is a row, even at column 0 where
    /// nothing lies to the left, and TOP a column.
    /// </summary>
    public static TheoryData<string, int, int, int, int, Dir, bool> Measures => new()
    {
        { "match_l", 0, 0, 2, 1, Dir.TOP, false },
        { "match_l", 0, 2, 2, 2, Dir.LEFT, false },
        { "match_t", 1, 2, 2, 3, Dir.LEFT, false },
        { "match_plus", 1, 1, 2, 4, Dir.LEFT, false },
        { "match_four_cascade", 0, 1, 3, 1, Dir.TOP, false },
        { "match_square_cascade", 1, 0, 2, 1, Dir.LEFT, true },
        { "match_square_cascade", 0, 0, 2, 1, Dir.LEFT, false },
    };

    [Theory]
    [MemberData(nameof(Measures))]
    public void The_measure_of_a_cell_gives_its_line_length_and_shape(string level, int column, int row, int length, int shape, Dir direction, bool square)
    {
        var board = MatchBoard.Build(level);
        var found = new List<Pomelix.Core.Board.Grid>();

        board.Processor.FindMatchInfoAt(board.Cell(column, row), found, out var lengthCount, out var dirCount, out var matchDirection, out var hitMatch2x2);

        // Comparing one tuple shows all four values together when a case fails.
        Assert.Equal((length, shape, direction, square), (lengthCount, dirCount, matchDirection, hitMatch2x2));
    }
}
