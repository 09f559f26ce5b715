using System.Numerics;

namespace Pomelix.Core.Board;

/// <summary>Where a conveyor carries its cell's content, and where content comes in.</summary>
public sealed partial class Conveyor
{
    /// <summary>The neighbour of its cell in its direction, or none.</summary>
    public Grid? GetDestGrid() => grid?.GetGridInDir(GetGridDirection(conveyorDirection));

    /// <summary>The board position (column, row) one cell beyond its cell in its direction.</summary>
    public Vector2 GetDestPosition() => GetCellPosition() + Grid.GetMapStepWithDirection(GetGridDirection(conveyorDirection));

    /// <summary>The board position (column, row) one cell behind its cell, where content enters.</summary>
    public Vector2 GetSourcePosition() => GetCellPosition() - Grid.GetMapStepWithDirection(GetGridDirection(conveyorDirection));

    public static Grid.Direction GetGridDirection(ConveyorDirection direction) => direction switch
    {
        ConveyorDirection.LEFT => Grid.Direction.LEFT,
        ConveyorDirection.RIGHT => Grid.Direction.RIGHT,
        ConveyorDirection.UP => Grid.Direction.TOP,
        _ => Grid.Direction.BOTTOM,
    };

    private Vector2 GetCellPosition() => grid == null ? Vector2.Zero : MapUtilities.GetBoardPosition(grid);
}
