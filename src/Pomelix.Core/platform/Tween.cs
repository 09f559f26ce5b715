using System.Numerics;

using Pomelix.Core.World;
namespace Pomelix.Core.Platform;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Loops go forth and back in turn.</summary>
    PingPong = 1,
}

/// <summary>What a tween drives; each kind keeps its own numbers, so starting one makes no closure.</summary>
internal enum TweenKind : byte
{
    Move,
    Path,
    Scale,
    Rotate,
    Fade,
    Value,

    /// <summary>Drives nothing: only its end counts.</summary>
    Wait,
}

/// <summary>
/// One running tween and its handle. The start value is taken when the tween begins (after its delay),
/// so a tween queued behind another picks up where the first one left the target.
/// </summary>
public sealed class Tween
{
    private TweenKind kind;
    private SceneNode? node;
    private Action<float>? setter;
    private Vector2[]? path;
    private Vector2 toVector;
    private Vector2 fromVector;
    private float toNumber;
    private float fromNumber;
    private Polyline? polyline;
    private float elapsed;
    private int loopsDone;
    private Action? onComplete;
    private Action<object>? onCompleteWith;
    private object? completeState;

    internal Tween()
    {
    }

    internal long BornFrame;

    /// <summary>The world's time when the tween was made; a tween worked out when read counts its time from here.</summary>
    internal double BornTime;

    /// <summary>Place in the order tweens were made: tweens act in this order within a frame.</summary>
    internal long Sequence;

    /// <summary>Goes up each time the object starts another tween, or its times change, so old queue entries are known.</summary>
    internal int Version;

    /// <summary>Worked out when read and woken only at its begin and end, rather than stepped every frame.</summary>
    internal bool Lazy;

    /// <summary>Nobody keeps the handle: once stopped, the object serves a later tween.</summary>
    internal bool Detached;

    internal bool Begun;

    /// <summary>In the tweens' list of those worked out when read (where a stopped one may stay a while).</summary>
    internal bool Listed;

    /// <summary>Leaves the list of those worked out when read.</summary>
    internal bool Unlist()
    {
        Listed = false;
        return true;
    }

    /// <summary>The step that last picked the tween to act, so it acts once however it was picked.</summary>
    internal long PickedStep;

    // The other running tweens of the same node, oldest first, so cancelling a node's tweens looks at its own only.
    internal Tween? PreviousOfNode;
    internal Tween? NextOfNode;

    internal SceneNode? Node => node;

    /// <summary>Another running tween worked out when read drives the same value of this one's node.</summary>
    internal bool SharesWhatItDrives()
    {
        var drives = Drives(kind);
        if (drives == 0 || node == null)
        {
            return false;
        }

        for (var t = node.FirstTween; t != null; t = t.NextOfNode)
        {
            if (!ReferenceEquals(t, this) && t.IsActive && t.Lazy && Drives(t.kind) == drives)
            {
                return true;
            }
        }

        return false;
    }

    // Which value of the node a kind drives: 1 position, 2 scale, 3 rotation, 4 alpha, 0 none.
    private static int Drives(TweenKind kind) => kind switch
    {
        TweenKind.Move or TweenKind.Path => 1,
        TweenKind.Scale => 2,
        TweenKind.Rotate => 3,
        TweenKind.Fade => 4,
        _ => 0,
    };

    /// <summary>The tweens this one runs in; told when it stops.</summary>
    internal Tweens? Owner;

    /// <summary>What the tween animates: a scene node, or the owner given to a value tween.</summary>
    public object? Target { get; private set; }

    public float Duration { get; private set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; }

    /// <summary>Number of loops; -1 loops until cancelled.</summary>
    public int Loops { get; private set; }

    public LoopType LoopType { get; private set; }

    public bool IsActive { get; private set; }

    /// <summary>Seconds from the tween's making to its end: its delay and all its loops (a tween of no length ends after its delay, however it loops).</summary>
    internal float Length => Duration <= 0f ? Delay : Delay + (Duration * Loops);

    /// <summary>The tween ends by itself: it has a number of loops, or no length.</summary>
    internal bool Ends => Loops > 0 || Duration <= 0f;

    internal void Start(TweenKind kind, object? target, SceneNode? node, float duration, Tweens owner, long bornFrame, double bornTime, long sequence)
    {
        this.kind = kind;
        Target = target;
        this.node = node;
        Duration = Math.Max(0f, duration);
        Owner = owner;
        BornFrame = bornFrame;
        BornTime = bornTime;
        Sequence = sequence;
        Version++;
        Lazy = false;
        Detached = false;
        Begun = false;
        PickedStep = 0;
        PreviousOfNode = null;
        NextOfNode = null;
        setter = null;
        path = null;
        polyline = null;
        toVector = default;
        fromVector = default;
        toNumber = 0f;
        fromNumber = 0f;
        elapsed = 0f;
        loopsDone = 0;
        endedAtStep = -1;
        onComplete = null;
        onCompleteWith = null;
        completeState = null;
        Delay = 0f;
        Ease = Ease.Linear;
        Loops = 1;
        LoopType = LoopType.Restart;
        IsActive = true;
    }

    internal void SetTo(Vector2 to) => toVector = to;

    internal void SetTo(float to) => toNumber = to;

    internal void SetPath(Vector2[] points) => path = points;

    internal void SetValue(float from, float to, Action<float> valueSetter)
    {
        fromNumber = from;
        toNumber = to;
        setter = valueSetter;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        Owner?.Rescheduled(this);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
        Owner?.Rescheduled(this);
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        onCompleteWith = null;
        completeState = null;
        return this;
    }

    /// <summary>Runs the callback with the given object at the end: a static callback makes no closure per tween.</summary>
    public Tween OnComplete(Action<object> callback, object state)
    {
        onCompleteWith = callback;
        completeState = state;
        onComplete = null;
        return this;
    }

    /// <summary>
    /// The caller keeps no handle to this tween: once it has stopped, its object is used again for a
    /// later tween. Only for a tween nobody asks about or cancels through its handle.
    /// </summary>
    public void Detach() => Detached = true;

    /// <summary>Stops the tween; with <paramref name="complete"/> it jumps to its end and runs its callback.</summary>
    public void Cancel(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete)
        {
            Finish();
            return;
        }

        // What the node shows now stays as it is.
        node?.SyncTweens();
        Stop();
    }

    /// <summary>Seconds until the tween completes, or null when it loops for ever.</summary>
    public float? RemainingTime =>
        !IsActive || Loops < 0 ? null : Math.Max(0f, Length - Elapsed);

    // Time run so far, as of the world's last tween step.
    private float Elapsed => Lazy ? Owner!.ElapsedOf(this) : elapsed;

    /// <summary>One frame of a tween stepped every frame.</summary>
    internal void Update(float dt)
    {
        if (!IsActive)
        {
            return;
        }

        elapsed += dt;
        Advance();
    }

    /// <summary>
    /// A tween worked out when read, at one of its due times (its begin or its end): it and the node's
    /// later tweens put their values on the node in the order a stepped frame would, and at its end it stops.
    /// </summary>
    internal void Wake(long stepFrame)
    {
        if (!IsActive)
        {
            return;
        }

        bool ended;
        if (node != null && node.SyncedStep != Owner!.Step)
        {
            // Working the node out puts every tween on it in order, this one included.
            node.SyncTweens();
            ended = endedAtStep == Owner.Step;
        }
        else
        {
            // Worked out already at this step, perhaps written to since: this tween and those after it act again.
            ended = ApplyNow(stepFrame);
            for (var t = NextOfNode; t != null; t = t.NextOfNode)
            {
                if (t.Lazy)
                {
                    t.ApplyNow(stepFrame);
                }
            }
        }

        if (ended)
        {
            Stop();
            Completed();
        }
    }

    /// <summary>
    /// Puts the tween's value as of the last tween step on its node; true once the tween has reached its
    /// end. A tween worked out when read begins here, the first time its node is brought up to date once
    /// its delay has run after its frame.
    /// </summary>
    internal bool ApplyNow(long stepFrame)
    {
        if (!IsActive)
        {
            return false;
        }

        var time = Elapsed;
        if (!Begun)
        {
            if (BornFrame >= stepFrame || time + Timing.DueEpsilon < Delay)
            {
                return false;
            }

            Begin();
        }

        var run = time - Delay;
        if (Duration <= 0f)
        {
            return AppliedEnd();
        }

        while (run + Timing.DueEpsilon >= Duration * (loopsDone + 1))
        {
            if (Loops > 0 && loopsDone + 1 >= Loops)
            {
                return AppliedEnd();
            }

            loopsDone++;
        }

        Apply(LoopValue(run, loopsDone));
        return false;
    }

    // The step at which the tween, worked out, was found at its end.
    private long endedAtStep = -1;

    private bool AppliedEnd()
    {
        Apply(EndValue());
        endedAtStep = Owner!.Step;
        return true;
    }

    private void Advance()
    {
        var time = Elapsed;
        if (time + Timing.DueEpsilon < Delay)
        {
            return;
        }

        Begin();
        var run = time - Delay;
        if (Duration <= 0f)
        {
            Finish();
            return;
        }

        while (run + Timing.DueEpsilon >= Duration * (loopsDone + 1))
        {
            loopsDone++;
            if (Loops > 0 && loopsDone >= Loops)
            {
                Finish();
                return;
            }
        }

        Apply(LoopValue(run, loopsDone));
    }

    private float LoopValue(float run, int loop)
    {
        var inLoop = (run - (Duration * loop)) / Duration;
        return Easing.Apply(Ease, Forward(loop) ? inLoop : 1f - inLoop);
    }

    private float EndValue() => Easing.Apply(Ease, Forward(Loops > 0 ? Loops - 1 : loopsDone) ? 1f : 0f);

    private bool Forward(int loop) => LoopType == LoopType.Restart || loop % 2 == 0;

    // The start value is the target's value now.
    private void Begin()
    {
        if (Begun)
        {
            return;
        }

        // Working the node out may begin this very tween, with the node as it is now.
        node?.SyncTweens();
        if (Begun)
        {
            return;
        }

        Begun = true;
        switch (kind)
        {
            case TweenKind.Move:
                fromVector = node!.RawPosition;
                break;
            case TweenKind.Path:
                polyline = new Polyline(node!.RawPosition, path!);
                break;
            case TweenKind.Scale:
                fromVector = node!.RawScale;
                break;
            case TweenKind.Rotate:
                fromNumber = node!.RawRotation;
                break;
            case TweenKind.Fade:
                fromNumber = node!.RawAlpha;
                break;
        }
    }

    private void Apply(float t)
    {
        switch (kind)
        {
            case TweenKind.Move:
                node!.RawPosition = Vector2.Lerp(fromVector, toVector, t);
                break;
            case TweenKind.Path:
                node!.RawPosition = polyline!.At(t);
                break;
            case TweenKind.Scale:
                node!.RawScale = Vector2.Lerp(fromVector, toVector, t);
                break;
            case TweenKind.Rotate:
                node!.RawRotation = fromNumber + ((toNumber - fromNumber) * t);
                break;
            case TweenKind.Fade:
                node!.RawAlpha = fromNumber + ((toNumber - fromNumber) * t);
                break;
            case TweenKind.Value:
                setter!(fromNumber + ((toNumber - fromNumber) * t));
                break;
        }
    }

    private void Finish()
    {
        // The node first shows every other tween of it as of now; this one's end then goes on top.
        node?.SyncTweens();
        Begin();
        Apply(EndValue());
        Stop();
        Completed();
    }

    private void Completed()
    {
        var callback = onCompleteWith;
        var state = completeState;
        var plain = onComplete;
        if (callback != null)
        {
            callback(state!);
        }
        else
        {
            plain?.Invoke();
        }
    }

    private void Stop()
    {
        IsActive = false;
        Owner?.Stopped(this);
    }
}
