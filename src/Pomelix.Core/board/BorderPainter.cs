using static Pomelix.Core.Board.BorderData;
using static Pomelix.Core.Board.Grid;

namespace Pomelix.Core.Board;

/// <summary>
/// Draws the board's outline once the cells are linked: edges and outer corners on playable cells
/// that face the outside or a hole, inner corners in holes where two playable neighbours meet.
/// </summary>
public sealed class BorderPainter
{
    /// <summary>Border pictures indexed by <see cref="BorderType"/>.</summary>
    public readonly string[] borderSprite =
    [
        "borders/border_corner_top_left",
        "borders/border_corner_top_right",
        "borders/border_corner_bottom_right",
        "borders/border_corner_bottom_left",
        "borders/inner_corner_top_left",
        "borders/inner_corner_top_right",
        "borders/inner_corner_bottom_right",
        "borders/inner_corner_bottom_left",
        "borders/border_top",
        "borders/border_right",
        "borders/border_bottom",
        "borders/border_left",
    ];

    public void CreateBorders(IEnumerable<Grid> gridList)
    {
        foreach (var grid in gridList)
        {
            CreateBorder(grid);
        }
    }

    /// <summary>Every rule that holds adds one piece, so a cell may carry several.</summary>
    public void CreateBorder(Grid grid)
    {
        foreach (var type in BordersOf(grid))
        {
            var border = CreateNewBorder();
            grid.SetBorder(border);
            border.SetProperties(type, borderSprite[(int)type]);
        }
    }

    public static Border CreateNewBorder() => new();

    /// <summary>The border pieces a cell carries, in the order they are added.</summary>
    public static IEnumerable<BorderType> BordersOf(Grid grid)
    {
        bool Has(Direction d) => grid.HasGridInDir(d);

        if (grid.IsNullGrid)
        {
            if (Has(Direction.LEFT) && Has(Direction.TOP))
            {
                yield return BorderType.INNER_CORNER_TOP_LEFT;
            }

            if (Has(Direction.RIGHT) && Has(Direction.TOP))
            {
                yield return BorderType.INNER_CORNER_TOP_RIGHT;
            }

            if (Has(Direction.RIGHT) && Has(Direction.BOTTOM))
            {
                yield return BorderType.INNER_CORNER_BOTTOM_RIGHT;
            }

            if (Has(Direction.LEFT) && Has(Direction.BOTTOM))
            {
                yield return BorderType.INNER_CORNER_BOTTOM_LEFT;
            }

            yield break;
        }

        if (!Has(Direction.LEFT) && !Has(Direction.TOP_LEFT) && !Has(Direction.TOP))
        {
            yield return BorderType.BORDER_CORNER_TOP_LEFT;
        }

        if (!Has(Direction.RIGHT) && !Has(Direction.TOP_RIGHT) && !Has(Direction.TOP))
        {
            yield return BorderType.BORDER_CORNER_TOP_RIGHT;
        }

        if (!Has(Direction.RIGHT) && !Has(Direction.BOTTOM_RIGHT) && !Has(Direction.BOTTOM))
        {
            yield return BorderType.BORDER_CORNER_BOTTOM_RIGHT;
        }

        if (!Has(Direction.LEFT) && !Has(Direction.BOTTOM_LEFT) && !Has(Direction.BOTTOM))
        {
            yield return BorderType.BORDER_CORNER_BOTTOM_LEFT;
        }

        if (!Has(Direction.TOP))
        {
            yield return BorderType.BORDER_TOP;
        }

        if (!Has(Direction.RIGHT))
        {
            yield return BorderType.BORDER_RIGHT;
        }

        if (!Has(Direction.BOTTOM))
        {
            yield return BorderType.BORDER_BOTTOM;
        }

        if (!Has(Direction.LEFT))
        {
            yield return BorderType.BORDER_LEFT;
        }
    }
}
