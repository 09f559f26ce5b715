using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Rendering;

/// <summary>
/// Flattens the scene tree into the frame's drawing order: active nodes with a sprite or a text, by
/// layer, then order, then tree order (parents before children, siblings in turn). Each carries the clip
/// of the clipping nodes above it; a subtree clipped to nothing is left out.
/// </summary>
public sealed class DrawList
{
    private readonly List<(DrawItem Item, int Sequence)> buffer = [];
    private readonly List<DrawItem> items = [];

    public IReadOnlyList<DrawItem> Collect(SceneNode root)
    {
        ArgumentNullException.ThrowIfNull(root);
        buffer.Clear();
        items.Clear();
        if (root.ActiveInHierarchy)
        {
            var parentWorld = root.Parent?.WorldTransform ?? Matrix3x2.Identity;
            var parentAlpha = root.Parent?.WorldAlpha ?? 1f;
            Visit(root, parentWorld, parentAlpha, null);
        }

        buffer.Sort(static (a, b) =>
        {
            var byLayer = a.Item.Node.Layer.CompareTo(b.Item.Node.Layer);
            if (byLayer != 0)
            {
                return byLayer;
            }

            var byOrder = a.Item.Node.Order.CompareTo(b.Item.Node.Order);
            return byOrder != 0 ? byOrder : a.Sequence.CompareTo(b.Sequence);
        });
        foreach (var (item, _) in buffer)
        {
            items.Add(item);
        }

        return items;
    }

    private void Visit(SceneNode node, Matrix3x2 parentWorld, float parentAlpha, ClipRect? clip)
    {
        var world = node.LocalTransform * parentWorld;
        var alpha = node.Alpha * parentAlpha;
        if (node.ClipSize is { } size)
        {
            var own = ClipRect.Around(size, world);
            clip = clip is { } outer ? outer.Intersect(own) : own;
            if (clip.Value.IsEmpty)
            {
                return;
            }
        }

        if (node.Sprite != null || node.Text != null)
        {
            buffer.Add((new DrawItem(node, world, alpha, clip), buffer.Count));
        }

        foreach (var child in node.Children)
        {
            if (child.Active)
            {
                Visit(child, world, alpha, clip);
            }
        }
    }
}
