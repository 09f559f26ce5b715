namespace Pomelix.Core.Board;

public enum GridType
{
    NORMAL_GRID = 0,

    /// <summary>A hole: no cell is drawn and nothing enters it.</summary>
    NULL_GRID = 1,
}

public enum GridStaticType
{
    NORMAL_GRID = 0,
    SPAWNER_GRID = 1,
    PORTAL_GRID = 2,
}

/// <summary>Cell colours, in the order of the fruit colours.</summary>
public enum GridColorType
{
    BLUE_GRID = 0,
    GREEN_GRID = 1,
    ORANGE_GRID = 2,
    PURPLE_GRID = 3,
    RED_GRID = 4,
    YELLOW_GRID = 5,
    NONE = 6,
}

/// <summary>Cell overlays.</summary>
public enum GridDynamicType
{
    NORMAL_GRID = 0,
    HONEY_GRID = 1,
    ICE_GRID = 2,
    CRACKER_GRID = 3,
}

/// <summary>What kind of cell this is: playable or hole, spawner or portal, its colour and overlay.</summary>
public sealed class GridData
{
    public GridType gridType = GridType.NORMAL_GRID;
    public GridStaticType gridStaticType = GridStaticType.NORMAL_GRID;
    public GridColorType gridColorType = GridColorType.NONE;
    public GridDynamicType gridDynamicType = GridDynamicType.NORMAL_GRID;

    /// <summary>Remaining hits of an ice or cracker overlay.</summary>
    public int gridDynamicData;

    public void SetGridData(GridType type, GridStaticType staticType, GridDynamicType dynamicType, int dynamicData, GridColorType color)
    {
        gridType = type;
        gridStaticType = staticType;
        gridDynamicType = dynamicType;
        gridDynamicData = dynamicData;
        gridColorType = color;
    }
}
