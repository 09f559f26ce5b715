/*
 * Checks which border pieces a cell gets from the holes and edges around it, and how a piece is
 * placed and drawn. BordersOf is asked about a built cell and compared with a table, and the child
 * nodes on that cell are counted against the same list.
 */
using Pomelix.Core.Board;
using static Pomelix.Core.Board.BorderData;

namespace Pomelix.Core.Tests.Board;

public class BorderPainterTests
{
    /// <summary>
    /// Level, row, column and the pieces in the exact order expected. The hole in middle_hole
    /// carries the four inner corners itself, while the cell to its left has straight borders only.
    /// </summary>
    public static TheoryData<string, int, int, BorderType[]> Cases => new()
    {
        {
            "lone_cell", 1, 1,
            [
                BorderType.BORDER_CORNER_TOP_LEFT, BorderType.BORDER_CORNER_TOP_RIGHT, BorderType.BORDER_CORNER_BOTTOM_RIGHT,
                BorderType.BORDER_CORNER_BOTTOM_LEFT, BorderType.BORDER_TOP, BorderType.BORDER_RIGHT, BorderType.BORDER_BOTTOM,
                BorderType.BORDER_LEFT,
            ]
        },
        { "lone_cell", 0, 1, [] },
        { "links_3x3", 2, 0, [BorderType.BORDER_CORNER_TOP_LEFT, BorderType.BORDER_TOP, BorderType.BORDER_LEFT] },
        { "links_3x3", 1, 1, [] },
        { "links_3x3", 0, 1, [BorderType.BORDER_BOTTOM] },
        {
            "middle_hole", 1, 1,
            [BorderType.INNER_CORNER_TOP_LEFT, BorderType.INNER_CORNER_TOP_RIGHT, BorderType.INNER_CORNER_BOTTOM_RIGHT, BorderType.INNER_CORNER_BOTTOM_LEFT]
        },
        { "middle_hole", 1, 0, [BorderType.BORDER_RIGHT, BorderType.BORDER_LEFT] },
        { "holes_and_auto_spawners", 0, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_cell_carries_the_border_pieces_its_neighbours_call_for(string level, int row, int column, BorderType[] expected)
    {
        var cell = BoardFixture.Build(level).At(row, column);

        Assert.Equal(expected, BorderPainter.BordersOf(cell));
        Assert.Equal(expected.Length, cell.borders.Children.Count);
    }

    [Fact]
    public void A_border_piece_takes_the_place_scale_layer_and_picture_of_its_type()
    {
        var cell = BoardFixture.Build("lone_cell").At(1, 1);

        // Children follow the order of BordersOf: for a lone cell the four corners come first, so
        // index 4 is the top line and index 0 the top left corner.
        var top = cell.borders.Children[4];
        Assert.Equal(BORDER_TOP_POSITION, top.LocalPosition);
        Assert.Equal(BORDER_LINE_X_SCALE, top.LocalScale);
        Assert.Equal(BORDER_LINE_LAYER, top.Layer);
        Assert.Equal("borders/border_top", top.Sprite);
        var corner = cell.borders.Children[0];
        Assert.Equal((BORDER_CORNER_TOP_LEFT_POSITION, CORNER_LAYER), (corner.LocalPosition, corner.Layer));
    }
}
