/*
 * Checks how a magnet swapped with a green piece pulls the distant green to a cell beside it
 * before the greens clear or fire. Build returns the board with the partner, the near green and
 * the far green, fetched before the swap because pieces change cells. Swap runs a combination to
 * its end, while StartSwap with a short advance of the clock stops during the pull. The last test
 * calls GetGridNearMagnet directly, without a swap.
 */
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Pieces;

namespace Pomelix.Core.Tests.Engine;

// combo_magnet, top row first: O P B Y O G / Y B O P Y B / P M G R B O / B G Y O P Y. The magnet M at
// (1,1) is swapped with the green at (2,1); afterwards a second green touches the magnet's new cell from
// below-left, at (1,0), and the third green lies far off at (5,3).
public class CombineMagnetTests
{
    private static (SpecialsBoard Board, Tile Partner, Tile NearGreen, Tile FarGreen) Build(TileType partner)
    {
        var board = SpecialsBoard.Build("combo_magnet");
        // A special partner is made green, so the magnet still gathers the same colour.
        var piece = partner == TileType.match_object ? board.Piece(2, 1) : board.Make(2, 1, partner, TileColor.green);
        return (board, piece, board.Piece(1, 0), board.Piece(5, 3));
    }

    [Fact]
    public void A_magnet_and_a_green_fruit_gather_the_far_green_beside_the_magnet_and_clear_every_green_there()
    {
        var (board, partner, near, far) = Build(TileType.match_object);
        // Fetched now, since the far green takes over this cell during the combination.
        var pushedOut = board.Piece(2, 0);

        board.Swap(1, 1, 2, 1);

        // The far green took the first free spot by the magnet, (2,0), and was cleared there; its own cell stays empty.
        Assert.Equal("ooooo./oooooo/o..ooo/o..ooo", board.Holes());
        Assert.All([partner, near, far], green => Assert.Equal(1, board.Bursts.Count(green)));
        Assert.Equal(0, board.Bursts.Count(pushedOut));
        Assert.DoesNotContain(board.Credits.Used, c => ReferenceEquals(c.Tile, pushedOut));
        Assert.True(pushedOut.node.IsDestroyed);
        // Four clears: the three greens and the magnet. The piece pushed out of (2,0) earns
        // nothing, and (5,3) is empty only because its green left.
        Assert.Equal(4 * Tile.CLEAR_SCORE, board.Score);
        Assert.Equal(0, board.Holds);
    }

    [Fact]
    public void A_green_beside_the_magnet_is_never_taken_as_a_free_spot()
    {
        var (board, partner, near, _) = Build(TileType.match_object);
        board.StartSwap(1, 1, 2, 1);
        board.Clock.Advance(GameConstants.SPEED_SWAP_TILE + 0.05f);

        Assert.Same(near, board.Cell(1, 0).tile);
        Assert.Same(partner, board.Cell(1, 1).tile);
        // The list holds the magnet's new cell, then the spot claimed for the far green; (1,0) is
        // passed over as it already holds a green.
        Assert.Equal([board.Cell(2, 1), board.Cell(2, 0)], board.Booster.nearMagnetGridList);
    }

    /// <summary>
    /// With a bomb the greens fire from (1,1), (1,0) and (2,0). The one at (1,1) reaches (1,2),
    /// which is the single hole in the second picture row.
    /// </summary>
    public static TheoryData<string, TileType, string, string> SpecialPartners => new()
    {
        { "a bomb: the gathered greens fire on their orthogonal neighbours", TileType.bomb_breaker, "ooooo./o.oooo/...ooo/....oo", "bomb_rainbow" },
        { "an x-breaker: the gathered greens fire on their diagonal neighbours", TileType.x_breaker, "ooooo./.o.ooo/....oo/...ooo", "x_rainbow" },
    };

    [Theory]
    [MemberData(nameof(SpecialPartners))]
    public void A_magnet_and_a_special_gather_the_greens_as_firing_specials(string why, TileType partner, string holes, string kind)
    {
        var (board, _, _, _) = Build(partner);

        board.Swap(1, 1, 2, 1);

        Assert.True(holes == board.Holes(), $"{why}: {board.Holes()}");
        Assert.Equal([kind, kind, kind], board.Blasts.Fired.Select(f => f.Kind));
        Assert.Equal(0, board.Holds);
    }

    [Fact]
    public void A_magnet_and_a_row_breaker_gather_the_greens_as_line_breakers_that_fire_where_they_were_gathered()
    {
        var (board, partner, _, _) = Build(TileType.row_breaker);
        // Read before the swap, because Swap runs the clock on until the board is quiet.
        var processed = board.Clock.Time + GameConstants.SPEED_SWAP_TILE;

        board.Swap(1, 1, 2, 1);

        var gathered = new[] { board.Cell(1, 0), board.Cell(1, 1), board.Cell(2, 0) }.ToHashSet();
        Assert.Equal(gathered, board.Blasts.Fired.Select(f => f.Cell).ToHashSet());
        // Counted apart from the set above, which would hide a cell that fired twice.
        Assert.Equal(3, board.Blasts.Fired.Count);
        Assert.Contains(board.Blasts.Fired, f => f.Kind == "row" && ReferenceEquals(f.Cell, board.Cell(1, 1)));
        Assert.All(board.Blasts.Fired, f => Assert.True(f.Kind is "row" or "column"));
        var fireAt = processed + CombineBooster.PULL_TIME + CombineBooster.SPIN_TIME + CombineBooster.FIRE_WAIT;
        Assert.All(board.Blasts.Fired, f => Assert.Equal(fireAt, f.Time, 3));
        Assert.Equal(1, board.Bursts.Count(partner));
    }

    [Fact]
    public void The_free_spot_is_the_first_plain_piece_around_the_claimed_cells_and_none_without_a_target_or_a_magnet_on_the_board()
    {
        var board = SpecialsBoard.Build("combo_magnet");
        var magnet = board.Piece(1, 1);
        // The claimed cell is entered by hand, so the search goes around (1,1), where the first
        // plain piece is the one at (0,0).
        board.Booster.nearMagnetGridList.Add(board.Cell(1, 1));

        Assert.Null(board.Booster.GetGridNearMagnet(magnet, null));
        Assert.Null(board.Booster.GetGridNearMagnet(board.Gameplay.TakeTile(), magnet));
        Assert.Same(board.Cell(0, 0), board.Booster.GetGridNearMagnet(magnet, board.Piece(2, 1)));
    }
}
