using System.Numerics;

namespace Pomelix.Core.Platform;

/// <summary>
/// One object of the scene tree. Positions are in board units (one cell = 1.0, y up); the renderer
/// maps units to pixels. A node draws its sprite (an atlas name such as "pieces/fruit_red") and its
/// text label, sorted by layer then order.
/// </summary>
public sealed class SceneNode
{
    private readonly List<SceneNode> children = [];

    public SceneNode(string name = "")
    {
        Name = name;
    }

    public string Name;
    public Vector2 LocalPosition;
    public Vector2 LocalScale = Vector2.One;

    /// <summary>Rotation in radians, counter-clockwise.</summary>
    public float Rotation;

    public float Alpha = 1f;
    public bool Active = true;

    /// <summary>Atlas picture name, or null for a node that draws no picture.</summary>
    public string? Sprite;

    /// <summary>Drawn size in units at scale 1; null draws the picture at its own size (128 px = 1 unit).</summary>
    public Vector2? SpriteSize;

    public Rgba Tint = Rgba.White;
    public int Layer;
    public int Order;
    public TextLabel? Text;
    public Collider? Collider;

    /// <summary>
    /// When set, this node and its subtree are drawn, and take touches, only inside a rectangle of this
    /// size centred on the node (in its own units; the screen rectangle around it when turned).
    /// </summary>
    public Vector2? ClipSize;

    public SceneNode? Parent { get; private set; }

    public IReadOnlyList<SceneNode> Children => children;

    /// <summary>True once removed with <see cref="Destroy"/>; tweens and sequences on it stop.</summary>
    public bool IsDestroyed { get; private set; }

    public SceneNode AddChild(SceneNode child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (ReferenceEquals(child, this))
        {
            throw new InvalidOperationException("a node cannot be its own child");
        }

        for (var p = Parent; p != null; p = p.Parent)
        {
            if (ReferenceEquals(p, child))
            {
                throw new InvalidOperationException($"\"{child.Name}\" is an ancestor of \"{Name}\"");
            }
        }

        child.RemoveFromParent();
        children.Add(child);
        child.Parent = this;
        return child;
    }

    public void RemoveFromParent()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>Detaches the node and marks it and its subtree destroyed.</summary>
    public void Destroy()
    {
        RemoveFromParent();
        MarkDestroyed(this);
    }

    private static void MarkDestroyed(SceneNode node)
    {
        node.IsDestroyed = true;
        foreach (var c in node.children)
        {
            MarkDestroyed(c);
        }
    }

    /// <summary>Local transform: scale, then rotate, then translate.</summary>
    public Matrix3x2 LocalTransform =>
        Rotation == 0f
            ? new Matrix3x2(LocalScale.X, 0f, 0f, LocalScale.Y, LocalPosition.X, LocalPosition.Y)
            : Matrix3x2.CreateScale(LocalScale) * Matrix3x2.CreateRotation(Rotation) * Matrix3x2.CreateTranslation(LocalPosition);

    public Matrix3x2 WorldTransform => Parent == null ? LocalTransform : LocalTransform * Parent.WorldTransform;

    public Vector2 WorldPosition
    {
        get => Parent == null ? LocalPosition : Vector2.Transform(LocalPosition, Parent.WorldTransform);
        set
        {
            if (Parent == null)
            {
                LocalPosition = value;
                return;
            }

            Matrix3x2.Invert(Parent.WorldTransform, out var inverse);
            LocalPosition = Vector2.Transform(value, inverse);
        }
    }

    public float WorldAlpha => Parent == null ? Alpha : Alpha * Parent.WorldAlpha;

    public bool ActiveInHierarchy => Active && (Parent == null || Parent.ActiveInHierarchy);

    /// <summary>The first descendant (depth first) with the given name, or null.</summary>
    public SceneNode? Find(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name)
            {
                return c;
            }

            var hit = c.Find(name);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    /// <summary>This node and every descendant, parents before children.</summary>
    public IEnumerable<SceneNode> SelfAndDescendants()
    {
        // One stack instead of an iterator per level; children are pushed last first so they come out in order.
        var pending = new Stack<SceneNode>();
        pending.Push(this);
        while (pending.TryPop(out var node))
        {
            yield return node;
            for (var i = node.children.Count - 1; i >= 0; i--)
            {
                pending.Push(node.children[i]);
            }
        }
    }
}
