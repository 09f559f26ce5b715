/*
 * Checks how the line checker and the square checker judge swaps, search for moves and detect
 * matches that stand ready. Each test builds a small level through BoardFixture and asks the
 * checkers on its map controller directly, with no clock running. Cells are given as row and
 * column, row 0 at the bottom, unlike the column-first order of MatchBoard.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Engine;

public class MapConditionCheckerTests
{
    /// <summary>
    /// A swap is useful if either checker accepts it, so a case expected to fail must be refused by
    /// both.
    /// </summary>
    private static bool Executable(BoardFixture board, Grid a, Grid b) =>
        board.Gameplay.mapController.mapConditionCheckerMatch3.CheckSwapExecutable(a, b)
        || board.Gameplay.mapController.mapConditionCheckerMatch2x2.CheckSwapExecutable(a, b);

    // swap_rules, bottom row: rainbow, bee, magnet, magnet, blue; above: red row breaker, blue column breaker.
    public static TheoryData<string, int, int, int, int, bool> Swaps => new()
    {
        { "two specials swap without a line", 1, 0, 1, 1, true },
        { "two magnets swap", 0, 2, 0, 3, true },
        { "a rainbow takes a coloured special", 0, 0, 1, 0, true },
        { "a magnet takes a fruit", 0, 3, 0, 4, true },
        { "a rainbow refuses a bee, which is hit but not coloured", 0, 0, 0, 1, false },
        { "a special with a plain fruit needs a line", 1, 0, 2, 0, false },
        { "two fruits that make nothing", 3, 0, 4, 0, false },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void Swap_usefulness_follows_lines_and_the_special_piece_rules(string why, int r1, int c1, int r2, int c2, bool expected)
    {
        var board = BoardFixture.Build("swap_rules");

        Assert.True(expected == Executable(board, board.At(r1, c1), board.At(r2, c2)), why);
    }

    [Fact]
    public void A_swap_whose_only_effect_is_a_square_is_executable_through_the_square_checker()
    {
        var board = BoardFixture.Build("square_swap");
        var (a, b) = (board.At(1, 1), board.At(1, 2));

        // The refusal by the line checker proves that no line is involved, so the acceptance below
        // can come only from the square.
        Assert.False(board.Gameplay.mapController.mapConditionCheckerMatch3.CheckSwapExecutable(a, b));
        Assert.True(board.Gameplay.mapController.mapConditionCheckerMatch2x2.CheckSwapExecutable(a, b));
    }

    [Fact]
    public void Only_orthogonal_neighbours_with_swappable_pieces_may_be_swapped_and_the_square_checker_never_decides()
    {
        var board = BoardFixture.Build("links_3x3");
        var line = board.Gameplay.mapController.mapConditionCheckerMatch3;

        Assert.True(line.CheckSwappable(board.At(0, 0), board.At(0, 1)));
        Assert.True(line.CheckSwappable(board.At(0, 0), board.At(1, 0)));
        Assert.False(line.CheckSwappable(board.At(0, 0), board.At(1, 1)));
        Assert.False(line.CheckSwappable(board.At(0, 0), board.At(0, 2)));
        // The square checker refuses even the pair that the line checker has just accepted, so
        // permission to swap must be asked of the line checker.
        Assert.False(board.Gameplay.mapController.mapConditionCheckerMatch2x2.CheckSwappable(board.At(0, 0), board.At(0, 1)));
        // The same pair passed above, so the moving flag alone causes the refusal.
        board.At(0, 1).tile!.isMoving = true;
        Assert.False(line.CheckSwappable(board.At(0, 0), board.At(0, 1)));
    }

    [Fact]
    public void The_move_search_records_the_first_move_as_the_hint()
    {
        var board = BoardFixture.Build("links_3x3");
        var map = board.Gameplay.mapController;

        Assert.True(map.mapConditionCheckerMatch3.CheckAvailableMove());
        // Swapping these two puts a third green in the right column. The red could also go down to
        // complete the bottom row, so the assertion depends on the order of the search.
        Assert.Same(board.At(1, 2), map.helpGrid);
        Assert.Same(board.At(1, 1), map.helpSwapGrid);
    }

    [Theory]
    [InlineData("no_move")]
    [InlineData("caged_move")]
    public void Without_a_move_the_search_fails_and_keeps_the_previous_hint(string level)
    {
        var board = BoardFixture.Build(level);
        var map = board.Gameplay.mapController;
        // A known hint is planted first; otherwise a failed search that overwrote it could not be
        // told from one that left it alone.
        map.SetHelpGrid(board.At(0, 0), board.At(0, 1));

        Assert.False(map.mapConditionCheckerMatch3.CheckAvailableMove());
        Assert.False(map.mapConditionCheckerMatch2x2.CheckAvailableMove());
        Assert.Same(board.At(0, 0), map.helpGrid);
        Assert.Same(board.At(0, 1), map.helpSwapGrid);
    }

    [Fact]
    public void A_caged_piece_is_never_hinted_yet_the_player_may_still_swap_it()
    {
        var board = BoardFixture.Build("caged_move");
        var line = board.Gameplay.mapController.mapConditionCheckerMatch3;
        var (caged, below) = (board.At(1, 2), board.At(0, 2));

        // The search finds no move on this same level, although this swap is both allowed and
        // useful: hints follow a stricter rule than the player's own swaps.
        Assert.True(line.CheckSwappable(caged, below));
        Assert.True(line.CheckSwapExecutable(caged, below));
    }

    [Fact]
    public void Ready_lines_and_squares_are_found_at_their_lower_right_end()
    {
        var line = BoardFixture.Build("fixed_line");
        Assert.True(line.Gameplay.mapController.mapConditionCheckerMatch3.CheckHitInGrid(line.At(0, 2)));
        var plain = BoardFixture.Build("links_3x3");
        // This level has moves but no finished line, so a possible swap must not count as a hit.
        Assert.DoesNotContain(plain.Cells, c => plain.Gameplay.mapController.mapConditionCheckerMatch3.CheckHitInGrid(c));

        var square = BoardFixture.Build("square_swap");
        var squares = square.Gameplay.mapController.mapConditionCheckerMatch2x2;
        (square.At(1, 1).tile, square.At(1, 2).tile) = (square.At(1, 2).tile, square.At(1, 1).tile);
        // The two tiles were exchanged directly, so the square stands ready without a swap being
        // processed. Its lower right cell reports it, while the cell above, also part of the
        // square, does not; a scan has to visit every cell.
        Assert.True(squares.CheckHitInGrid(square.At(0, 1)));
        Assert.False(squares.CheckHitInGrid(square.At(1, 1)));
    }
}
