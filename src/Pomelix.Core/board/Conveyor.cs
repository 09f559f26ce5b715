using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>A conveyor piece under one cell: carries the cell's content one cell along at every turn end.</summary>
public sealed partial class Conveyor
{
    public enum ConveyorType
    {
        NONE = 0,
        TOP_LEFT_CORNER = 1,
        TOP_RIGHT_CORNER = 2,
        BOTTOM_RIGHT_CORNER = 3,
        BOTTOM_LEFT_CORNER = 4,
        LINE = 5,
    }

    public enum ConveyorDirection
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
    }

    public Grid? grid;
    public ConveyorType conveyorType;
    public ConveyorDirection conveyorDirection;

    /// <summary>The conveyor's node; its picture is the node's sprite.</summary>
    public readonly SceneNode node = new("Conveyor") { Layer = BoardLayers.Conveyor };
}
