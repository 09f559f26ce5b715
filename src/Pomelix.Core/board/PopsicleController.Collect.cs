namespace Pomelix.Core.Board;

/// <summary>Freeing popsicles whose cells have all lost their ice.</summary>
public sealed partial class PopsicleController
{
    /// <summary>
    /// Looks at every popsicle still on the board; each with no iced cell left is collected, so two freed
    /// by the same clear both go. Cells that were never iced do not hold a popsicle back.
    /// </summary>
    public void HandlePopsicle()
    {
        var i = 0;
        while (i < popsicleList.Count)
        {
            var popsicle = popsicleList[i];
            if (popsicle.collected || HasIce(popsicle))
            {
                i++;
                continue;
            }

            popsicle.collected = true;
            popsicleList.RemoveAt(i);
            collector?.MoveObjectCollected(popsicle);
        }
    }

    private static bool HasIce(Popsicle popsicle)
    {
        foreach (var cell in popsicle.gridList)
        {
            if (cell.gridData.gridDynamicType == GridDynamicType.ICE_GRID)
            {
                return true;
            }
        }

        return false;
    }
}
