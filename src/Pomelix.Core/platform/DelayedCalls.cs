using Pomelix.Core.World;
namespace Pomelix.Core.Platform;

/// <summary>A call scheduled to run once after a delay; cancel it through its handle.</summary>
public sealed class DelayedCall
{
    private DelayedCalls? calls;
    private Action? call;
    private Action<object>? callWith;
    private object? state;

    internal DelayedCall()
    {
    }

    internal long BornFrame;

    /// <summary>The world's time at which the call is due.</summary>
    internal double Due;

    /// <summary>Place in the order calls were made: calls due in the same frame run in this order.</summary>
    internal long Sequence;

    /// <summary>Goes up each time the object serves another call, so old queue entries are known.</summary>
    internal int Version;

    /// <summary>Nobody keeps the handle: once run or cancelled, the object serves a later call.</summary>
    internal bool Detached;

    /// <summary>In the calls' list kept for cancelling by owner (where a finished one may stay a while).</summary>
    internal bool Listed;

    public object? Owner { get; private set; }

    /// <summary>True until the call has run or been cancelled.</summary>
    public bool IsPending { get; private set; }

    public void Cancel()
    {
        if (IsPending)
        {
            IsPending = false;
            calls?.Ended(this);
        }
    }

    internal void Start(DelayedCalls owner, Action? plain, Action<object>? with, object? argument, object? callOwner, long bornFrame, double due, long sequence)
    {
        calls = owner;
        call = plain;
        callWith = with;
        state = argument;
        Owner = callOwner;
        BornFrame = bornFrame;
        Due = due;
        Sequence = sequence;
        Version++;
        Detached = false;
        IsPending = true;
    }

    internal void Run()
    {
        IsPending = false;
        var plain = call;
        var with = callWith;
        var argument = state;
        calls?.Ended(this);
        if (with != null)
        {
            with(argument!);
        }
        else
        {
            plain!();
        }
    }

    internal bool Unlist()
    {
        Listed = false;
        return true;
    }
}

/// <summary>
/// Calls that run once, a number of seconds of game time from now (last step of a world frame). Their
/// due times wait in a queue, so a frame looks only at the calls due in it; those run in the order
/// they were made.
/// </summary>
public sealed class DelayedCalls
{
    private readonly IFrameCounter frames;

    // The due times, earliest first; an entry whose version is no longer its call's is dropped when it comes up.
    private readonly DueQueue queue = new();

    // Every call made and not yet tidied away, for cancelling by owner and for leaving the scene.
    private readonly List<DelayedCall> calls = [];

    // Scratch of one frame: the calls due, and those due but made in this very frame.
    private readonly MadeOrder<DelayedCall> due = new();
    private readonly List<DelayedCall> notYet = [];

    // Calls of each owner still pending, so cancelling an owner with none looks at nothing.
    private readonly Dictionary<object, int> pendingOf = new(ReferenceEqualityComparer.Instance);

    // Finished calls nobody holds, reused once the frame that finished them is over.
    private readonly List<DelayedCall> finished = [];
    private readonly Stack<DelayedCall> spare = new();

    private long made;
    private int ended;

    internal DelayedCalls(IFrameCounter frames)
    {
        this.frames = frames;
    }

    public int Count { get; private set; }

    public DelayedCall After(float seconds, Action call, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        return Make(seconds, call, null, null, owner);
    }

    /// <summary>
    /// Runs the call with the given object after the delay; nobody keeps a handle, so neither the call
    /// nor (with a static callback) a closure is made anew. Cancel it through its owner.
    /// </summary>
    public void After(float seconds, Action<object> call, object state, object? owner = null)
    {
        ArgumentNullException.ThrowIfNull(call);
        ArgumentNullException.ThrowIfNull(state);
        Make(seconds, null, call, state, owner).Detached = true;
    }

    public void CancelAll(object owner)
    {
        if (!pendingOf.ContainsKey(owner))
        {
            return;
        }

        var n = calls.Count;
        for (var i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.IsPending && ReferenceEquals(c.Owner, owner))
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
            c.Unlist();
        }

        calls.Clear();
        queue.Clear();
        pendingOf.Clear();
        ended = 0;
        Count = 0;
    }

    internal void Update(float dt)
    {
        Reuse();

        // Calls made while this runs wait for the next frame: they are not among those taken now.
        var frame = frames.FrameCount;
        var limit = frames.Time + Timing.DueEpsilon;
        while (queue.TryPeek(out var at) && at <= limit)
        {
            foreach (var (item, version) in queue.Earliest())
            {
                var c = (DelayedCall)item;
                if (version == c.Version && c.IsPending)
                {
                    if (c.BornFrame == frame)
                    {
                        notYet.Add(c);
                    }
                    else
                    {
                        due.Add(c, c.Sequence);
                    }
                }
            }

            queue.RemoveEarliest();
        }

        due.Sort();
        for (var i = 0; i < due.Count; i++)
        {
            var c = due[i];
            if (c.IsPending)
            {
                c.Run();
            }
        }

        due.Clear();
        foreach (var c in notYet)
        {
            queue.Add(c.Due, c, c.Version);
        }

        notYet.Clear();
    }

    internal float? NextDueIn()
    {
        while (queue.TryPeek(out var at))
        {
            foreach (var (item, version) in queue.Earliest())
            {
                var c = (DelayedCall)item;
                if (version == c.Version && c.IsPending)
                {
                    return (float)Math.Max(0.0, at - frames.Time);
                }
            }

            queue.RemoveEarliest();
        }

        return null;
    }

    /// <summary>A call ran or was cancelled.</summary>
    internal void Ended(DelayedCall call)
    {
        Count--;
        ended++;
        if (call.Owner is { } owner)
        {
            var left = pendingOf[owner] - 1;
            if (left == 0)
            {
                pendingOf.Remove(owner);
            }
            else
            {
                pendingOf[owner] = left;
            }
        }

        if (call.Detached)
        {
            finished.Add(call);
        }
    }

    private DelayedCall Make(float seconds, Action? call, Action<object>? callWith, object? state, object? owner)
    {
        var entry = spare.Count > 0 ? spare.Pop() : new DelayedCall();
        entry.Start(this, call, callWith, state, owner, frames.FrameCount, frames.Time + Math.Max(0f, seconds), ++made);
        Count++;
        if (owner != null)
        {
            pendingOf[owner] = pendingOf.GetValueOrDefault(owner) + 1;
        }

        if (!entry.Listed)
        {
            entry.Listed = true;
            calls.Add(entry);
        }

        queue.Add(entry.Due, entry, entry.Version);
        return entry;
    }

    // Once no frame is walking them, finished calls leave the list when half of it has finished, and those
    // nobody holds become spares (a reused object still in the list is not listed twice).
    private void Reuse()
    {
        if (ended * 2 > calls.Count)
        {
            calls.RemoveAll(static c => !c.IsPending && c.Unlist());
            ended = 0;
        }

        foreach (var c in finished)
        {
            if (!c.IsPending && c.Detached)
            {
                spare.Push(c);
            }
        }

        finished.Clear();
    }
}
