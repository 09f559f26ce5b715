/*
 * Tests the helpers that turn a flat list of cells into fall chains. GetStartedIndexList finds the
 * bottom cell of each chain, and GetIndexListFromStartedIndex climbs from those cells to give the
 * order in which they are worked through. Indexes run row by row from the bottom left, so an index
 * is row times width plus column.
 */
using Pomelix.Core.Board;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Tests.Board;

public class MapUtilitiesTests
{
    [Fact]
    public void Chains_start_at_cells_with_nothing_below_but_holes_to_the_edge_or_to_a_spawner()
    {
        // Column 0 falls across its hole; column 1 has a chain above the holes over its spawner;
        // column 2 is one cell over holes.
        var board = new TestBoard(
            "..#",
            "###",
            ".S#",
            "...");
        // With three columns, 10 is the top cell of column 1. Column 0 climbs 0, 3, skips the hole
        // at 6 and goes on to 9, while column 1 stops at its spawner, 4.
        var gridList = board.Gameplay.mapController.gridList;

        var started = MapUtilities.GetStartedIndexList(gridList, Dir.BOTTOM);
        Assert.Equal([0, 1, 2, 10], started);
        Assert.Equal([0, 3, 9, 1, 4, 2, 10], MapUtilities.GetIndexListFromStartedIndex(gridList, started, Dir.BOTTOM));

        board.Spawner.InitProcessData();
        Assert.Equal(started, board.Spawner.startedIndexList);
        // InitProcessData must mark the same cells as isBottom that the helper finds.
        Assert.Equal(started, Enumerable.Range(0, gridList.Count).Where(i => gridList[i].isBottom));
    }

    /// <summary>
    /// Only holes between a cell and the spawner below it cut the chain; here the top cell belongs
    /// to the chain of cell 0.
    /// </summary>
    [Fact]
    public void A_spawner_right_below_a_cell_does_not_cut_the_chain()
    {
        var board = new TestBoard(".", "S", ".");
        Assert.Equal([0], MapUtilities.GetStartedIndexList(board.Gameplay.mapController.gridList, Dir.BOTTOM));
    }

    [Fact]
    public void A_board_without_bottom_cells_is_walked_in_board_order()
    {
        // An inlet at the bottom is never a bottom cell, and its outlet above stands on it.
        var board = new TestBoard(".", ".");
        var outlet = board.AddPortal(0, 1, Portal.PortalType.OUTLET, 1);
        outlet.SetPortalMatched(board.AddPortal(0, 0, Portal.PortalType.INTLET, 1));
        var gridList = board.Gameplay.mapController.gridList;

        var started = MapUtilities.GetStartedIndexList(gridList, Dir.BOTTOM);
        Assert.Empty(started);
        // With no start to climb from, the order falls back to the plain index list.
        Assert.Equal([0, 1], MapUtilities.GetIndexListFromStartedIndex(gridList, started, Dir.BOTTOM));
        Assert.Equal([0, 1, 2, 3, 4, 5], MapUtilities.GetIndexList(3, 2));
    }

    [Theory]
    [InlineData(Dir.UNKNOWN)]
    [InlineData(Dir.CENTER)]
    public void Nothing_is_a_bottom_cell_without_a_fall_direction(Dir direction)
    {
        var board = new TestBoard("..");
        Assert.Empty(MapUtilities.GetStartedIndexList(board.Gameplay.mapController.gridList, direction));
    }

    [Fact]
    public void Cells_are_found_by_column_and_row_and_nothing_lies_past_the_board()
    {
        var board = new TestBoard("...", "...");
        var gridList = board.Gameplay.mapController.gridList;
        Assert.Same(board.Cell(2, 1), MapUtilities.GetGridAt(gridList, 2, 1));
        // Unchecked, column 3 of row 0 would be index 3, the first cell of row 1, so the column
        // needs its own bounds check.
        Assert.Null(MapUtilities.GetGridAt(gridList, 3, 0));
        Assert.Null(MapUtilities.GetGridAt(gridList, 0, -1));
        Assert.Equal((3, 2), MapUtilities.GetBoardSize(gridList));
    }
}
