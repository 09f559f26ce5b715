namespace Pomelix.Core.Board;

/// <summary>Freeing popsicles whose cells have all lost their ice.</summary>
public sealed partial class PopsicleController
{
    /// <summary>Looks at every popsicle still on the board; each with no iced cell left is collected.</summary>
    public void HandlePopsicle()
    {
        foreach (var popsicle in popsicleList.ToArray())
        {
            if (popsicle.collected || popsicle.gridList.Exists(g => g.gridData.gridDynamicType == GridDynamicType.ICE_GRID))
            {
                continue;
            }

            popsicle.collected = true;
            popsicleList.Remove(popsicle);
            collector?.MoveObjectCollected(popsicle);
        }
    }
}
