namespace Pomelix.Core.Board;

/// <summary>Indexes of the board-object pictures of <see cref="GridSpawner.staticSpriteGrid"/>.</summary>
public enum StaticSpriteIndex
{
    CONVEYOR_CORNER_INDEX = 0,
    CONVEYOR_LINE_INDEX = 1,
    PORTAL_INLET_INDEX = 2,
    PORTAL_OUTLET_INDEX = 3,
}

/// <summary>Indexes of the colour-cell pictures of <see cref="GridSpawner.colorSpriteGrid"/>.</summary>
public enum ColorSpriteIndex
{
    NONE_GRID_INDEX = 0,
    RED_GRID_INDEX = 1,
    GREEN_GRID_INDEX = 2,
    BLUE_GRID_INDEX = 3,
    ORANGE_GRID_INDEX = 4,
    YELLOW_GRID_INDEX = 5,
    PURPLE_GRID_INDEX = 6,
}

/// <summary>Indexes of the overlay pictures of <see cref="GridSpawner.dynamicSpriteGrid"/>.</summary>
public enum DynamicSpriteIndex
{
    CRACKER_1X = 0,
    CRACKER_2X = 1,
    CRACKER_3X = 2,
    HONEY = 3,
    ICE_1X = 4,
    ICE_2X = 5,
    ICE_3X = 6,
}
