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

    // What tweens drive. In a world that works its tweens out when read, the node brings these up to
    // date from its running tweens whenever they are read or written.
    internal Vector2 RawPosition;
    internal Vector2 RawScale = Vector2.One;
    internal float RawRotation;
    internal float RawAlpha = 1f;

    /// <summary>The tween step the values above were last brought up to.</summary>
    internal long SyncedStep;

    public Vector2 LocalPosition
    {
        get
        {
            SyncTweens();
            return RawPosition;
        }

        set
        {
            SyncTweens();
            RawPosition = value;
        }
    }

    public Vector2 LocalScale
    {
        get
        {
            SyncTweens();
            return RawScale;
        }

        set
        {
            SyncTweens();
            RawScale = value;
        }
    }

    /// <summary>Rotation in radians, counter-clockwise.</summary>
    public float Rotation
    {
        get
        {
            SyncTweens();
            return RawRotation;
        }

        set
        {
            SyncTweens();
            RawRotation = value;
        }
    }

    public float Alpha
    {
        get
        {
            SyncTweens();
            return RawAlpha;
        }

        set
        {
            SyncTweens();
            RawAlpha = value;
        }
    }

    public bool Active = true;

    /// <summary>Atlas picture name, or null for a node that draws no picture.</summary>
    public string? Sprite;

    /// <summary>Drawn size in units at scale 1; null draws the picture at its own size (128 px = 1 unit).</summary>
    public Vector2? SpriteSize;

    public Rgba Tint = Rgba.White;
    public int Layer;
    public int Order;
    public TextLabel? Text;

    private Collider? collider;

    /// <summary>What makes the node touchable, or null.</summary>
    public Collider? Collider
    {
        get => collider;
        set
        {
            var change = (value != null ? 1 : 0) - (collider != null ? 1 : 0);
            collider = value;
            CountColliders(this, change);
        }
    }

    /// <summary>Colliders on this node and under it, so a touch passes by subtrees that hold none.</summary>
    internal int CollidersBelow { get; private set; }

    /// <summary>
    /// When set, this node and its subtree are drawn, and take touches, only inside a rectangle of this
    /// size centred on the node (in its own units; the screen rectangle around it when turned).
    /// </summary>
    public Vector2? ClipSize;

    public SceneNode? Parent { get; private set; }

    public IReadOnlyList<SceneNode> Children => children;

    internal List<SceneNode> ChildList => children;

    // The node's running tweens, oldest first (kept by the world's tweens).
    internal Tween? FirstTween;
    internal Tween? LastTween;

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
        CountColliders(this, child.CollidersBelow);
        return child;
    }

    /// <summary>
    /// Adds the child where it already is in the world: its position is carried over through the
    /// transforms of the nodes between its two places and the ancestor they share, not through the whole tree.
    /// </summary>
    public SceneNode AddChildInPlace(SceneNode child)
    {
        ArgumentNullException.ThrowIfNull(child);
        var common = SharedAncestor(child.Parent, this);
        var place = Vector2.Transform(child.LocalPosition, TransformUpTo(child.Parent, common));
        AddChild(child);
        Matrix3x2.Invert(TransformUpTo(this, common), out var inverse);
        child.LocalPosition = Vector2.Transform(place, inverse);
        return child;
    }

    // From a node's space into an ancestor's (the world's when none).
    private static Matrix3x2 TransformUpTo(SceneNode? node, SceneNode? ancestor)
    {
        var transform = Matrix3x2.Identity;
        for (var n = node; n != null && !ReferenceEquals(n, ancestor); n = n.Parent)
        {
            transform *= n.LocalTransform;
        }

        return transform;
    }

    private static SceneNode? SharedAncestor(SceneNode? a, SceneNode? b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        for (; depthA > depthB; depthA--)
        {
            a = a!.Parent;
        }

        for (; depthB > depthA; depthB--)
        {
            b = b!.Parent;
        }

        while (!ReferenceEquals(a, b))
        {
            a = a!.Parent;
            b = b!.Parent;
        }

        return a;
    }

    private static int Depth(SceneNode? node)
    {
        var depth = 0;
        for (var n = node; n != null; n = n.Parent)
        {
            depth++;
        }

        return depth;
    }

    public void RemoveFromParent()
    {
        if (Parent is not { } parent)
        {
            return;
        }

        var siblings = parent.children;
        for (var i = 0; i < siblings.Count; i++)
        {
            if (ReferenceEquals(siblings[i], this))
            {
                siblings.RemoveAt(i);
                break;
            }
        }

        Parent = null;
        CountColliders(parent, -CollidersBelow);
    }

    private static void CountColliders(SceneNode? from, int change)
    {
        for (var n = from; change != 0 && n != null; n = n.Parent)
        {
            n.CollidersBelow += change;
        }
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
        node.FirstTween?.Owner?.NodeDestroyed(node);
        foreach (var c in node.children)
        {
            MarkDestroyed(c);
        }
    }

    /// <summary>Brings the tweened values up to the world's last tween step, when its tweens are worked out when read.</summary>
    internal void SyncTweens()
    {
        if (FirstTween is { Owner: { Lazy: true } owner } && SyncedStep != owner.Step)
        {
            owner.Sync(this);
        }
    }

    /// <summary>Local transform: scale, then rotate, then translate.</summary>
    public Matrix3x2 LocalTransform
    {
        get
        {
            SyncTweens();
            return RawRotation == 0f
                ? new Matrix3x2(RawScale.X, 0f, 0f, RawScale.Y, RawPosition.X, RawPosition.Y)
                : Matrix3x2.CreateScale(RawScale) * Matrix3x2.CreateRotation(RawRotation) * Matrix3x2.CreateTranslation(RawPosition);
        }
    }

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
