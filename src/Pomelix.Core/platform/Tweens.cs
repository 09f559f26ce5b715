using System.Numerics;
using Pomelix.Core.World;

namespace Pomelix.Core.Platform;

/// <summary>
/// Move, scale, rotate and fade scene nodes, or drive any value, over game time. Tweens run in step 5
/// of a world frame; one created during a frame starts at the next.
/// </summary>
public sealed class Tweens
{
    private readonly IFrameCounter frames;
    private readonly List<Tween> running = [];

    internal Tweens(IFrameCounter frames)
    {
        this.frames = frames;
    }

    public int Count => running.Count(t => t.IsActive);

    public Tween MoveTo(SceneNode node, Vector2 to, float duration) =>
        Add(node, duration, () =>
        {
            var from = node.LocalPosition;
            return t => node.LocalPosition = Vector2.Lerp(from, to, t);
        });

    /// <summary>Moves through the points in order at an even speed along the path (from where the node is to the last point).</summary>
    public Tween MovePath(SceneNode node, IReadOnlyList<Vector2> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        var path = points.ToArray();
        return Add(node, duration, () =>
        {
            var polyline = new Polyline(node.LocalPosition, path);
            return t => node.LocalPosition = polyline.At(t);
        });
    }

    public Tween ScaleTo(SceneNode node, Vector2 to, float duration) =>
        Add(node, duration, () =>
        {
            var from = node.LocalScale;
            return t => node.LocalScale = Vector2.Lerp(from, to, t);
        });

    public Tween ScaleTo(SceneNode node, float to, float duration) => ScaleTo(node, new Vector2(to), duration);

    /// <summary>Rotates to an angle in radians, the long way round if that is what the numbers say.</summary>
    public Tween RotateTo(SceneNode node, float radians, float duration) =>
        Add(node, duration, () =>
        {
            var from = node.Rotation;
            return t => node.Rotation = from + ((radians - from) * t);
        });

    public Tween FadeTo(SceneNode node, float alpha, float duration) =>
        Add(node, duration, () =>
        {
            var from = node.Alpha;
            return t => node.Alpha = from + ((alpha - from) * t);
        });

    /// <summary>Drives a value from one number to another; cancel it by its target like a node tween.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Add(target, duration, () => t => setter(from + ((to - from) * t)));
    }

    /// <summary>Cancels every tween of the target; with <paramref name="complete"/> they jump to their ends first.</summary>
    public int Cancel(object target, bool complete = false)
    {
        // Completing a tween may start new ones; they are not this call's to cancel, and the list only shrinks in Update.
        var n = 0;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var t = running[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Cancel(complete);
                n++;
            }
        }

        return n;
    }

    /// <summary>Stops every tween without completing it: the scene they animated has gone.</summary>
    internal void Clear()
    {
        foreach (var t in running)
        {
            t.Cancel();
        }

        running.Clear();
    }

    public bool IsTweening(object target) => running.Any(t => t.IsActive && ReferenceEquals(t.Target, target));

    internal void Update(float dt)
    {
        var frame = frames.FrameCount;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.Target is SceneNode { IsDestroyed: true })
            {
                t.Cancel();
            }

            if (t.IsActive && t.BornFrame != frame)
            {
                t.Update(dt);
            }
        }

        running.RemoveAll(t => !t.IsActive);
    }

    /// <summary>Seconds until the next tween that ends completes; tweens that loop for ever do not count.</summary>
    internal float? NextDueIn()
    {
        // Asked before every step of a headless world: a plain loop over plain numbers.
        var next = float.PositiveInfinity;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i].RemainingTime is { } left && left < next)
            {
                next = left;
            }
        }

        return float.IsPositiveInfinity(next) ? null : next;
    }

    private Tween Add(object? target, float duration, Func<Action<float>> begin)
    {
        var tween = new Tween(target, duration, begin, frames.FrameCount);
        running.Add(tween);
        return tween;
    }
}
