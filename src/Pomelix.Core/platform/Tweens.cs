using System.Numerics;
using Pomelix.Core.World;

namespace Pomelix.Core.Platform;

/// <summary>
/// Move, scale, rotate and fade scene nodes, or drive any value, over game time. Tweens run in step 5
/// of a world frame; one created during a frame starts at the next.
/// In a world nobody looks at, node tweens and waits are not stepped every frame: a node works out
/// its tweened values when they are read or written, and a tween wakes only when it must, at the frame a
/// stepped tween would: at its end, and at its begin when it must take its start value then. Value
/// tweens, whose setter may drive anything, are stepped every frame either way.
/// </summary>
public sealed partial class Tweens
{
    private readonly IFrameCounter frames;

    // Tweens stepped every frame, in the order they were made.
    private readonly List<Tween> running = [];

    // Tweens worked out when read, in the order they were made; stopped ones are dropped at the next step.
    private readonly List<Tween> computed = [];

    // Stopped tweens nobody holds, reused once the step that stopped them is over.
    private readonly List<Tween> stopped = [];
    private readonly Stack<Tween> spare = new();

    private long made;
    private bool runningStopped;
    private int computedStopped;

    // Running tweens whose target is not a node; while there are none, cancelling by such a target looks at nothing.
    private int otherTargets;

    internal Tweens(IFrameCounter frames, bool computeWhenRead = false)
    {
        this.frames = frames;
        Lazy = computeWhenRead;
    }

    /// <summary>Node tweens are worked out when read rather than stepped every frame.</summary>
    internal bool Lazy { get; }

    public int Count
    {
        get
        {
            var n = 0;
            foreach (var t in running)
            {
                n += t.IsActive ? 1 : 0;
            }

            foreach (var t in computed)
            {
                n += t.IsActive ? 1 : 0;
            }

            return n;
        }
    }

    public Tween MoveTo(SceneNode node, Vector2 to, float duration)
    {
        var tween = Make(TweenKind.Move, node, node, duration);
        tween.SetTo(to);
        return tween;
    }

    /// <summary>Moves through the points in order at an even speed along the path (from where the node is to the last point).</summary>
    public Tween MovePath(SceneNode node, IReadOnlyList<Vector2> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        var tween = Make(TweenKind.Path, node, node, duration);
        tween.SetPath([.. points]);
        return tween;
    }

    public Tween ScaleTo(SceneNode node, Vector2 to, float duration)
    {
        var tween = Make(TweenKind.Scale, node, node, duration);
        tween.SetTo(to);
        return tween;
    }

    public Tween ScaleTo(SceneNode node, float to, float duration) => ScaleTo(node, new Vector2(to), duration);

    /// <summary>Rotates to an angle in radians, the long way round if that is what the numbers say.</summary>
    public Tween RotateTo(SceneNode node, float radians, float duration)
    {
        var tween = Make(TweenKind.Rotate, node, node, duration);
        tween.SetTo(radians);
        return tween;
    }

    public Tween FadeTo(SceneNode node, float alpha, float duration)
    {
        var tween = Make(TweenKind.Fade, node, node, duration);
        tween.SetTo(alpha);
        return tween;
    }

    /// <summary>Drives a value from one number to another; cancel it by its target like a node tween.</summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, object? target = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Make(TweenKind.Value, target, target as SceneNode, duration);
        tween.SetValue(from, to, setter);
        return tween;
    }

    /// <summary>A wait that belongs to a target: it drives nothing, ends like a tween and is cancelled with the target's tweens.</summary>
    public Tween Wait(object target, float seconds)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Make(TweenKind.Wait, target, target as SceneNode, seconds);
    }

    /// <summary>Cancels every tween of the target; with <paramref name="complete"/> they jump to their ends first.</summary>
    public int Cancel(object target, bool complete = false)
    {
        // Completing a tween may start new ones; they are not this call's to cancel.
        var n = 0;
        if (target is SceneNode node)
        {
            var last = node.LastTween;
            for (var t = node.FirstTween; t != null;)
            {
                // A stopped tween keeps its link onwards, so the walk goes on whatever a callback stopped.
                var next = t.NextOfNode;
                if (t.IsActive)
                {
                    t.Cancel(complete);
                    n++;
                }

                if (ReferenceEquals(t, last))
                {
                    break;
                }

                t = next;
            }

            return n;
        }

        if (otherTargets == 0)
        {
            return 0;
        }

        n += CancelIn(running, target, complete);
        n += CancelIn(computed, target, complete);
        return n;
    }

    /// <summary>Cancels, without completing them, the tweens of the node and of every node under it.</summary>
    public void CancelTree(SceneNode root)
    {
        ArgumentNullException.ThrowIfNull(root);
        Cancel(root);
        var children = root.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CancelTree(children[i]);
        }
    }

    /// <summary>Stops every tween without completing it: the scene they animated has gone.</summary>
    internal void Clear()
    {
        foreach (var t in running)
        {
            t.Cancel();
        }

        foreach (var t in computed)
        {
            t.Cancel();
        }

        running.Clear();
        foreach (var t in computed)
        {
            t.Unlist();
        }

        computed.Clear();
        fresh.Clear();
        notYet.Clear();
        begins.Clear();
        ends.Clear();
        unawaited.Clear();
        destroyed.Clear();
        computedStopped = 0;
    }

    public bool IsTweening(object target)
    {
        if (target is SceneNode node)
        {
            return node.FirstTween != null;
        }

        return IsTweeningIn(running, target) || IsTweeningIn(computed, target);
    }

    internal void Update(float dt)
    {
        var frame = frames.FrameCount;

        // The tweens of nodes destroyed since the last step stop as stepped ones would at this step: before
        // acting, so their nodes keep what they showed.
        foreach (var node in destroyed)
        {
            Cancel(node);
        }

        destroyed.Clear();
        Step++;
        stepFrame = frame;
        stepTime = frames.Time;
        Reuse();
        if (Lazy)
        {
            PickWoken();
        }

        // Stepped and woken tweens act together in the order they were made, as if all were stepped.
        var n = running.Count;
        var w = 0;
        for (var i = 0; i < n || w < woken.Count;)
        {
            if (w < woken.Count && (i >= n || woken.MadeAt(w) < running[i].Sequence))
            {
                Act(woken[w++], frame, 0f);
            }
            else
            {
                Act(running[i++], frame, dt);
            }
        }

        if (Lazy)
        {
            QueueAgain();
        }
    }

    /// <summary>Seconds until the next tween that ends completes; tweens that loop for ever do not count.</summary>
    internal float? NextDueIn()
    {
        // Asked before every step of a headless world: plain loops over plain numbers, and the top of a queue.
        var next = float.PositiveInfinity;
        Earliest(running, ref next);
        while (ends.TryPeek(out _))
        {
            foreach (var (item, version) in ends.Earliest())
            {
                var first = (Tween)item;
                if (version == first.Version && first.IsActive && first.RemainingTime is { } soonest)
                {
                    return Math.Min(next, soonest);
                }
            }

            // Nothing of that time is still to come.
            ends.RemoveEarliest();
        }

        return float.IsPositiveInfinity(next) ? null : next;
    }

    /// <summary>A tween stopped: off its node's list, and back to the spares after this step when nobody holds it.</summary>
    internal void Stopped(Tween tween)
    {
        if (tween.Lazy)
        {
            computedStopped++;
        }
        else
        {
            runningStopped = true;
        }

        if (tween.Detached)
        {
            stopped.Add(tween);
        }

        if (tween.Node is not { } node)
        {
            otherTargets -= tween.Target != null ? 1 : 0;
            return;
        }

        if (tween.PreviousOfNode is { } previous)
        {
            previous.NextOfNode = tween.NextOfNode;
        }
        else if (ReferenceEquals(node.FirstTween, tween))
        {
            node.FirstTween = tween.NextOfNode;
        }

        if (tween.NextOfNode is { } following)
        {
            following.PreviousOfNode = tween.PreviousOfNode;
        }
        else if (ReferenceEquals(node.LastTween, tween))
        {
            node.LastTween = tween.PreviousOfNode;
        }

        tween.PreviousOfNode = null;
    }

    private Tween Make(TweenKind kind, object? target, SceneNode? node, float duration)
    {
        var tween = spare.Count > 0 ? spare.Pop() : new Tween();
        tween.Start(kind, target, node, duration, this, frames.FrameCount, frames.Time, ++made);
        if (node != null)
        {
            tween.PreviousOfNode = node.LastTween;
            if (node.LastTween is { } last)
            {
                last.NextOfNode = tween;
            }
            else
            {
                node.FirstTween = tween;
            }

            node.LastTween = tween;
        }
        else if (target != null)
        {
            otherTargets++;
        }

        if (Lazy && kind != TweenKind.Value)
        {
            tween.Lazy = true;
            if (node is { IsDestroyed: true })
            {
                // A stepped tween of a node already gone stops at the next step.
                destroyed.Add(node);
            }

            if (!tween.Listed)
            {
                tween.Listed = true;
                computed.Add(tween);
            }

            fresh.Add(tween);
            Queue(tween);
        }
        else
        {
            running.Add(tween);
        }

        return tween;
    }

    private void Act(Tween tween, long frame, float dt)
    {
        if (tween.Node is { IsDestroyed: true })
        {
            tween.Cancel();
        }

        if (!tween.IsActive || tween.BornFrame == frame)
        {
            return;
        }

        if (!tween.Lazy)
        {
            tween.Update(dt);
            return;
        }

        tween.Wake(stepFrame);
    }

    // Once no step is walking them, stopped tweens leave the lists, and those nobody holds become spares.
    private void Reuse()
    {
        if (runningStopped)
        {
            running.RemoveAll(static t => !t.IsActive);
            runningStopped = false;
        }

        // The worked-out list is only walked to count, clear or cancel by a target other than a node, so it
        // is tidied once half of it has stopped; a reused object still in it is not listed twice.
        if (computedStopped * 2 > computed.Count)
        {
            computed.RemoveAll(static t => !t.IsActive && t.Unlist());
            computedStopped = 0;
        }

        foreach (var t in stopped)
        {
            if (!t.IsActive && t.Detached)
            {
                spare.Push(t);
            }
        }

        stopped.Clear();
    }

    private static void Earliest(List<Tween> tweens, ref float next)
    {
        for (var i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].RemainingTime is { } left && left < next)
            {
                next = left;
            }
        }
    }

    private static int CancelIn(List<Tween> tweens, object target, bool complete)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Cancel(complete);
                n++;
            }
        }

        return n;
    }

    private static bool IsTweeningIn(List<Tween> tweens, object target)
    {
        foreach (var t in tweens)
        {
            if (t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }
}
