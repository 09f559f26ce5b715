using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>
/// One cell of the board: its kind, its piece, the objects fixed to it and its ten neighbour slots.
/// The cell's node carries, bottom to top, the background, the static layer (colour, portal, conveyor
/// picture) and the dynamic layer (overlay and piece).
/// </summary>
public sealed partial class Grid
{
    /// <summary>Neighbour slots of a cell, indexed by <see cref="Direction"/> (0 to 9).</summary>
    public const int DIR_NUM = 10;

    /// <summary>The static layer is drawn a little smaller than the cell.</summary>
    public const float STATIC_RENDER_SCALE = 0.8f;

    /// <summary>
    /// Neighbour directions laid out like a numeric keypad, rows growing upwards; the opposite of d is 10 − d.
    /// </summary>
    public enum Direction
    {
        UNKNOWN = 0,
        BOTTOM_LEFT = 1,
        BOTTOM = 2,
        BOTTOM_RIGHT = 3,
        LEFT = 4,
        CENTER = 5,
        RIGHT = 6,
        TOP_LEFT = 7,
        TOP = 8,
        TOP_RIGHT = 9,
    }

    // Declared capabilities of a cell; no rule sets or reads them.
    public bool isGemContainer;
    public bool isBlockGemMove;
    public bool isGemProtect;
    public bool isHoldGemInside;
    public bool isGemMatchEnabled;
    public bool isInsideGemSwappable;

    /// <summary>The cell's piece was cleared.</summary>
    public bool isChangedLastTurn;

    /// <summary>The bottom of a falling chain.</summary>
    public bool isBottom;

    /// <summary>The number of the last climb up a chain that passed this cell (kept by the board's spawner).</summary>
    internal int climbMark;

    public bool hasConveyor;
    public bool hasPopsicle;

    public GridPosition gridPosition = new(0, 0);

    /// <summary>The cell's own node, placed on the board.</summary>
    public readonly SceneNode node;

    public readonly SceneNode mainRender;
    public SceneNode staticRender;
    public SceneNode dynamicRender;
    public SceneNode staticComponents;
    public SceneNode dynamicComponents;
    public readonly SceneNode borders;

    public GridData gridData = new();
    public Tile? tile;
    public Conveyor? conveyor;
    public Portal? portal;

    /// <summary>Neighbour slots by direction; slot 0 stays empty, slot 5 is the cell itself.</summary>
    public List<Grid?> connectedList = [];

    public Popsicle? _popsicle;

    public readonly IBoardPlay gameplay;

    public Grid(IBoardPlay gameplay, string name = "Grid")
    {
        this.gameplay = gameplay;
        node = new SceneNode(name) { Collider = NewTouchCollider() };
        mainRender = node.AddChild(new SceneNode("mainRender") { Layer = BoardLayers.CellBackground });
        staticComponents = node.AddChild(new SceneNode("staticComponents"));
        staticRender = staticComponents.AddChild(new SceneNode("staticRender")
        {
            Layer = BoardLayers.CellStatic,
            LocalScale = new Vector2(STATIC_RENDER_SCALE),
            Active = false,
        });
        dynamicComponents = node.AddChild(new SceneNode("dynamicComponents"));
        dynamicRender = dynamicComponents.AddChild(new SceneNode("dynamicRender") { Layer = BoardLayers.CellOverlay, Active = false });
        borders = node.AddChild(new SceneNode("borders"));
    }

    public bool IsNullGrid => gridData.gridType == GridType.NULL_GRID;

    // Kind and position.

    /// <summary>Sets the three kinds, clears the colour and marks the overlay hits unset; a hole hides its background.</summary>
    public void SetGridData(GridType type, GridStaticType staticType, GridDynamicType dynamicType)
    {
        gridData.SetGridData(type, staticType, dynamicType, -1, GridColorType.NONE);
        mainRender.Active = type != GridType.NULL_GRID;
    }

    public void SetGridData(GridData data)
    {
        gridData = data;
        mainRender.Active = data.gridType != GridType.NULL_GRID;
    }

    public void SetGridPosition(GridPosition position)
    {
        gridPosition = position;
        gridPosition.log = gameplay.Log;
    }

    public void SetMainRender(string? picture, bool shown) => SetRender(mainRender, picture, shown);

    public void SetStaticRender(string? picture, bool shown) => SetRender(staticRender, picture, shown);

    public void SetDynamicRender(string? picture, bool shown) => SetRender(dynamicRender, picture, shown);

    private static void SetRender(SceneNode render, string? picture, bool shown)
    {
        render.Sprite = picture;
        render.Active = shown && picture != null;
    }

    /// <summary>Adopts an overlay layer (with the piece it carries) brought by a conveyor.</summary>
    public void SetDynamicComponent(SceneNode component)
    {
        dynamicComponents = node.AddChild(component);
        dynamicRender = component.Children.Count > 0 ? component.Children[0] : component;
    }

    /// <summary>Adopts a static layer brought by a conveyor.</summary>
    public void SetStaticComponent(SceneNode component)
    {
        staticComponents = node.AddChild(component);
        staticRender = component.Children.Count > 0 ? component.Children[0] : component;
    }

    public void SetBorder(Border border) => borders.AddChild(border.node);

    // Piece.

    public void SetTile(Tile? newTile, bool setInCenter)
    {
        tile = newTile;
        if (newTile == null)
        {
            LeaveProcessing();
            return;
        }

        if (setInCenter)
        {
            dynamicComponents.AddChild(newTile.node);
            newTile.node.LocalPosition = Vector2.Zero;
        }
        else if (gameplay.world.Headless)
        {
            // Nobody sees where a headless world's piece stands on its way in: its place is not carried over.
            dynamicComponents.AddChild(newTile.node);
        }
        else
        {
            // The piece keeps its place on screen; a movement brings it to the centre.
            dynamicComponents.AddChildInPlace(newTile.node);
        }

        newTile.node.LocalScale = Vector2.One;

        newTile.grid = this;
    }

    public Tile? GetTile() => tile;

    // Neighbours.

    public void AddToConnectedList(Grid? cell) => connectedList.Add(cell);

    public Grid? GetGridInDir(Direction d)
    {
        var i = (int)d;
        return i >= 0 && i < connectedList.Count ? connectedList[i] : null;
    }

    /// <summary>The neighbour that way exists and is not a hole.</summary>
    public bool HasGridInDir(Direction d) => GetGridInDir(d) is { IsNullGrid: false };

    /// <summary>The direction under which the cell is a neighbour (the highest such slot), else <see cref="Direction.UNKNOWN"/>.</summary>
    public Direction GetDirOfGrid(Grid? cell)
    {
        if (cell == null)
        {
            return Direction.UNKNOWN;
        }

        for (var d = 9; d >= 1; d--)
        {
            if (ReferenceEquals(GetGridInDir((Direction)d), cell))
            {
                return (Direction)d;
            }
        }

        return Direction.UNKNOWN;
    }

    public bool CheckIsAdjacent(Grid? cell)
    {
        if (cell == null)
        {
            return false;
        }

        foreach (var c in connectedList)
        {
            if (ReferenceEquals(c, cell))
            {
                return true;
            }
        }

        return false;
    }

    public static Direction GetOpposedDir(Direction d) => (Direction)(10 - (int)d);

    public static ReadOnlySpan<Direction> GetDroppableDiagonalDirections(Direction d) => d switch
    {
        Direction.BOTTOM_LEFT => [Direction.LEFT, Direction.BOTTOM],
        Direction.BOTTOM => [Direction.BOTTOM_LEFT, Direction.BOTTOM_RIGHT],
        Direction.BOTTOM_RIGHT => [Direction.RIGHT, Direction.BOTTOM],
        Direction.LEFT => [Direction.TOP_LEFT, Direction.BOTTOM_LEFT],
        Direction.RIGHT => [Direction.TOP_RIGHT, Direction.BOTTOM_RIGHT],
        Direction.TOP_LEFT => [Direction.LEFT, Direction.TOP],
        Direction.TOP => [Direction.TOP_LEFT, Direction.TOP_RIGHT],
        Direction.TOP_RIGHT => [Direction.RIGHT, Direction.TOP],
        _ => [],
    };

    public static ReadOnlySpan<Direction> GetAdjacentDirections(Direction d) => d switch
    {
        Direction.BOTTOM_LEFT => [Direction.TOP_LEFT, Direction.BOTTOM_RIGHT],
        Direction.BOTTOM => [Direction.LEFT, Direction.RIGHT],
        Direction.BOTTOM_RIGHT => [Direction.BOTTOM_LEFT, Direction.TOP_RIGHT],
        Direction.LEFT => [Direction.TOP, Direction.BOTTOM],
        Direction.RIGHT => [Direction.TOP, Direction.BOTTOM],
        Direction.TOP_LEFT => [Direction.BOTTOM_LEFT, Direction.TOP_RIGHT],
        Direction.TOP => [Direction.LEFT, Direction.RIGHT],
        Direction.TOP_RIGHT => [Direction.TOP_LEFT, Direction.BOTTOM_RIGHT],
        _ => [],
    };

    /// <summary>The (column step, row step) of a direction, in cell units.</summary>
    public static Vector2 GetMapStepWithDirection(Direction d) => d switch
    {
        Direction.BOTTOM_LEFT => new Vector2(-1, -1),
        Direction.BOTTOM => new Vector2(0, -1),
        Direction.BOTTOM_RIGHT => new Vector2(1, -1),
        Direction.LEFT => new Vector2(-1, 0),
        Direction.RIGHT => new Vector2(1, 0),
        Direction.TOP_LEFT => new Vector2(-1, 1),
        Direction.TOP => new Vector2(0, 1),
        Direction.TOP_RIGHT => new Vector2(1, 1),
        _ => Vector2.Zero,
    };

    /// <summary>Diagonal steps are longer, so a piece takes longer over them.</summary>
    public static float GetDropTimeModifierWithDirection(Direction d) =>
        d is Direction.BOTTOM_LEFT or Direction.BOTTOM_RIGHT or Direction.TOP_LEFT or Direction.TOP_RIGHT
            ? GameConstants.SQRT2
            : 1f;

    // Board objects.

    public void SetConveyor(Conveyor newConveyor)
    {
        conveyor = newConveyor;
        newConveyor.grid = this;
        AttachAtCentre(newConveyor.node, node);
    }

    public void SetPortal(Portal newPortal)
    {
        portal = newPortal;
        newPortal.grid = this;
        AttachAtCentre(newPortal.node, staticComponents);
    }

    public void SetPopsicle(Popsicle popsicle)
    {
        _popsicle = popsicle;
        AttachAtCentre(popsicle.node, node);
    }

    private static void AttachAtCentre(SceneNode child, SceneNode parent)
    {
        parent.AddChild(child);
        child.LocalPosition = Vector2.Zero;
        child.LocalScale = Vector2.One;
    }

    public override string ToString() => $"Grid {gridPosition}";
}
