using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>The level's conveyors and belt links, which carry cell contents one cell along at every turn end.</summary>
public sealed partial class ConveyorBeltController
{
    public ConveyorBeltController(IBoardPlay gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly IBoardPlay gameplay;

    /// <summary>The conveyors, in level order.</summary>
    public List<Conveyor> conveyorList = [];

    public List<ConveyorBelt> conveyorBeltList = [];

    /// <summary>The level has conveyors.</summary>
    public bool hasConveyor;

    // What each moving conveyor cell held when the step began, in conveyor order.
    public List<Tile?> newTileList = [];
    public List<GridDynamicType> newGridDynamicTypeList = [];
    public List<int> newDynamicDataList = [];
    public List<SceneNode> newDynamicTransformList = [];
    public List<SceneNode> newStaticTransformList = [];

    /// <summary>Makes the snapshot lists, sized for the level's conveyor records.</summary>
    public void InitCacheData(int numberCache)
    {
        var capacity = Math.Max(0, numberCache);
        newTileList = new List<Tile?>(capacity);
        newGridDynamicTypeList = new List<GridDynamicType>(capacity);
        newDynamicDataList = new List<int>(capacity);
        newDynamicTransformList = new List<SceneNode>(capacity);
        newStaticTransformList = new List<SceneNode>(capacity);
    }

    /// <summary>The target of the first belt link that starts at <paramref name="conveyor"/>.</summary>
    public bool CheckConveyorInBelt(Conveyor conveyor, out Conveyor? toConveyor)
    {
        foreach (var belt in conveyorBeltList)
        {
            if (ReferenceEquals(belt.fromConveyor, conveyor))
            {
                toConveyor = belt.toConveyor;
                return true;
            }
        }

        toConveyor = null;
        return false;
    }
}
