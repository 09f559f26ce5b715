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

    public bool HasPending => pending.Count > 0 || keysPending.Count > 0;

    internal void BeginFrame()
    {
        keysThisFrame.Clear();
        keysThisFrame.UnionWith(keysPending);
        keysPending.Clear();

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
        foreach (var node in root.SelfAndDescendants())
        {
            if (node.Collider is not { } collider || !node.ActiveInHierarchy)
            {
                continue;
            }

            if (layers.Length > 0 && Array.IndexOf(layers, collider.TouchLayer) < 0)
            {
                continue;
            }

            if (!Matrix3x2.Invert(node.WorldTransform, out var inverse))
            {
                continue;
            }

            var local = Vector2.Transform(worldPoint, inverse);
            var half = collider.Size / 2f;
            if (Math.Abs(local.X) > half.X || Math.Abs(local.Y) > half.Y)
            {
                continue;
            }

            if (best == null || node.Layer > best.Layer || (node.Layer == best.Layer && node.Order >= best.Order))
            {
                best = node;
            }
        }

        return best;
    }
}
