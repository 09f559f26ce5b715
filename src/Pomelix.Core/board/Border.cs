/*
 * Holds one outline piece as a scene node plus its type. BorderPainter creates it, hands it to its
 * cell and then calls SetProperties, which looks up the placement in BorderData and passes it
 * through the small setters to the node.
 */
using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>One piece of the board's outline, attached to a cell.</summary>
public sealed class Border
{
    public BorderData.BorderType borderType;

    public readonly SceneNode node = new("Border");

    /// <summary>Takes the type's picture, layer, place and scale.</summary>
    public void SetProperties(BorderData.BorderType type, string picture)
    {
        var (position, scale, layer) = BorderData.Placement(type);
        SetBorderType(type);
        SetRender(picture, true, layer);
        SetLocalPosition(position);
        SetLocalScale(scale);
    }

    public void SetBorderType(BorderData.BorderType type) => borderType = type;

    public void SetRender(string? picture, bool shown, int layer)
    {
        node.Sprite = picture;
        node.Layer = layer;
        // A null picture keeps the node hidden even when shown is true.
        node.Active = shown && picture != null;
    }

    public void SetLocalPosition(Vector2 position) => node.LocalPosition = position;

    public void SetLocalScale(Vector2 scale) => node.LocalScale = scale;
}
