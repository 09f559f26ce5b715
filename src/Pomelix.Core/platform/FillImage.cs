using System.Numerics;

namespace Pomelix.Core.Platform;

/// <summary>
/// A picture shown filled from its left edge by an amount 0…1, like a progress bar: the node keeps its
/// left edge where the full picture's would be and is drawn that share of its width.
/// </summary>
public sealed class FillImage
{
    private float fillAmount;

    public FillImage(SceneNode node, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(node);
        this.node = node;
        this.size = size;
        node.SpriteSize = size;
        Apply();
    }

    public readonly SceneNode node;

    /// <summary>Size of the full picture in units.</summary>
    public readonly Vector2 size;

    /// <summary>Share shown, kept within 0…1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set
        {
            fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    private void Apply()
    {
        node.LocalScale = new Vector2(fillAmount, 1f);
        node.LocalPosition = new Vector2((fillAmount - 1f) * size.X / 2f, node.LocalPosition.Y);
        node.Active = fillAmount > 0f;
    }
}
