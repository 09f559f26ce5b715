namespace Pomelix.Core.Platform;

/// <summary>What a sequence yields: wait some seconds, or until a condition holds. Yielding null waits one frame.</summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);
}

public sealed class WaitSeconds(float seconds) : Wait
{
    public float Duration { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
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
        float? next = null;
        foreach (var s in running)
        {
            if (!s.IsRunning)
            {
                continue;
            }

            // A frame wait or a condition is looked at every frame: one window frame is as far as we may jump.
            next = Timing.Min(next, s.Current is WaitSeconds ? Math.Max(0f, s.Remaining) : Timing.FrameStep);
        }

        return next;
    }

    private static bool IsDue(SequenceHandle s, float dt)
    {
        switch (s.Current)
        {
            case WaitSeconds:
                s.Remaining -= dt;
                return s.Remaining <= Timing.DueEpsilon;
            case WaitUntil until:
                return until.Condition();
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
        s.Remaining = s.Current is WaitSeconds w ? w.Duration : 0f;
        s.WaitFrame = frames.FrameCount;
    }
}
