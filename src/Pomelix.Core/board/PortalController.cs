using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>The level's portals and their pairing into passages.</summary>
public sealed class PortalController
{
    public PortalController(IBoardPlay gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly IBoardPlay gameplay;

    /// <summary>The portals, in level order.</summary>
    public List<Portal> portalList = [];

    /// <summary>
    /// Each portal without a partner takes the last portal of the other kind with its pair number, and
    /// that one takes it back; a portal that already has a partner may still be taken.
    /// </summary>
    public void PairPortals()
    {
        if (portalList.Count < 2)
        {
            ReportUnpaired();
            return;
        }

        for (var i = 0; i < portalList.Count; i++)
        {
            var portal = portalList[i];
            if (portal.portalMatched != null)
            {
                continue;
            }

            // Every other portal is a candidate, the first one of the list too.
            for (var j = portalList.Count - 1; j >= 0; j--)
            {
                var other = portalList[j];
                if (j != i && other.portalType != portal.portalType && other.data == portal.data)
                {
                    portal.SetPortalMatched(other);
                    other.SetPortalMatched(portal);
                    break;
                }
            }
        }

        ReportUnpaired();
    }

    private void ReportUnpaired()
    {
        foreach (var portal in portalList)
        {
            if (portal.portalMatched == null)
            {
                gameplay.Log.Warn($"Portal {portal.portalType} {portal.data} at {portal.grid?.gridPosition} has no partner; nothing passes it");
            }
        }
    }
}
