using Pomelix.Core.World;
namespace Pomelix.Core.Platform;

// Tweens worked out when read, in a world nobody looks at: a node tween is not stepped every frame; its node
// works its values out from it when they are read or written, and the tween wakes only at the steps a stepped
// tween would act at visibly: its end, and its begin when it must take its start value then.
public sealed partial class Tweens
{
    // Those made since the last step, and the queues of begins after a delay and of ends (each tween is
    // queued as it is made, and again when its delay or loops change).
    private readonly List<Tween> fresh = [];
    private readonly DueQueue begins = new();
    private readonly DueQueue ends = new();

    // Tweens of no length that loop for ever: they end at the first step after their delay, but, as stepped
    // ones, never call the world to that step.
    private readonly List<Tween> unawaited = [];

    // Scratch of one step: the woken tweens in order, and those due but made during this very frame.
    private readonly MadeOrder<Tween> woken = new();
    private readonly List<Tween> notYet = [];

    // Nodes destroyed since the last step that still had tweens: a stepped tween would stop at the next step.
    private readonly List<SceneNode> destroyed = [];

    /// <summary>How many tween steps have run; a node's values are up to date when they were brought to this one.</summary>
    internal long Step { get; private set; }

    // The world's frame and time at the last tween step.
    private long stepFrame;
    private double stepTime;

    /// <summary>Seconds the tween has run as of the last step; nothing before the frame after its making.</summary>
    internal float ElapsedOf(Tween tween) => (float)Math.Max(0.0, stepTime - tween.BornTime);

    /// <summary>
    /// Brings the node's tweened values to the last step: each of its running tweens, oldest first, puts
    /// its value on it, a tween whose delay has run taking its start value from the node as it is then.
    /// </summary>
    internal void Sync(SceneNode node)
    {
        node.SyncedStep = Step;
        for (var t = node.FirstTween; t != null; t = t.NextOfNode)
        {
            if (t.Lazy)
            {
                t.ApplyNow(stepFrame);
            }
        }
    }

    /// <summary>A node with tweens was destroyed: its tweens stop at the next step.</summary>
    internal void NodeDestroyed(SceneNode node)
    {
        if (Lazy)
        {
            destroyed.Add(node);
        }
    }

    /// <summary>The tween's delay or loops changed after it was queued: it is queued again for its new times.</summary>
    internal void Rescheduled(Tween tween)
    {
        if (tween.Lazy && tween.IsActive)
        {
            tween.Version++;
            Queue(tween);
        }
    }

    // Tweens to wake at this step, in the order they were made: those whose begin (after a delay) or end is
    // due, and those that begin at once on a node another tween drives the same way.
    private void PickWoken()
    {
        // Of the tweens made since the last step (one made during this very frame waits for the next step),
        // one without a delay on a node another of its tweens drives the same way begins now, as it would
        // stepped, so it takes its start value from where the other is at this step. Any other begins when
        // its node is next worked out, which takes the same value.
        var frame = stepFrame;
        var kept = 0;
        for (var i = 0; i < fresh.Count; i++)
        {
            var t = fresh[i];
            if (!t.IsActive)
            {
                continue;
            }

            if (t.BornFrame == frame)
            {
                fresh[kept++] = t;
                continue;
            }

            if (t.Delay <= 0f && t.SharesWhatItDrives())
            {
                Pick(t);
            }
        }

        fresh.RemoveRange(kept, fresh.Count - kept);
        var due = stepTime + Timing.DueEpsilon;
        Take(begins, due);
        Take(ends, due);
        for (var i = unawaited.Count - 1; i >= 0; i--)
        {
            var t = unawaited[i];
            if (!t.IsActive || t.BornTime + t.Length <= due)
            {
                unawaited.RemoveAt(i);
                if (t.IsActive)
                {
                    Pick(t);
                }
            }
        }

        woken.Sort();
    }

    private void Take(DueQueue queue, double due)
    {
        while (queue.TryPeek(out var at) && at <= due)
        {
            foreach (var (item, version) in queue.Earliest())
            {
                var t = (Tween)item;
                if (version == t.Version && t.IsActive)
                {
                    // Made during this frame, with no length: it starts counting at the next.
                    if (t.BornFrame == stepFrame)
                    {
                        notYet.Add(t);
                        continue;
                    }

                    Pick(t);
                }
            }

            queue.RemoveEarliest();
        }
    }

    private void Pick(Tween t)
    {
        if (t.PickedStep != Step)
        {
            t.PickedStep = Step;
            woken.Add(t, t.Sequence);
        }
    }

    // A woken tween that did not begin or end although due (a hair short by rounding) is looked at again at
    // the next step.
    private void QueueAgain()
    {
        var due = stepTime + Timing.DueEpsilon;
        for (var i = 0; i < woken.Count; i++)
        {
            var t = woken[i];
            if (t.IsActive && ((t.Delay > 0f && !t.Begun && t.BornTime + t.Delay <= due) || (t.Ends && t.BornTime + t.Length <= due)))
            {
                Queue(t);
            }
        }

        woken.Clear();
        foreach (var t in notYet)
        {
            Queue(t);
        }

        notYet.Clear();
    }

    private void Queue(Tween t)
    {
        if (t.Delay > 0f && !t.Begun)
        {
            begins.Add(t.BornTime + t.Delay, t, t.Version);
        }

        if (t.Loops < 0 && t.Duration <= 0f)
        {
            unawaited.Add(t);
        }
        else if (t.Ends)
        {
            ends.Add(t.BornTime + t.Length, t, t.Version);
        }
    }
}
