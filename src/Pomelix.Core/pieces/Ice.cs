using Pomelix.Core.Board;

namespace Pomelix.Core.Pieces;

/// <summary>Wearing down a cell's overlay by one hit: ice, and whatever overlay an ice cube stands on.</summary>
public static partial class Ice
{
    /// <summary>
    /// The overlay loses one hit, with its break effect and the ice sound; at no hits left the overlay goes,
    /// else it is redrawn for the hits left. An overlay without hits is left alone.
    /// </summary>
    public static void UpdateGraphic(Grid grid)
    {
        var data = grid.gridData;
        if (data.gridDynamicData < 1)
        {
            return;
        }

        data.gridDynamicData--;
        grid.gameplay.effects.OverlayBreak(grid, data.gridDynamicType);
        if (data.gridDynamicData < 1)
        {
            grid.RemoveOverlay();
        }
        else
        {
            grid.RedrawOverlay();
        }

        grid.gameplay.sound.IceSoundPlay();
    }
}
