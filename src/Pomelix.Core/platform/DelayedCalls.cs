using Pomelix.Core.World;
namespace Pomelix.Core.Platform;

/// <summary>A call scheduled to run once after a delay; cancel it through its handle.</summary>
public sealed class DelayedCall
{
    internal DelayedCall(float delay, Action call, object? owner, long bornFrame)
    {
        Remaining = delay;
        Call = call;
        Owner = owner;
        BornFrame = bornFrame;
    }

    internal float Remaining;
    internal readonly Action Call;
    internal readonly long BornFrame;

    public object? Owner { get; }

    /// <summary>True until the call has run or been cancelled.</summary>
    public bool IsPending { get; internal set; } = true;

    public void Cancel() => IsPending = false;
}

/// <summary>Calls that run once, a number of seconds of game time from now (last step of a world frame).</summary>
public sealed class DelayedCalls
{
    private readonly IFrameCounter frames;
    private readonly List<DelayedCall> calls = [];

    internal DelayedCalls(IFrameCounter frames)
    {
        this.frames = frames;
    }

    public int Count => calls.Count(c => c.IsPending);

    public DelayedCall After(float seconds, Action call, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        var entry = new DelayedCall(Math.Max(0f, seconds), call, owner, frames.FrameCount);
        calls.Add(entry);
        return entry;
    }

    public void CancelAll(object owner)
    {
        foreach (var c in calls)
        {
            if (ReferenceEquals(c.Owner, owner))
            {
                c.Cancel();
            }
        }
    }

    /// <summary>Drops every pending call: the scene they belonged to has gone.</summary>
    internal void Clear()
    {
        foreach (var c in calls)
        {
            c.Cancel();
        }

        calls.Clear();
    }

    internal void Update(float dt)
    {
        // Calls added while this runs wait for the next frame; the count fixes the walk.
        var frame = frames.FrameCount;
        var n = calls.Count;
        for (var i = 0; i < n; i++)
        {
            var c = calls[i];
            if (!c.IsPending || c.BornFrame == frame)
            {
                continue;
            }

            c.Remaining -= dt;
            if (c.Remaining <= Timing.DueEpsilon)
            {
                c.IsPending = false;
                c.Call();
            }
        }

        calls.RemoveAll(c => !c.IsPending);
    }

    internal float? NextDueIn()
    {
        var next = float.PositiveInfinity;
        for (var i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (c.IsPending && c.Remaining < next)
            {
                next = c.Remaining;
            }
        }

        return float.IsPositiveInfinity(next) ? null : Math.Max(0f, next);
    }
}
