/*
 * Checks how conveyors carry a cell's piece, overlay and colour, and how a belt's shape and
 * picture are worked out. Tests lay conveyors on a small TestBoard with Add, call Start once they
 * are all listed, and then call HandleConvey for each step. A step changes the cells' data at once
 * and slides the nodes over 0.1 of clock time, so assertions before and after the clock advances
 * look at different things. Content moves only on a closed loop, which a belt link can also close.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using static Pomelix.Core.Board.Conveyor;

namespace Pomelix.Core.Tests.Board;

public class ConveyorTests
{
    private const int Precision = 4;

    private const ConveyorDirection L = ConveyorDirection.LEFT;
    private const ConveyorDirection R = ConveyorDirection.RIGHT;
    private const ConveyorDirection U = ConveyorDirection.UP;
    private const ConveyorDirection D = ConveyorDirection.DOWN;

    /// <summary>
    /// Middles of a cell's four sides, for cells one unit wide with y pointing up.
    /// </summary>
    private static readonly Vector2 RightEdge = new(0.5f, 0f);
    private static readonly Vector2 LeftEdge = new(-0.5f, 0f);
    private static readonly Vector2 TopEdge = new(0f, 0.5f);
    private static readonly Vector2 BottomEdge = new(0f, -0.5f);

    [Fact]
    public void A_closed_loop_carries_piece_overlay_and_colour_one_cell_per_step_and_is_back_after_four()
    {
        // A clockwise 2 × 2 loop in columns 0–1; column 2 holds a blue colour cell off the conveyors.
        var board = new TestBoard("oo.", "oo.");
        var controller = Loop2x2(board, R, D, L, U);
        var colorGrids = board.Gameplay.mapBuilding.listColorGrid;
        var start = board.Cell(0, 1);
        start.gridData.gridDynamicType = GridDynamicType.ICE_GRID;
        start.gridData.gridDynamicData = 2;
        start.SetDynamicRender("cells/ice_2", true);
        Dye(board, start, "cells/color_red", GridColorType.RED_GRID);
        var blue = board.Cell(2, 1);
        Dye(board, blue, "cells/color_blue", GridColorType.BLUE_GRID);
        // Listed clockwise from the top left, so pieces[0] starts under the ice on the dyed cell.
        var pieces = LoopCells(board).Select(g => g.tile!).ToArray();

        Assert.True(controller.HandleConvey(out var time));
        Assert.Equal(0.1f, time);
        // The step holds one interceptor while its content slides, and gives it back once the
        // clock has advanced by 0.1.
        Assert.Equal(1, board.Gameplay.gameInterceptorCount);

        // The data has already moved on, while the nodes are only starting to slide: the ice now
        // belongs to next but is still drawn over start.
        var next = board.Cell(1, 1);
        Assert.Same(pieces[0], next.tile);
        Assert.Same(next, pieces[0].grid);
        Assert.Equal(GridDynamicType.ICE_GRID, next.gridData.gridDynamicType);
        Assert.Equal(2, next.gridData.gridDynamicData);
        Assert.Equal("cells/ice_2", next.dynamicRender.Sprite);
        Assert.Equal(GridColorType.RED_GRID, next.gridData.gridColorType);
        Assert.Equal(GridDynamicType.NORMAL_GRID, start.gridData.gridDynamicType);
        Assert.Equal(GridColorType.NONE, start.gridData.gridColorType);
        // The red cell was listed before the blue one; its entry is taken out and next is
        // appended, which puts blue first.
        Assert.Equal([blue, next], colorGrids);
        AssertNear(start.node.WorldPosition, next.dynamicComponents.WorldPosition);
        Assert.Equal(new[] { pieces[3], pieces[0], pieces[1], pieces[2] }, LoopCells(board).Select(g => g.tile!));

        board.Clock.Advance(0.1f);
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
        Assert.Equal(Vector2.Zero, next.dynamicComponents.LocalPosition);
        Assert.Equal(Vector2.Zero, next.staticComponents.LocalPosition);
        Assert.False(board.AnyMoving());

        // Three more steps make four, the number of cells in the loop, so everything is back. The
        // clock advances after each step so that one slide ends before the next begins.
        for (var turn = 0; turn < 3; turn++)
        {
            controller.HandleConvey(out _);
            board.Clock.Advance(0.1f);
        }

        Assert.Equal(pieces, LoopCells(board).Select(g => g.tile!));
        Assert.Equal(GridDynamicType.ICE_GRID, start.gridData.gridDynamicType);
        Assert.Equal(GridColorType.RED_GRID, start.gridData.gridColorType);
        Assert.Equal(GridColorType.BLUE_GRID, blue.gridData.gridColorType);
        Assert.Equal(2, colorGrids.Count);
        Assert.Contains(start, colorGrids);
        Assert.Contains(blue, colorGrids);
        // Each cell's dynamic node must hang from that cell's own node after the carrying; one
        // left under a neighbour would be drawn in the wrong place.
        Assert.All(board.Gameplay.mapController.gridList, g => Assert.Same(g.node, g.dynamicComponents.Parent));
        Assert.Empty(board.Log.Entries);
    }

    [Fact]
    public void A_belt_link_closes_a_straight_run_into_a_loop_and_carries_round_the_back()
    {
        var board = new TestBoard("ooo");
        var controller = new ConveyorBeltController(board.Gameplay);
        var run = new[] { Add(board, controller, 0, 0, R), Add(board, controller, 1, 0, R), Add(board, controller, 2, 0, R) };
        // The link names the last conveyor first and the one it leads to second, so the lookup
        // below succeeds from run[2] and not from run[0].
        controller.conveyorBeltList.Add(new ConveyorBelt(run[2], run[0]));
        Start(controller);
        var pieces = board.Pieces();
        Assert.Equal(new Vector2(3f, 0f), run[2].GetDestPosition());
        Assert.Equal(new Vector2(-1f, 0f), run[0].GetSourcePosition());
        Assert.True(controller.CheckConveyorInBelt(run[2], out var target));
        Assert.Same(run[0], target);
        Assert.False(controller.CheckConveyorInBelt(run[0], out _));

        controller.HandleConvey(out _);
        Assert.Equal(new[] { pieces[2], pieces[0], pieces[1] }, board.Pieces());

        // Out to the right of the last cell, then in from the left of the first.
        var first = board.Cell(0, 0).dynamicComponents;
        board.Clock.Step(2);
        // The slide lasts six ticks, three for each half. After two, the piece is two thirds of
        // the way from 2 to 3; after four, one third of the way from -1 to 0; after six, at rest
        // in cell 0.
        Assert.Equal(2f + (2f / 3f), first.LocalPosition.X, Precision);
        board.Clock.Step(2);
        Assert.Equal(-2f / 3f, first.LocalPosition.X, Precision);
        board.Clock.Step(2);
        Assert.Equal(0f, first.LocalPosition.X, Precision);
    }

    /// <summary>
    /// The run stops at the board's edge, at a '#' cell, or at a fourth cell that has no conveyor.
    /// </summary>
    [Theory]
    [InlineData("ooo")]
    [InlineData("ooo#")]
    [InlineData("oooo")]
    public void A_run_that_is_not_a_loop_keeps_every_content_where_it_is(string row)
    {
        var board = new TestBoard(row);
        var controller = new ConveyorBeltController(board.Gameplay);
        for (var c = 0; c < 3; c++)
        {
            Add(board, controller, c, 0, R);
        }

        Start(controller);
        var before = board.Pieces();

        Assert.True(controller.HandleConvey(out _));
        controller.HandleConvey(out _);
        Assert.True(board.World.RunUntilIdle());

        Assert.Equal(before, board.Pieces());
        Assert.All(board.Gameplay.mapController.gridList, g => Assert.True(g.tile == null || g.tile.grid == g));
        // Three conveyors and two steps must leave a single log line about the open run, not one
        // per conveyor or step.
        Assert.Single(board.Log.Entries, e => e.Message.Contains("not on a closed loop", StringComparison.Ordinal));
    }

    [Fact]
    public void A_conveyor_feeding_into_a_loop_waits_while_the_loop_turns()
    {
        var board = new TestBoard("ooo", "oo.");
        var controller = Loop2x2(board, R, D, L, U);
        var feeder = Add(board, controller, 2, 1, L);
        // Loop2x2 has already called Start for its four conveyors, so it is called again to set
        // the cache up for five.
        Start(controller);
        var waiting = feeder.grid!.tile;
        var loop = LoopCells(board).Select(g => g.tile!).ToArray();

        controller.HandleConvey(out _);

        // The feeder at (2, 1) and the loop's top left conveyor both lead into (1, 1). The loop's
        // piece goes in, and the feeder's stays put rather than overwriting it.
        Assert.Same(waiting, board.Cell(2, 1).tile);
        Assert.Equal(new[] { loop[3], loop[0], loop[1], loop[2] }, LoopCells(board).Select(g => g.tile!));
        Assert.Equal(5, board.Pieces().Distinct().Count());
    }

    [Fact]
    public void Without_conveyors_a_step_moves_nothing()
    {
        var board = new TestBoard("o");
        var controller = new ConveyorBeltController(board.Gameplay);
        Assert.False(controller.HandleConvey(out var time));
        Assert.Equal(0f, time);
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
    }

    /// <summary>
    /// Directions and shapes both run clockwise from the top left. The second row turns the loop
    /// the other way and expects the same shapes, since a corner is named for where it sits and not
    /// for the way content moves.
    /// </summary>
    public static TheoryData<ConveyorDirection[], ConveyorType[]> LoopShapes() => new()
    {
        { [R, D, L, U], [ConveyorType.TOP_LEFT_CORNER, ConveyorType.TOP_RIGHT_CORNER, ConveyorType.BOTTOM_RIGHT_CORNER, ConveyorType.BOTTOM_LEFT_CORNER] },
        { [D, L, U, R], [ConveyorType.TOP_LEFT_CORNER, ConveyorType.TOP_RIGHT_CORNER, ConveyorType.BOTTOM_RIGHT_CORNER, ConveyorType.BOTTOM_LEFT_CORNER] },
    };

    [Theory]
    [MemberData(nameof(LoopShapes))]
    public void The_cells_of_a_square_loop_are_its_four_corners_either_way_round(ConveyorDirection[] directions, ConveyorType[] shapes)
    {
        var board = new TestBoard("..", "..");
        Loop2x2(board, directions[0], directions[1], directions[2], directions[3]);
        Assert.Equal(shapes, LoopCells(board).Select(g => g.GetConveyorType()));
    }

    [Fact]
    public void A_straight_run_is_lines_and_a_plain_cell_has_no_shape()
    {
        var board = new TestBoard("....");
        var controller = new ConveyorBeltController(board.Gameplay);
        for (var c = 0; c < 3; c++)
        {
            Add(board, controller, c, 0, R);
        }

        Assert.All(controller.conveyorList, c => Assert.Equal(ConveyorType.LINE, c.grid!.GetConveyorType()));
        Assert.Equal(ConveyorType.NONE, board.Cell(3, 0).GetConveyorType());
    }

    /// <summary>
    /// Shape, way out, entry edge and exit edge. The top left corner joins the right and bottom
    /// edges, so D enters from the right and R from the bottom.
    /// </summary>
    public static TheoryData<ConveyorType, ConveyorDirection, Vector2, Vector2> BeltPictures() => new()
    {
        { ConveyorType.TOP_LEFT_CORNER, D, RightEdge, BottomEdge },
        { ConveyorType.TOP_LEFT_CORNER, R, BottomEdge, RightEdge },
        { ConveyorType.TOP_RIGHT_CORNER, L, BottomEdge, LeftEdge },
        { ConveyorType.TOP_RIGHT_CORNER, D, LeftEdge, BottomEdge },
        { ConveyorType.BOTTOM_RIGHT_CORNER, U, LeftEdge, TopEdge },
        { ConveyorType.BOTTOM_RIGHT_CORNER, L, TopEdge, LeftEdge },
        { ConveyorType.BOTTOM_LEFT_CORNER, R, TopEdge, RightEdge },
        { ConveyorType.BOTTOM_LEFT_CORNER, U, RightEdge, TopEdge },
        { ConveyorType.LINE, R, LeftEdge, RightEdge },
        { ConveyorType.LINE, L, RightEdge, LeftEdge },
        { ConveyorType.LINE, U, BottomEdge, TopEdge },
        { ConveyorType.LINE, D, TopEdge, BottomEdge },
    };

    /// <summary>The pictures run from the right edge to the bottom edge (corner) or from left to right (line).</summary>
    [Theory]
    [MemberData(nameof(BeltPictures))]
    public void A_belt_picture_is_turned_to_run_from_where_content_enters_to_where_it_leaves(
        ConveyorType type, ConveyorDirection direction, Vector2 enters, Vector2 leaves)
    {
        var conveyor = new Conveyor();
        var picture = type == ConveyorType.LINE ? BoardArt.CONVEYOR_LINE : BoardArt.CONVEYOR_CORNER;
        conveyor.SetProperties(type, direction, picture);

        // Both ends are checked because one alone would not show a picture running backwards. For
        // a top left corner going R, the right edge must land on the bottom and the bottom on the
        // right, which no turn about the centre does; it takes a mirroring.
        var (from, to) = type == ConveyorType.LINE ? (LeftEdge, RightEdge) : (RightEdge, BottomEdge);
        AssertNear(enters, Vector2.Transform(from, conveyor.node.LocalTransform));
        AssertNear(leaves, Vector2.Transform(to, conveyor.node.LocalTransform));
        Assert.Equal(picture, conveyor.node.Sprite);
        Assert.Equal(type, conveyor.conveyorType);
        Assert.Equal(direction, conveyor.conveyorDirection);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
    }

    /// <summary>The loop's cells in order top-left, top-right, bottom-right, bottom-left.</summary>
    private static Grid[] LoopCells(TestBoard board) =>
        [board.Cell(0, 1), board.Cell(1, 1), board.Cell(1, 0), board.Cell(0, 0)];

    /// <summary>
    /// Takes the directions clockwise from the top left: R, D, L, U turns the loop clockwise and D,
    /// L, U, R the other way.
    /// </summary>
    private static ConveyorBeltController Loop2x2(
        TestBoard board, ConveyorDirection topLeft, ConveyorDirection topRight, ConveyorDirection bottomRight, ConveyorDirection bottomLeft)
    {
        var controller = new ConveyorBeltController(board.Gameplay);
        Add(board, controller, 0, 1, topLeft);
        Add(board, controller, 1, 1, topRight);
        Add(board, controller, 1, 0, bottomRight);
        Add(board, controller, 0, 0, bottomLeft);
        Start(controller);
        return controller;
    }

    /// <summary>
    /// Column comes before row here, the reverse of BoardFixture.At. The cell's flag, its conveyor
    /// and the controller's list are all set, so that they agree with one another.
    /// </summary>
    private static Conveyor Add(TestBoard board, ConveyorBeltController controller, int column, int row, ConveyorDirection direction)
    {
        var cell = board.Cell(column, row);
        cell.hasConveyor = true;
        var conveyor = new Conveyor();
        cell.SetConveyor(conveyor);
        conveyor.SetConveyorDirection(direction);
        controller.conveyorList.Add(conveyor);
        return conveyor;
    }

    /// <summary>
    /// Call after the last Add, because the cache is set up with the number of conveyors listed at
    /// that moment.
    /// </summary>
    private static void Start(ConveyorBeltController controller)
    {
        controller.hasConveyor = true;
        controller.InitCacheData(controller.conveyorList.Count);
    }

    /// <summary>
    /// A colour cell is three things at once: a picture, a colour and an entry in the list, which
    /// the controller keeps up to date as it carries the colour along.
    /// </summary>
    private static void Dye(TestBoard board, Grid cell, string picture, GridColorType color)
    {
        cell.SetStaticRender(picture, true);
        cell.gridData.gridColorType = color;
        board.Gameplay.mapBuilding.listColorGrid.Add(cell);
    }
}
