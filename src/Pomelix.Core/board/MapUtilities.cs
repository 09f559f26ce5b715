using System.Numerics;

namespace Pomelix.Core.Board;

/// <summary>
/// Board questions shared by several rules: where a cell is, and how the board falls apart into
/// chains of cells that pieces fall along (possibly joined through portals), each ending at a bottom cell.
/// </summary>
public static partial class MapUtilities
{
    /// <summary>The cell's board position as (column, row), in cell units.</summary>
    public static Vector2 GetBoardPosition(Grid grid) => new(grid.gridPosition.Column, grid.gridPosition.Row);

    /// <summary>The cell at a column and row, or none outside the board.</summary>
    public static Grid? GetGridAt(IReadOnlyList<Grid> gridList, int column, int row)
    {
        foreach (var g in gridList)
        {
            if (g.gridPosition.Column == column && g.gridPosition.Row == row)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>The cell a portal outlet is fed from: its partner inlet's cell, or none when the passage does not work.</summary>
    public static Grid? GetPassageInlet(Grid cell) =>
        cell.portal is { portalType: Portal.PortalType.OUTLET, portalMatched.grid: { } inlet } ? inlet : null;

    /// <summary>A portal cell whose portal is an inlet; it never ends a chain, its outlet's chain goes on through it.</summary>
    public static bool IsPortalInlet(Grid cell) =>
        cell.gridData.gridStaticType == GridStaticType.PORTAL_GRID
        && cell.portal is { portalType: Portal.PortalType.INTLET };

    /// <summary>
    /// The next cell up a chain against the fall: an outlet with a working passage goes on at its
    /// inlet's cell, any other cell at its neighbour against <paramref name="direction"/>.
    /// </summary>
    public static Grid? GetChainNext(Grid cell, Grid.Direction direction) =>
        GetPassageInlet(cell) ?? cell.GetGridInDir(Grid.GetOpposedDir(direction));

    /// <summary>Steps between two board positions along the fall <paramref name="direction"/>.</summary>
    public static int GetStepsAlong(Vector2 from, Vector2 to, Grid.Direction direction) =>
        (int)MathF.Round(MathF.Abs(Vector2.Dot(to - from, Grid.GetMapStepWithDirection(direction))));

    /// <summary>
    /// Indices of the bottom cells: playable, not a portal inlet, and with nothing below them but holes
    /// down to the board edge or down to a spawner cell.
    /// </summary>
    public static List<int> GetStartedIndexList(IReadOnlyList<Grid> gridList, Grid.Direction direction)
    {
        var started = new List<int>();
        if (!IsFallDirection(direction))
        {
            return started;
        }

        for (var i = 0; i < gridList.Count; i++)
        {
            var cell = gridList[i];
            if (cell.IsNullGrid || IsPortalInlet(cell))
            {
                continue;
            }

            var below = cell.GetGridInDir(direction);
            var acrossHoles = false;
            while (below is { IsNullGrid: true })
            {
                below = below.GetGridInDir(direction);
                acrossHoles = true;
            }

            if (below == null || (acrossHoles && below.gridData.gridStaticType == GridStaticType.SPAWNER_GRID))
            {
                started.Add(i);
            }
        }

        return started;
    }

    /// <summary>
    /// Indices of every chain's playable cells, chain after chain, each from its bottom cell upwards;
    /// without bottom cells, every index in board order. A climb ends at the board edge, at the next
    /// bottom cell, or at a cell it has already passed (portals can lead a chain back into itself).
    /// </summary>
    public static List<int> GetIndexListFromStartedIndex(
        IReadOnlyList<Grid> gridList,
        IReadOnlyList<int> startedIndexList,
        Grid.Direction direction)
    {
        if (startedIndexList.Count == 0 || !IsFallDirection(direction))
        {
            var (width, height) = GetBoardSize(gridList);
            return GetIndexList(width, height);
        }

        var indexOf = new Dictionary<Grid, int>(gridList.Count);
        for (var i = 0; i < gridList.Count; i++)
        {
            indexOf[gridList[i]] = i;
        }

        var bottoms = new HashSet<Grid>();
        foreach (var i in startedIndexList)
        {
            bottoms.Add(gridList[i]);
        }

        var list = new List<int>();
        foreach (var start in startedIndexList)
        {
            var cell = gridList[start];
            list.Add(start);
            var passed = new HashSet<Grid> { cell };
            for (var next = GetChainNext(cell, direction);
                 next != null && !bottoms.Contains(next) && passed.Add(next);
                 next = GetChainNext(next, direction))
            {
                if (!next.IsNullGrid && indexOf.TryGetValue(next, out var index))
                {
                    list.Add(index);
                }
            }
        }

        return list;
    }

    /// <summary>Every index of a width × height board, in board order.</summary>
    public static List<int> GetIndexList(int width, int height) =>
        [.. Enumerable.Range(0, Math.Max(0, width) * Math.Max(0, height))];

    /// <summary>Columns and rows of the board the cells form.</summary>
    public static (int Width, int Height) GetBoardSize(IReadOnlyList<Grid> gridList)
    {
        var width = 0;
        var height = 0;
        foreach (var g in gridList)
        {
            width = Math.Max(width, g.gridPosition.Column + 1);
            height = Math.Max(height, g.gridPosition.Row + 1);
        }

        return (width, height);
    }

    /// <summary>Pieces fall along a real step; the centre and the unknown direction move nothing.</summary>
    public static bool IsFallDirection(Grid.Direction direction) =>
        direction is not (Grid.Direction.UNKNOWN or Grid.Direction.CENTER);
}
