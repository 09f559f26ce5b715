/*
 * Checks the board that the real builder makes from small level files: cell order and links,
 * clamped sizes, holes, spawners, portals, overlays and colour cells. Each test has BoardFixture
 * load and build a named level and then reads the finished cells without making a move. Expected
 * values therefore depend on the matching JSON file. Cells are addressed by row and then column,
 * with row 0 at the bottom.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Dir = Pomelix.Core.Board.Grid.Direction;

namespace Pomelix.Core.Tests.Board;

public class BoardConstructionTests
{
    [Fact]
    public void Cells_are_laid_out_row_by_row_from_the_bottom_and_linked_both_ways()
    {
        var board = BoardFixture.Build("links_3x3");

        // Index 5 on a board 3 wide is row 5 / 3 = 1 and column 5 % 3 = 2, one unit to the right
        // of the middle cell.
        var cell = board.Cells[5];
        Assert.Equal((1, 2), (cell.gridPosition.Row, cell.gridPosition.Column));
        Assert.Equal(new Vector2(1, 0), cell.node.LocalPosition);

        var corner = board.At(0, 0);
        // The list has ten entries even in a corner; the sides without a neighbour read as null.
        Assert.Equal(10, corner.connectedList.Count);
        Assert.Same(corner, corner.GetGridInDir(Dir.CENTER));
        Assert.Null(corner.GetGridInDir(Dir.UNKNOWN));
        foreach (var d in new[] { Dir.BOTTOM_LEFT, Dir.BOTTOM, Dir.BOTTOM_RIGHT, Dir.LEFT, Dir.TOP_LEFT })
        {
            Assert.Null(corner.GetGridInDir(d));
        }

        Assert.Same(board.At(1, 1), corner.GetGridInDir(Dir.TOP_RIGHT));
        var centre = board.At(1, 1);
        // Directions 1 to 9 cover the 3 × 3 block around the centre, so each has a neighbour here.
        // Direction 5 is the cell itself, which must also be its own opposite for the round trip
        // to hold.
        for (var d = 1; d <= 9; d++)
        {
            var neighbour = centre.GetGridInDir((Dir)d)!;
            Assert.Same(centre, neighbour.GetGridInDir(Grid.GetOpposedDir((Dir)d)));
            Assert.Equal(d == 5 ? Dir.CENTER : (Dir)d, centre.GetDirOfGrid(neighbour));
        }

        Assert.Equal(Dir.UNKNOWN, corner.GetDirOfGrid(board.At(2, 2)));
        Assert.False(corner.CheckIsAdjacent(board.At(2, 2)));
        Assert.Equal(("cells/cell_light", "cells/cell_dark"), (corner.mainRender.Sprite, board.At(0, 1).mainRender.Sprite));
    }

    [Theory]
    [InlineData("oversize", 9, 8)]
    [InlineData("no_size", 9, 8)]
    [InlineData("links_3x3", 3, 3)]
    public void The_board_size_is_clamped_and_the_clamped_size_is_what_the_level_state_keeps(string level, int width, int height)
    {
        var board = BoardFixture.Build(level);

        // The size is held twice, by the builder and by the level state, and both must show the
        // clamped values.
        Assert.Equal((width, height), (board.Building.width, board.Building.height));
        Assert.Equal((width, height), (board.World.Contance.width, board.World.Contance.height));
        Assert.Equal(width * height, board.Cells.Count);
    }

    [Fact]
    public void Records_beyond_the_board_are_skipped_with_a_log_line_and_never_wrap_into_another_cell()
    {
        var oversize = BoardFixture.Build("oversize");
        Assert.All(oversize.Cells, cell => Assert.NotNull(cell.tile));
        Assert.Contains(oversize.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("row 0, column 9", StringComparison.Ordinal));

        // The colour record at column 7 of a 4-wide board would land on row 3, column 3 if it wrapped.
        var overlays = BoardFixture.Build("overlays");
        // Row 2, column 7 would become index 2 * 4 + 7 = 15, which is also 3 * 4 + 3.
        Assert.Equal(GridColorType.NONE, overlays.At(3, 3).gridData.gridColorType);
        Assert.Contains(overlays.Log.Lines, l => l.Message.Contains("colour cell at row 2, column 7", StringComparison.Ordinal));
    }

    [Fact]
    public void Fountains_placed_at_the_start_get_their_leaves()
    {
        PieceBoard? recorder = null;
        // The recorder has to be in place before the board is built, since the leaves are asked
        // for during the build.
        var board = BoardFixture.Build("showcase", prepare: gameplay =>
        {
            recorder = new PieceBoard();
            gameplay.pieceEffects = recorder.Calls;
        });

        Assert.Equal(TileType.fountain, board.At(1, 7).tile!.tileData.tileType);
        Assert.Equal(1, recorder!.Calls.Count("leaves"));
    }

    [Fact]
    public void Empty_and_invisible_bricks_make_holes_without_pieces_and_hide_their_background()
    {
        var board = BoardFixture.Build("holes_and_auto_spawners");

        var hole = board.At(3, 0);
        Assert.Equal(GridType.NULL_GRID, hole.gridData.gridType);
        Assert.Null(hole.tile);
        Assert.False(hole.mainRender.Active);
        Assert.All(Enumerable.Range(0, 4), r => Assert.True(board.At(r, 1).IsNullGrid));
        Assert.NotNull(board.At(2, 0).tile);
    }

    [Theory]
    [InlineData("holes_and_auto_spawners", new[] { "2_0", "3_3" })]
    [InlineData("explicit_spawner", new[] { "3_1" })]
    [InlineData("links_3x3", new[] { "2_0", "2_1", "2_2" })]
    public void Spawners_are_the_named_cells_or_else_the_top_playable_cell_of_each_column_unless_it_is_a_portal(string level, string[] rowColumn)
    {
        var board = BoardFixture.Build(level);

        // Cells run row by row from the bottom, so the expected names do too. In
        // holes_and_auto_spawners the top of column 0 is a hole, which moves its spawner down to
        // row 2, and column 1 has only holes and gets none.
        var spawners = board.Cells.Where(c => c.gridData.gridStaticType == GridStaticType.SPAWNER_GRID)
            .Select(c => $"{c.gridPosition.Row}_{c.gridPosition.Column}");
        Assert.Equal(rowColumn, spawners);
    }

    [Fact]
    public void Portals_pair_with_the_last_portal_of_the_other_kind_and_the_same_number()
    {
        var board = BoardFixture.Build("portal_pairing");

        var firstInlet = board.At(0, 0).portal!;
        var secondInlet = board.At(0, 1).portal!;
        var outlet = board.At(3, 2).portal!;
        var lone = board.At(3, 3).portal!;
        Assert.Equal(Portal.PortalType.INTLET, firstInlet.portalType);
        Assert.Same(outlet, firstInlet.portalMatched);
        Assert.Same(outlet, secondInlet.portalMatched);
        // Both inlets lead to the one outlet, but the outlet remembers only the later inlet, so
        // the link is not mutual for the first.
        Assert.Same(secondInlet, outlet.portalMatched);
        Assert.Null(lone.portalMatched);
        Assert.All([board.At(0, 0), board.At(3, 2), board.At(3, 3)], c => Assert.Equal(GridStaticType.PORTAL_GRID, c.gridData.gridStaticType));
        Assert.Equal(4, board.Building.portalController.portalList.Count);
    }

    /// <summary>
    /// Row, column, overlay, hits and picture. Ice with 5 hits is drawn as ice_3, so the picture
    /// number does not follow the hit count all the way up.
    /// </summary>
    public static TheoryData<int, int, GridDynamicType, int, string?> Overlays => new()
    {
        { 0, 0, GridDynamicType.ICE_GRID, 2, "overlays/ice_2" },
        { 0, 1, GridDynamicType.ICE_GRID, 5, "overlays/ice_3" },
        { 1, 0, GridDynamicType.CRACKER_GRID, 1, "overlays/cracker_1" },
        { 1, 1, GridDynamicType.CRACKER_GRID, 3, "overlays/cracker_3" },
        { 1, 2, GridDynamicType.HONEY_GRID, -1, "overlays/honey" },
        { 0, 3, GridDynamicType.NORMAL_GRID, -1, null },
        { 2, 2, GridDynamicType.NORMAL_GRID, -1, null },
    };

    [Theory]
    [MemberData(nameof(Overlays))]
    public void Overlays_take_their_hits_and_pictures_and_skip_holes(int row, int column, GridDynamicType type, int hits, string? picture)
    {
        var cell = BoardFixture.Build("overlays").At(row, column);

        Assert.Equal(type, cell.gridData.gridDynamicType);
        Assert.Equal(hits, cell.gridData.gridDynamicData);
        // A hidden render counts as no picture, whatever sprite name it still holds.
        Assert.Equal(picture, cell.dynamicRender.Active ? cell.dynamicRender.Sprite : null);
    }

    [Fact]
    public void Colour_cells_are_dyed_drawn_and_listed_once_in_level_order()
    {
        var board = BoardFixture.Build("overlays");

        Assert.Equal(GridColorType.RED_GRID, board.At(2, 0).gridData.gridColorType);
        Assert.Equal("cells/color_purple", board.At(2, 1).staticRender.Sprite);
        Assert.True(board.At(2, 1).staticRender.Active);
        Assert.Equal(GridColorType.NONE, board.At(2, 2).gridData.gridColorType);
        Assert.False(board.At(2, 2).staticRender.Active);
        // The list holds (2, 2) although that cell kept no colour and shows nothing, so being
        // listed does not prove that a cell is coloured. Comparing the whole sequence checks the
        // order and rules out repeats.
        Assert.Equal([board.At(2, 0), board.At(2, 1), board.At(2, 2), board.At(3, 0)], board.Building.listColorGrid);
    }
}
