using System.Numerics;

namespace Pomelix.Core.Board;

/// <summary>The portal's kind, pair number, partner and picture.</summary>
public sealed partial class Portal
{
    /// <summary>The picture sits this far below (inlet) or above (outlet) the cell centre.</summary>
    public const float PICTURE_OFFSET = 0.36f;

    /// <summary>When play starts the picture moves this much further out, to meet the falling pieces.</summary>
    public const float PLAY_PICTURE_SHIFT = 0.1f;

    /// <summary>Kind (and with it the picture's place), pair number and picture.</summary>
    public void SetProperties(PortalType type, int match, string? picture)
    {
        SetPortalType(type);
        SetData(match);
        this.picture.Sprite = picture;
        this.picture.Active = picture != null;
    }

    public void SetPortalType(PortalType type)
    {
        portalType = type;

        // The board is built as the play scene starts, so the picture takes its playing place at once.
        var offset = PICTURE_OFFSET + PLAY_PICTURE_SHIFT;
        picture.LocalPosition = new Vector2(0f, type == PortalType.INTLET ? -offset : offset);
    }

    public void SetData(int match) => data = match;

    public void SetGrid(Grid cell) => grid = cell;

    /// <summary>Takes <paramref name="portal"/> as partner only when it is of the other kind and has the same pair number.</summary>
    public void SetPortalMatched(Portal? portal)
    {
        if (portal != null && portal.portalType != portalType && portal.data == data)
        {
            portalMatched = portal;
        }
    }
}
