/*
 * Tests reading popsicle sizes, placing frames on the board and freeing them once the ice is gone.
 * CreateNewPopsicle takes the top-left cell and a size name, claims the covered cells and returns
 * the popsicle, or null if it does not fit. The tests put the results in popsicleList themselves;
 * HandlePopsicle then walks that list, passes the freed ones to the collector and removes them.
 * Ice is switched on and off directly in the cell data.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using static Pomelix.Core.Board.Popsicle;

namespace Pomelix.Core.Tests.Board;

public class PopsicleTests
{
    private const int Precision = 4;

    /// <summary>
    /// A name without an underscore, or without an x between two numbers, falls back to one cell.
    /// Spaces around the name do no harm.
    /// </summary>
    [Theory]
    [InlineData("set_2x4", 2, 4)]
    [InlineData(" set_4x2 ", 4, 2)]
    [InlineData("popsicle_1x2", 1, 2)]
    [InlineData("2x2", 1, 1)]
    [InlineData("set_3", 1, 1)]
    [InlineData("", 1, 1)]
    public void The_size_is_read_after_the_first_underscore_as_columns_x_rows(string name, int width, int height)
    {
        PopsicleController.GetPopsicleSize(name, out var w, out var h);
        Assert.Equal((width, height), (w, h));
    }

    [Fact]
    public void A_frame_hangs_from_its_top_left_cell_and_covers_its_cells_column_by_column_from_the_bottom()
    {
        // Eight rows with the top-left cell at row 7 and a height of 4 give rows 4 to 7, in
        // columns 1 and 2.
        var board = new TestBoard(Rows(3, 8));
        var controller = new PopsicleController(board.Gameplay);

        var popsicle = controller.CreateNewPopsicle(new P_Popsicle(1, 7, "set_2x4", "popsicle"))!;

        Assert.Equal(PopsicleType.SET_2x4, popsicle.popsicleType);
        Assert.Equal(
            [board.Cell(1, 4), board.Cell(1, 5), board.Cell(1, 6), board.Cell(1, 7),
             board.Cell(2, 4), board.Cell(2, 5), board.Cell(2, 6), board.Cell(2, 7)],
            popsicle.gridList);
        // The frame is given by its top-left cell but owned by its bottom-left one: that cell
        // alone has hasPopsicle and carries the node, while all eight point back through
        // _popsicle.
        var bottomLeft = board.Cell(1, 4);
        Assert.True(bottomLeft.hasPopsicle);
        Assert.Same(bottomLeft.node, popsicle.node.Parent);
        Assert.Equal(1, board.Gameplay.mapController.gridList.Count(g => g.hasPopsicle));
        Assert.All(popsicle.gridList, g => Assert.Same(popsicle, g._popsicle));
        Assert.Equal(BoardArt.POPSICLE_LONG, popsicle.picture.Sprite);
    }

    public static TheoryData<string, int, int> Sizes() => new()
    {
        { "set_1x1", 1, 1 }, { "set_2x2", 2, 2 }, { "set_3x3", 3, 3 }, { "set_4x4", 4, 4 },
        { "set_1x2", 1, 2 }, { "set_2x1", 2, 1 }, { "set_2x4", 2, 4 }, { "set_4x2", 4, 2 },
    };

    /// <summary>The square picture is one cell; the long one is one cell wide and two tall, drawn upright.</summary>
    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_frame_picture_lies_exactly_over_the_cells_it_covers(string size, int width, int height)
    {
        var board = new TestBoard(Rows(4, 4));
        var popsicle = new PopsicleController(board.Gameplay).CreateNewPopsicle(new P_Popsicle(0, 3, size, "popsicle"))!;
        Assert.Equal(width * height, popsicle.gridList.Count);

        // The picture's transform is relative to the bottom-left cell, whose centre is the origin.
        var transform = popsicle.picture.LocalTransform;
        var pictureSize = popsicle.picture.Sprite == BoardArt.POPSICLE_LONG ? new Vector2(1f, 2f) : Vector2.One;
        // Two opposite corners are enough to measure the picture, even when it is turned by a
        // right angle.
        var corners = new[] { -pictureSize / 2f, pictureSize / 2f }.Select(p => Vector2.Transform(p, transform)).ToArray();
        var covered = new Vector2(width, height);
        // For 2x4 the middle is (0.5, 1.5): half of the covered size less one cell, because the
        // origin is a cell's centre and not its corner.
        var centre = (covered - Vector2.One) / 2f;
        var middle = (corners[0] + corners[1]) / 2f;
        Assert.Equal(centre.X, middle.X, Precision);
        Assert.Equal(centre.Y, middle.Y, Precision);
        // A turned picture can swap which corner lies left or lower, so only the absolute distance
        // counts.
        Assert.Equal(covered.X, MathF.Abs(corners[1].X - corners[0].X), Precision);
        Assert.Equal(covered.Y, MathF.Abs(corners[1].Y - corners[0].Y), Precision);
    }

    /// <summary>
    /// On the 4 by 4 board the first frame would need column 4 and the second a row below 0. The
    /// others have no known size.
    /// </summary>
    [Theory]
    [InlineData(3, 3, "set_2x2")]
    [InlineData(0, 0, "set_1x2")]
    [InlineData(0, 3, "set_5x5")]
    [InlineData(0, 3, "banana")]
    [InlineData(0, 3, "")]
    public void A_frame_past_the_board_or_of_unknown_size_is_skipped_and_not_counted(int column, int row, string size)
    {
        var board = new TestBoard(Rows(4, 4));
        board.World.Contance.popsiclesToCollect = 2;

        Assert.Null(new PopsicleController(board.Gameplay).CreateNewPopsicle(new P_Popsicle(column, row, size, "popsicle")));

        // The skipped frame is taken off the target, from 2 to 1, because a popsicle that is not
        // on the board could never be collected and the level could not be won.
        Assert.Equal(1, board.World.Contance.popsiclesToCollect);
        // No cell may stay claimed by a frame that was refused.
        Assert.DoesNotContain(board.Gameplay.mapController.gridList, g => g.hasPopsicle || g._popsicle != null);
        Assert.Contains(board.Log.Entries, e => e.Message.Contains("not counted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_popsicle_is_freed_only_when_none_of_its_cells_is_iced_and_each_is_freed_once()
    {
        var board = new TestBoard(Rows(4, 2));
        var collector = new Collected();
        var controller = new PopsicleController(board.Gameplay) { collector = collector };
        var square = controller.CreateNewPopsicle(new P_Popsicle(0, 1, "set_2x2", "popsicle"))!;
        var lying = controller.CreateNewPopsicle(new P_Popsicle(2, 0, "set_2x1", "popsicle"))!;
        controller.popsicleList = [square, lying];
        foreach (var g in square.gridList)
        {
            Ice(g, true);
        }

        // Only one of the two cells under the lying popsicle is iced, which is enough to hold it
        // back.
        Ice(lying.gridList[0], true);

        controller.HandlePopsicle();
        Assert.Empty(collector.Popsicles);

        // The lying popsicle is now clear, while the square one still has ice on its fourth cell.
        Ice(lying.gridList[0], false);
        Ice(square.gridList[0], false);
        Ice(square.gridList[1], false);
        Ice(square.gridList[2], false);
        controller.HandlePopsicle();
        Assert.Equal([lying], collector.Popsicles);
        Assert.True(lying.collected);
        Assert.Equal([square], controller.popsicleList);

        Ice(square.gridList[3], false);
        // The second call must find nothing, since a freed popsicle has left the list and would
        // otherwise be collected twice.
        controller.HandlePopsicle();
        controller.HandlePopsicle();
        Assert.Equal([lying, square], collector.Popsicles);
        Assert.Empty(controller.popsicleList);
    }

    /// <summary>
    /// Both entries leave the list in the same pass. A forward loop that removes as it goes would
    /// skip the second one, which this test would catch.
    /// </summary>
    [Fact]
    public void Popsicles_freed_by_the_same_check_are_all_collected()
    {
        var board = new TestBoard(Rows(2, 1));
        var collector = new Collected();
        var controller = new PopsicleController(board.Gameplay) { collector = collector };
        controller.popsicleList =
        [
            controller.CreateNewPopsicle(new P_Popsicle(0, 0, "set_1x1", "popsicle"))!,
            controller.CreateNewPopsicle(new P_Popsicle(1, 0, "set_1x1", "popsicle"))!,
        ];

        controller.HandlePopsicle();

        Assert.Equal(2, collector.Popsicles.Count);
        Assert.Empty(controller.popsicleList);
    }

    private static string[] Rows(int width, int height) => [.. Enumerable.Repeat(new string('.', width), height)];

    /// <summary>
    /// Sets type and data together, so that a thawed cell keeps no leftover ice count.
    /// </summary>
    private static void Ice(Grid grid, bool iced)
    {
        grid.gridData.gridDynamicType = iced ? GridDynamicType.ICE_GRID : GridDynamicType.NORMAL_GRID;
        grid.gridData.gridDynamicData = iced ? 1 : 0;
    }

    /// <summary>
    /// Keeps the popsicles in the order they were handed over, so tests can check both order and
    /// repeats.
    /// </summary>
    private sealed class Collected : IPopsicleCollector
    {
        public List<Popsicle> Popsicles { get; } = [];

        public void MoveObjectCollected(Popsicle popsicle) => Popsicles.Add(popsicle);
    }
}
