/*
 * Tests how pieces drop, slide and get refilled on small text-drawn boards, checking both the
 * times the spawner returns and what happens on a hand-driven clock. Board rows are written top
 * first, while row 0 is the bottom one. A test draws its board, adds portals if it needs them,
 * calls InitProcessData to work out the chains, and only then shrinks or spawns. Pieces change
 * cells at once inside those calls; their drawn movement waits for the clock.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Tests.Board;

public class FallingTests
{
    /// <summary>
    /// Decimal places compared, because sums of float tenths are not exact.
    /// </summary>
    private const int Precision = 4;

    [Fact]
    public void A_column_closes_its_gap_in_one_pass_and_the_refill_lands_together()
    {
        // Rows 3 to 7 hold pieces, the 's' cell at the top included, and rows 0 to 2 are the gap.
        var board = new TestBoard("s", "o", "o", "o", "o", ".", ".", ".");
        var spawner = board.Spawner;
        spawner.InitProcessData();
        // ToList fixes the pieces now; a lazy query would read the cells again after the fall.
        var before = Enumerable.Range(3, 5).Select(r => board.Cell(0, r).tile!).ToList();

        // A gap of three cells at a tenth of a second per cell gives 0.3.
        Assert.Equal(0.3f, spawner.ShrinkTiles(Dir.BOTTOM, false), Precision);
        Assert.Equal(before, Enumerable.Range(0, 5).Select(r => board.Cell(0, r).tile!));
        Assert.Equal(0.3f, spawner.SpawnTiles(Dir.BOTTOM), Precision);
        // The fall leaves rows 5 to 7 empty, hence three refills, and the lowest travels three
        // cells from above row 7 down to row 5.
        Assert.Equal(3, board.Refills.Made.Count);
        Assert.All(board.Refills.AskedBy, g => Assert.Same(board.Cell(0, 7), g));

        board.Clock.Advance(0.29f);
        Assert.True(board.AnyMoving());
        board.Clock.Advance(0.01f);
        Assert.False(board.AnyMoving());
        // Five fallen pieces and three refills report one arrival apiece.
        Assert.Equal(8, board.PlayLoop.Finished);
        // The refill sounds once, a tenth before landing: 0.3 - 0.1 = 0.2.
        Assert.Equal(0.2, Assert.Single(board.Sound.Drops), Precision);
        Assert.All(board.Pieces(), t => Assert.Equal(0f, t.node.LocalPosition.Y, Precision));
    }

    /// <summary>
    /// The first refill enters above row 7 and falls eight cells to row 0, so the train takes 8 x
    /// 0.1 = 0.8 seconds.
    /// </summary>
    [Fact]
    public void An_empty_column_is_refilled_in_a_train_that_lands_after_a_tenth_per_cell()
    {
        var board = new TestBoard("S", ".", ".", ".", ".", ".", ".", ".");
        board.Spawner.InitProcessData();

        Assert.Equal(0.8f, board.Spawner.SpawnTiles(Dir.BOTTOM), Precision);
        // The lowest cell is served first, so Made[0] is the piece of row 0 and Made[7] that of
        // row 7.
        Assert.Equal(Enumerable.Range(0, 8).Select(r => board.Cell(0, r).tile), board.Refills.Made);
        // The second piece stays hidden until its turn to enter, though its cell already owns it.
        Assert.False(board.Refills.Made[1].node.Active);

        board.Clock.Advance(0.79f);
        Assert.All(board.Refills.Made, t => Assert.True(t.isMoving));
        Assert.All(board.Refills.Made, t => Assert.True(t.node.Active));
        board.Clock.Advance(0.01f);
        Assert.False(board.AnyMoving());
        Assert.Equal(0.7, Assert.Single(board.Sound.Drops), Precision);
        Assert.All(board.Pieces(), t => Assert.Equal(Vector2.Zero, t.node.LocalPosition));
    }

    [Fact]
    public void Pieces_fall_across_a_hole_but_not_across_holes_above_a_spawner()
    {
        var across = new TestBoard("o", "#", ".");
        across.Spawner.InitProcessData();
        // The hole counts as distance: from row 2 to row 0 is two cells, 0.2 seconds.
        Assert.Equal(0.2f, across.Spawner.ShrinkTiles(Dir.BOTTOM, false), Precision);
        Assert.Equal([".", "#", "o"], across.Picture());

        var aboveSpawner = new TestBoard("o", "#", "S", ".");
        aboveSpawner.Spawner.InitProcessData();
        // With only a hole between it and the spawner, the top cell starts a chain of its own, so
        // its piece stays put and the spawner fills the two cells below.
        Assert.True(aboveSpawner.Cell(0, 3).isBottom);
        Assert.Equal(0f, aboveSpawner.Spawner.ShrinkTiles(Dir.BOTTOM, false));
        Assert.Equal(0.2f, aboveSpawner.Spawner.SpawnTiles(Dir.BOTTOM), Precision);
        Assert.Equal(["o", "#", "o", "o"], aboveSpawner.Picture());
        Assert.Equal(2, aboveSpawner.Refills.Made.Count);
    }

    [Fact]
    public void A_chain_without_a_spawner_is_never_refilled()
    {
        var board = new TestBoard(".", ".");
        board.Spawner.InitProcessData();
        Assert.Equal(0f, board.Spawner.SpawnTiles(Dir.BOTTOM));
        Assert.Empty(board.Refills.Made);
    }

    /// <summary>
    /// The 'x' piece cannot fall, so the empty corner below it can be filled only from the side.
    /// Picture draws that blocker as 'o', which is why the expected rows contain no 'x'.
    /// </summary>
    [Fact]
    public void A_blocker_stops_the_fall_and_a_neighbour_slides_in_diagonally()
    {
        var board = new TestBoard("oo", "xo", ".o");
        var spawner = board.Spawner;
        spawner.InitProcessData();
        var slider = board.Cell(1, 1).tile!;

        Assert.Equal(0f, spawner.ShrinkTiles(Dir.BOTTOM, false));
        Assert.Null(board.Cell(0, 0).tile);

        // The flag picks the diagonal pass, whose time is not part of the result: it is 0 although
        // a piece has just started to slide.
        Assert.Equal(0f, spawner.ShrinkTiles(Dir.BOTTOM, true));
        Assert.Same(slider, board.Cell(0, 0).tile);
        // The cell the slider left stays empty, because this pass does not also drop the piece
        // above it.
        Assert.Equal(["oo", "o.", "oo"], board.Picture());

        // A diagonal step is the square root of 2 times longer, about 0.1414 seconds, so the slide
        // is still running at 0.14 and over at 0.1415.
        board.Clock.Advance(0.14f);
        Assert.True(slider.isMoving);
        board.Clock.Advance(0.0015f);
        Assert.False(slider.isMoving);
        Assert.Equal(1, board.PlayLoop.Finished);
    }

    /// <summary>
    /// The diagonal pass leaves the corner to the movable piece right above it. It does not drop
    /// that piece either, so the board stays unchanged until a straight pass.
    /// </summary>
    [Fact]
    public void No_slide_into_a_cell_the_piece_above_will_fill()
    {
        var board = new TestBoard("oo", "oo", ".o");
        board.Spawner.InitProcessData();
        Assert.Equal(0f, board.Spawner.ShrinkTiles(Dir.BOTTOM, true));
        Assert.Equal(["oo", "oo", ".o"], board.Picture());
    }

    [Fact]
    public void No_slide_while_a_piece_below_the_target_is_still_moving()
    {
        // The hole above cell (0, 1) means nothing can drop into it, which leaves the slide from
        // (1, 2) as its only supply.
        var board = new TestBoard("#o", ".x", "ox");
        board.Spawner.InitProcessData();
        var below = board.Cell(0, 0).tile!;
        // The flag is set by hand to hold the board in mid-fall without running the clock.
        below.isMoving = true;
        board.Spawner.ShrinkTiles(Dir.BOTTOM, true);
        Assert.Equal(["#o", ".o", "oo"], board.Picture());

        below.isMoving = false;
        board.Spawner.ShrinkTiles(Dir.BOTTOM, true);
        Assert.Equal(["#.", "oo", "oo"], board.Picture());
    }

    [Fact]
    public void A_piece_falls_through_a_portal_and_the_refill_follows_it()
    {
        // Column 0 pours through the inlet at its bottom into the outlet at the bottom of column 1.
        var board = new TestBoard("S#", "o#", "..");
        PairPassage(board, inlet: (0, 0), outlet: (1, 0));
        var spawner = board.Spawner;
        spawner.InitProcessData();
        // Indexes are row times 2 plus column: the chain starts at the outlet (1), jumps to the
        // inlet (0) and climbs column 0 through 2 and 4.
        Assert.Equal([1, 0, 2, 4], spawner.indexList);
        var piece = board.Cell(0, 1).tile!;

        // Three steps of a tenth: into the inlet cell, on to the spot below it, then from above
        // the outlet into its cell.
        Assert.Equal(0.3f, spawner.ShrinkTileAtGrid(board.Cell(1, 0), Dir.BOTTOM, out var throughPortal), Precision);
        Assert.True(throughPortal);
        Assert.Same(piece, board.Cell(1, 0).tile);
        // The piece has left column 0 empty, so three refills follow, the first falling three
        // cells to the inlet.
        Assert.Equal(0.3f, spawner.SpawnTiles(Dir.BOTTOM), Precision);

        board.Clock.Advance(0.1f);
        // Positions are relative to the outlet cell that now owns the piece, so one column to the
        // left is the inlet cell.
        Assert.Equal(new Vector2(-1f, 0f), piece.node.LocalPosition);
        board.Clock.Advance(0.1f);
        Assert.Equal(new Vector2(0f, 1f), piece.node.LocalPosition);
        board.Clock.Advance(0.1f);
        Assert.False(board.AnyMoving());
        Assert.Equal(["o#", "o#", "oo"], board.Picture());
    }

    [Fact]
    public void An_empty_portal_chain_is_refilled_through_the_passage()
    {
        var board = new TestBoard("S#", ".#", "..");
        PairPassage(board, inlet: (0, 0), outlet: (1, 0));
        board.Spawner.InitProcessData();

        // Entry above the spawner to below the inlet is four cells, then one cell from above the outlet.
        Assert.Equal(0.5f, board.Spawner.SpawnTiles(Dir.BOTTOM), Precision);
        var throughPortal = board.Cell(1, 0).tile!;
        Assert.False(board.Cell(0, 1).tile!.node.Active);

        board.Clock.Advance(0.4f);
        // Four steps have brought the first refill to the jump, while the piece that stays in the
        // inlet cell has already landed.
        Assert.Equal(new Vector2(0f, 1f), throughPortal.node.LocalPosition);
        Assert.True(throughPortal.isMoving);
        Assert.False(board.Cell(0, 0).tile!.isMoving);
        board.Clock.Advance(0.1f);
        Assert.False(board.AnyMoving());
        Assert.Equal(4, board.Refills.Made.Count);
        Assert.Single(board.Sound.Drops);
    }

    [Fact]
    public void A_portal_chain_that_loops_into_itself_ends_the_climb_instead_of_hanging()
    {
        // Bottom to top: a cell, outlet 1, inlet 2, inlet 1, outlet 2. Outlet 1 leads up through
        // inlet 1 to outlet 2, whose inlet 2 sits below inlet 1 again.
        var board = new TestBoard(".", ".", ".", ".", ".");
        board.AddPortal(0, 1, Portal.PortalType.OUTLET, 1).SetPortalMatched(board.AddPortal(0, 3, Portal.PortalType.INTLET, 1));
        board.AddPortal(0, 4, Portal.PortalType.OUTLET, 2).SetPortalMatched(board.AddPortal(0, 2, Portal.PortalType.INTLET, 2));
        var spawner = board.Spawner;

        // The climb goes 0, 1, through the passage to 3, then 4, through the second passage to 2,
        // and stops because 3 above it is already listed.
        spawner.InitProcessData();
        Assert.Equal([0], spawner.startedIndexList);
        Assert.Equal([0, 1, 3, 4, 2], spawner.indexList);
        Assert.Equal(0f, spawner.ShrinkTiles(Dir.BOTTOM, false));
        Assert.Equal(0f, spawner.SpawnTiles(Dir.BOTTOM));

        // The piece in inlet 2 takes the same route downwards, 2, 4, 3, 1, 0, and must end up in
        // one cell only.
        var piece = board.Put(0, 2);
        Assert.True(spawner.ShrinkTiles(Dir.BOTTOM, false) > 0f);
        Assert.Same(piece, board.Cell(0, 0).tile);
        Assert.Single(board.Pieces());
        Assert.True(board.World.RunUntilIdle());
    }

    /// <summary>
    /// Directions without a downward side give no time and move nothing, in the whole-board pass
    /// and in both single-cell calls.
    /// </summary>
    [Theory]
    [InlineData(Dir.UNKNOWN)]
    [InlineData(Dir.CENTER)]
    public void Nothing_falls_towards_the_centre_or_nowhere(Dir direction)
    {
        var board = new TestBoard("o", ".");
        board.Spawner.InitProcessData();
        Assert.Equal(0f, board.Spawner.ShrinkTiles(direction, false));
        Assert.Equal(0f, board.Spawner.ShrinkTileAtGrid(board.Cell(0, 0), direction, out _));
        Assert.Equal(0f, board.Spawner.ShrinkTileAtGridDiagonal(board.Cell(0, 1), direction));
        Assert.Equal(["o", "."], board.Picture());
    }

    /// <summary>
    /// With CENTER there is no entry point to fall from, so the two empty cells get pieces that
    /// start in place and reach full size once the world is idle. The piece at the bottom is left
    /// alone.
    /// </summary>
    [Fact]
    public void Refilling_towards_the_centre_grows_every_empty_chain_cell_in_place()
    {
        var board = new TestBoard("S", ".", "o");
        board.Spawner.InitProcessData();

        Assert.Equal(0.6f, board.Spawner.SpawnTiles(Dir.CENTER), Precision);
        Assert.Equal(2, board.Refills.Made.Count);
        Assert.All(board.Refills.Made, t => Assert.Equal(Vector2.Zero, t.node.LocalPosition));
        Assert.True(board.World.RunUntilIdle());
        Assert.All(board.Refills.Made, t => Assert.Equal(Vector2.One, t.node.LocalScale));
    }

    /// <summary>
    /// A missing refill source must not throw: the spawner logs the problem, returns 0 and leaves
    /// the cells empty.
    /// </summary>
    [Fact]
    public void Without_a_piece_supply_the_refill_is_logged_and_nothing_enters()
    {
        var board = new TestBoard("S", ".");
        board.Spawner.refillSource = null;
        board.Spawner.InitProcessData();
        Assert.Equal(0f, board.Spawner.SpawnTiles(Dir.BOTTOM));
        Assert.Empty(board.Pieces());
        Assert.Contains(board.Log.Entries, e => e.Message.Contains("No piece for the spawner", StringComparison.Ordinal));
    }

    /// <summary>
    /// Links both ends to each other, so the passage can be followed from the inlet or from the
    /// outlet.
    /// </summary>
    private static void PairPassage(TestBoard board, (int Column, int Row) inlet, (int Column, int Row) outlet)
    {
        var i = board.AddPortal(inlet.Column, inlet.Row, Portal.PortalType.INTLET, 1);
        var o = board.AddPortal(outlet.Column, outlet.Row, Portal.PortalType.OUTLET, 1);
        i.SetPortalMatched(o);
        o.SetPortalMatched(i);
    }
}
