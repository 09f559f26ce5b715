using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Makes the board's cells, links them to their neighbours and dresses them: overlays, colours, conveyors, portals.</summary>
public sealed class GridSpawner
{
    public GridSpawner(IBoardPlay gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly IBoardPlay gameplay;

    /// <summary>The two checkerboard backgrounds.</summary>
    public readonly string[] mainSpriteGrid = ["cells/cell_light", "cells/cell_dark"];

    /// <summary>Board-object pictures by <see cref="StaticSpriteIndex"/>.</summary>
    public readonly string[] staticSpriteGrid = [BoardArt.CONVEYOR_CORNER, BoardArt.CONVEYOR_LINE, BoardArt.PORTAL_INLET, BoardArt.PORTAL_OUTLET];

    /// <summary>Colour-cell pictures by <see cref="ColorSpriteIndex"/>; a plain cell has none.</summary>
    public readonly string?[] colorSpriteGrid =
    [
        null,
        PiecePictures.cellColor[(int)TileColor.red],
        PiecePictures.cellColor[(int)TileColor.green],
        PiecePictures.cellColor[(int)TileColor.blue],
        PiecePictures.cellColor[(int)TileColor.orange],
        PiecePictures.cellColor[(int)TileColor.yellow],
        PiecePictures.cellColor[(int)TileColor.purple],
    ];

    /// <summary>Overlay pictures by <see cref="DynamicSpriteIndex"/>.</summary>
    public readonly string[] dynamicSpriteGrid = [.. PiecePictures.crackerOverlay, PiecePictures.honeyOverlay, .. PiecePictures.iceOverlay];

    // Cells and links.

    public Grid CreateNewGrid(SceneNode parent, Vector2 position, int mainSpriteGridIndex)
    {
        var grid = new Grid(gameplay);
        parent.AddChild(grid.node);
        grid.node.LocalPosition = position;
        grid.node.LocalScale = Vector2.One;
        grid.SetMainRender(mainSpriteGrid[mainSpriteGridIndex], true);
        return grid;
    }

    /// <summary>Stores the cell in the array at (px, py), gives it ten empty neighbour slots and links it.</summary>
    public static void CreateGridConnectedList(Grid grid, Grid?[,] gridArray, int width, int height, int px, int py)
    {
        gridArray[px, py] = grid;
        grid.connectedList = [.. Enumerable.Repeat<Grid?>(null, Grid.DIR_NUM)];
        ConnectGrid(grid, gridArray, width, height, px, py);
    }

    /// <summary>
    /// Links the cell both ways with every neighbour already made; since cells are made in board order,
    /// each link is made when the later of its two cells is made.
    /// </summary>
    public static void ConnectGrid(Grid grid, Grid?[,] gridArray, int colNumber, int rowNumber, int px, int py)
    {
        for (var d = 1; d <= 9; d++)
        {
            var (x, y) = GetDirectionInDir(px, py, (Grid.Direction)d);
            var neighbour = GetGridInArray(gridArray, colNumber, rowNumber, x, y);
            if (neighbour == null)
            {
                continue;
            }

            grid.connectedList[d] = neighbour;
            neighbour.connectedList[10 - d] = grid;
        }
    }

    public static (int X, int Y) GetDirectionInDir(int x, int y, Grid.Direction dir)
    {
        var step = Grid.GetMapStepWithDirection(dir);
        return (x + (int)step.X, y + (int)step.Y);
    }

    public static Grid? GetGridInArray(Grid?[,] gridArray, int colNumber, int rowNumber, int px, int py) =>
        px >= 0 && px < colNumber && py >= 0 && py < rowNumber ? gridArray[px, py] : null;

    // Overlays and colours.

    /// <summary>Shows the overlay for its kind and hits; a sturdier overlay than the pictures go shows the thickest one.</summary>
    public static void SetGridDynamicRender(Grid grid) => grid.RedrawOverlay();

    public void SetGridStaticRender(Grid grid)
    {
        var index = grid.gridData.gridColorType switch
        {
            GridColorType.BLUE_GRID => ColorSpriteIndex.BLUE_GRID_INDEX,
            GridColorType.GREEN_GRID => ColorSpriteIndex.GREEN_GRID_INDEX,
            GridColorType.ORANGE_GRID => ColorSpriteIndex.ORANGE_GRID_INDEX,
            GridColorType.PURPLE_GRID => ColorSpriteIndex.PURPLE_GRID_INDEX,
            GridColorType.RED_GRID => ColorSpriteIndex.RED_GRID_INDEX,
            GridColorType.YELLOW_GRID => ColorSpriteIndex.YELLOW_GRID_INDEX,
            _ => ColorSpriteIndex.NONE_GRID_INDEX,
        };
        if (index != ColorSpriteIndex.NONE_GRID_INDEX)
        {
            grid.SetStaticRender(colorSpriteGrid[(int)index], true);
        }
    }

    // Board objects.

    public static Conveyor? CreateNewConveyor(Grid grid, P_Conveyor pConveyor)
    {
        if (string.IsNullOrEmpty(pConveyor.data_Conveyor) || string.IsNullOrEmpty(pConveyor.type_Conveyor))
        {
            return null;
        }

        var conveyor = new Conveyor();
        Conveyor.ConveyorDirection? direction = pConveyor.data_Conveyor.Trim() switch
        {
            GameConstants.up_conveyor_direction => Conveyor.ConveyorDirection.UP,
            GameConstants.down_conveyor_direction => Conveyor.ConveyorDirection.DOWN,
            GameConstants.left_conveyor_direction => Conveyor.ConveyorDirection.LEFT,
            GameConstants.right_conveyor_direction => Conveyor.ConveyorDirection.RIGHT,
            _ => null,
        };
        if (direction is { } known)
        {
            conveyor.SetConveyorDirection(known);
        }

        grid.SetConveyor(conveyor);
        return conveyor;
    }

    /// <summary>Gives each conveyor its shape from its neighbours and the matching picture; a shapeless one is left bare.</summary>
    public void SetConveyorsProperties(IEnumerable<Conveyor> conveyorList)
    {
        foreach (var conveyor in conveyorList)
        {
            var type = conveyor.grid!.GetConveyorType();
            if (type == Conveyor.ConveyorType.NONE)
            {
                continue;
            }

            var index = type == Conveyor.ConveyorType.LINE ? StaticSpriteIndex.CONVEYOR_LINE_INDEX : StaticSpriteIndex.CONVEYOR_CORNER_INDEX;
            conveyor.SetProperties(type, conveyor.conveyorDirection, staticSpriteGrid[(int)index]);
        }
    }

    public Portal? CreateNewPortal(Grid grid, P_Portal pPortal)
    {
        if (string.IsNullOrEmpty(pPortal.type))
        {
            return null;
        }

        var kind = pPortal.type.Trim() switch
        {
            GameConstants.portal_inlet => (Portal.PortalType.INTLET, StaticSpriteIndex.PORTAL_INLET_INDEX),
            GameConstants.portal_outlet => (Portal.PortalType.OUTLET, StaticSpriteIndex.PORTAL_OUTLET_INDEX),
            _ => ((Portal.PortalType, StaticSpriteIndex)?)null,
        };
        if (kind is not var (type, picture))
        {
            return null;
        }

        var portal = new Portal();
        portal.SetProperties(type, pPortal.data, staticSpriteGrid[(int)picture]);
        grid.SetPortal(portal);
        portal.SetGrid(grid);
        return portal;
    }
}
