using System.Numerics;

namespace Pomelix.Core.Platform;

public enum TouchPhase
{
    None = 0,
    Began = 1,
    Moved = 2,
    Stationary = 3,
    Ended = 4,
}

/// <summary>
/// The first touch and the keys, as the rules see them during one frame. The host (or a test) queues
/// what happened; step 1 of every world frame hands over one queued touch event, so a press and a
/// release queued together are seen in two frames as a finger would give them.
/// </summary>
public sealed class TouchInput
{
    private readonly Queue<(TouchPhase Phase, Vector2 Point)> pending = new();
    private readonly HashSet<string> keysPending = new(StringComparer.Ordinal);
    private readonly HashSet<string> keysThisFrame = new(StringComparer.Ordinal);
    private bool down;
    private float wheelPending;

    /// <summary>Phase of the first touch this frame.</summary>
    public TouchPhase Phase { get; private set; }

    /// <summary>Where the first touch is, in world units.</summary>
    public Vector2 Position { get; private set; }

    public void Press(Vector2 worldPoint) => pending.Enqueue((TouchPhase.Began, worldPoint));

    public void Drag(Vector2 worldPoint) => pending.Enqueue((TouchPhase.Moved, worldPoint));

    public void Release(Vector2 worldPoint) => pending.Enqueue((TouchPhase.Ended, worldPoint));

    /// <summary>Queues a key press ("Back", "F11", "F12") for the next frame.</summary>
    public void PressKey(string key) => keysPending.Add(key);

    public bool WasKeyPressed(string key) => keysThisFrame.Contains(key);

    /// <summary>Queues mouse-wheel notches for the next frame: positive away from the player (up).</summary>
    public void Scroll(float notches)
    {
        if (float.IsFinite(notches))
        {
            wheelPending += notches;
        }
    }

    /// <summary>Wheel notches turned since the last frame.</summary>
    public float Wheel { get; private set; }

    public bool HasPending => pending.Count > 0 || keysPending.Count > 0 || wheelPending != 0f;

    internal void BeginFrame()
    {
        if (keysThisFrame.Count > 0)
        {
            keysThisFrame.Clear();
        }

        if (keysPending.Count > 0)
        {
            keysThisFrame.UnionWith(keysPending);
            keysPending.Clear();
        }

        Wheel = wheelPending;
        wheelPending = 0f;

        if (pending.TryDequeue(out var e))
        {
            // A drag or release without a press before it is a touch that began off the window.
            Phase = !down && e.Phase != TouchPhase.Began ? TouchPhase.Began : e.Phase;
            Position = e.Point;
            down = Phase != TouchPhase.Ended;
            return;
        }

        Phase = down ? TouchPhase.Stationary : TouchPhase.None;
    }

    /// <summary>
    /// The topmost active node under the point whose collider is on one of the layers (any layer when none
    /// is given): highest drawing layer, then order, then the later node in the tree.
    /// </summary>
    public static SceneNode? Raycast(SceneNode root, Vector2 worldPoint, params string[] layers)
    {
        ArgumentNullException.ThrowIfNull(root);
        SceneNode? best = null;
        if (root.Parent is not { } parent)
        {
            Visit(root, Matrix3x2.Identity, worldPoint, layers, ref best);
        }
        else if (parent.ActiveInHierarchy)
        {
            Visit(root, parent.WorldTransform, worldPoint, layers, ref best);
        }

        return best;
    }

    // Parents before children; an inactive node hides its whole subtree, a clipped one the part of it
    // outside its clip, a subtree without colliders is passed by, and each world transform is built from
    // the parent's on the way down rather than again from the root.
    private static void Visit(SceneNode node, Matrix3x2 parentWorld, Vector2 worldPoint, string[] layers, ref SceneNode? best)
    {
        if (!node.Active || node.CollidersBelow == 0)
        {
            return;
        }

        var collider = OnLayers(node, layers);
        var world = node.LocalTransform * parentWorld;
        if (node.ClipSize is { } clip && !ClipRect.Around(clip, world).Contains(worldPoint))
        {
            return;
        }

        if (collider != null && !SurelyMissed(world, collider, worldPoint) && Matrix3x2.Invert(world, out var inverse))
        {
            var local = Vector2.Transform(worldPoint, inverse);
            var half = collider.Size / 2f;
            if (Math.Abs(local.X) <= half.X && Math.Abs(local.Y) <= half.Y
                && (best == null || node.Layer > best.Layer || (node.Layer == best.Layer && node.Order >= best.Order)))
            {
                best = node;
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], world, worldPoint, layers, ref best);
        }
    }

    // A box neither turned nor skewed that the point lies well outside of needs no inverse to tell; the
    // margin leaves every close call to the exact test.
    private static bool SurelyMissed(Matrix3x2 world, Collider collider, Vector2 point)
    {
        if (world.M12 != 0f || world.M21 != 0f)
        {
            return false;
        }

        var reachX = (Math.Abs(world.M11 * collider.Size.X) * 0.55f) + 1e-3f;
        var reachY = (Math.Abs(world.M22 * collider.Size.Y) * 0.55f) + 1e-3f;
        return Math.Abs(point.X - world.M31) > reachX || Math.Abs(point.Y - world.M32) > reachY;
    }

    private static Collider? OnLayers(SceneNode node, string[] layers) =>
        node.Collider is { } c && (layers.Length == 0 || Array.IndexOf(layers, c.TouchLayer) >= 0) ? c : null;
}
