using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>Drawing and removing the cell's overlay (honey, ice, cracker).</summary>
public sealed partial class Grid
{
    /// <summary>Shows the overlay picture for the overlay's kind and hits; a kind without a picture keeps the old one.</summary>
    public void RedrawOverlay()
    {
        var picture = PiecePictures.OverlayPicture(gridData.gridDynamicType, gridData.gridDynamicData);
        if (picture != null)
        {
            SetDynamicRender(picture, true);
        }
    }

    /// <summary>The overlay is gone: no kind, no picture.</summary>
    public void RemoveOverlay()
    {
        gridData.gridDynamicType = GridDynamicType.NORMAL_GRID;
        SetDynamicRender(null, false);
    }
}
