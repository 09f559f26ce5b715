using Pomelix.Core.World;
namespace Pomelix.Core.Platform;

/// <summary>What a sequence yields: wait some seconds, or until a condition holds. Yielding null waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>
    /// Waits until the condition holds, but never longer than <paramref name="limit"/> seconds of game
    /// time: then <paramref name="onTimeout"/> runs and the sequence goes on, so no sequence waits for ever.
    /// </summary>
    public static Wait Until(Func<bool> condition, float limit, Action onTimeout) => new WaitUntil(condition, limit, onTimeout);
}

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition, float limit, Action onTimeout) : Wait
{
    public Func<bool> Condition { get; } = condition;

    public float Limit { get; } = limit;

    public Action OnTimeout { get; } = onTimeout;
}

/// <summary>A running sequence; stop it through this handle.</summary>
public sealed class SequenceHandle
{
    internal SequenceHandle(IEnumerator<Wait?> routine, object? owner)
    {
        Routine = routine;
        Owner = owner;
    }

    internal readonly IEnumerator<Wait?> Routine;
    internal Wait? Current;
    internal float Remaining;
    internal long WaitFrame;

    public object? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}

/// <summary>
/// Resumable sequences ("wait n seconds, then continue") written as iterators. A sequence runs at once
/// up to its first wait; a wait begins counting at the next frame.
/// </summary>
public sealed class Sequences
{
    private readonly IFrameCounter frames;
    private readonly List<SequenceHandle> running = [];

    internal Sequences(IFrameCounter frames)
    {
        this.frames = frames;
    }

    public int Count => running.Count(s => s.IsRunning);

    public SequenceHandle Start(IEnumerable<Wait?> routine, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new SequenceHandle(routine.GetEnumerator(), owner);
        Advance(handle);
        if (handle.IsRunning)
        {
            running.Add(handle);
        }

        return handle;
    }

    public void StopAll(object owner)
    {
        foreach (var s in running)
        {
            if (ReferenceEquals(s.Owner, owner))
            {
                s.Stop();
            }
        }
    }

    /// <summary>Stops every sequence: the scene they belonged to has gone.</summary>
    internal void Clear()
    {
        foreach (var s in running)
        {
            s.Stop();
        }

        running.Clear();
    }

    internal void Update(float dt)
    {
        var frame = frames.FrameCount;
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var s = running[i];
            if (!s.IsRunning || s.WaitFrame == frame)
            {
                continue;
            }

            if (IsDue(s, dt))
            {
                Advance(s);
            }
        }

        running.RemoveAll(s => !s.IsRunning);
    }

    internal float? NextDueIn()
    {
        var next = float.PositiveInfinity;
        for (var i = 0; i < running.Count; i++)
        {
            var s = running[i];
            if (!s.IsRunning)
            {
                continue;
            }

            // A frame wait resumes at the next frame. A condition can only change when something else happens,
            // so until it holds only its limit is due: the frame after it comes true is the one it resumes in.
            var due = s.Current switch
            {
                WaitSeconds => Math.Max(0f, s.Remaining),
                WaitUntil until => until.Condition() ? Timing.FrameStep : Math.Max(0f, s.Remaining),
                _ => Timing.FrameStep,
            };
            next = Math.Min(next, due);
        }

        return float.IsPositiveInfinity(next) ? null : next;
    }

    private static bool IsDue(SequenceHandle s, float dt)
    {
        switch (s.Current)
        {
            case WaitSeconds:
                s.Remaining -= dt;
                return s.Remaining <= Timing.DueEpsilon;
            case WaitUntil until:
                if (until.Condition())
                {
                    return true;
                }

                s.Remaining -= dt;
                if (s.Remaining > Timing.DueEpsilon)
                {
                    return false;
                }

                until.OnTimeout();
                return true;
            default:
                return true;
        }
    }

    private void Advance(SequenceHandle s)
    {
        if (!s.IsRunning || !s.Routine.MoveNext())
        {
            s.IsRunning = false;
            return;
        }

        s.Current = s.Routine.Current;
        s.Remaining = s.Current switch
        {
            WaitSeconds w => w.Duration,
            WaitUntil u => u.Limit,
            _ => 0f,
        };
        s.WaitFrame = frames.FrameCount;
    }
}
