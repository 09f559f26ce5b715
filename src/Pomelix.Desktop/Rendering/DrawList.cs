using System.Numerics;
using System.Runtime.InteropServices;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Rendering;

/// <summary>
/// Flattens the scene tree into the frame's drawing order: active nodes with a sprite or a text, by
/// layer, then order, then tree order (parents before children, siblings in turn). Each carries the clip
/// of the clipping nodes above it; a subtree clipped to nothing is left out. Its lists are kept from
/// frame to frame, so a frame allocates nothing once they have grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private readonly List<DrawItem> visited = [];
    private readonly List<SortKey> keys = [];
    private readonly List<DrawItem> items = [];

    public IReadOnlyList<DrawItem> Collect(SceneNode root)
    {
        ArgumentNullException.ThrowIfNull(root);
        visited.Clear();
        keys.Clear();
        items.Clear();
        if (root.ActiveInHierarchy)
        {
            var parentWorld = root.Parent?.WorldTransform ?? Matrix3x2.Identity;
            var parentAlpha = root.Parent?.WorldAlpha ?? 1f;
            Visit(root, parentWorld, parentAlpha, null);
        }

        // The keys are small and hold the numbers compared, so sorting moves and compares no draw item.
        CollectionsMarshal.AsSpan(keys).Sort();
        foreach (var key in keys)
        {
            items.Add(visited[key.Sequence]);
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
            keys.Add(new SortKey(node.Layer, node.Order, visited.Count));
            visited.Add(new DrawItem(node, world, alpha, clip));
        }

        // By index: a foreach over the read-only list would box an enumerator for every node, every frame.
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Active)
            {
                Visit(children[i], world, alpha, clip);
            }
        }
    }

    private readonly record struct SortKey(int Layer, int Order, int Sequence) : IComparable<SortKey>
    {
        public int CompareTo(SortKey other)
        {
            var byLayer = Layer.CompareTo(other.Layer);
            if (byLayer != 0)
            {
                return byLayer;
            }

            var byOrder = Order.CompareTo(other.Order);
            return byOrder != 0 ? byOrder : Sequence.CompareTo(other.Sequence);
        }
    }
}
