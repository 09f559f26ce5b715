using Pomelix.Core.World;
namespace Pomelix.Core.Platform;

public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart = 0,

    /// <summary>Loops go forth and back in turn.</summary>
    PingPong = 1,
}

/// <summary>
/// One running tween and its handle. The start value is taken when the tween begins (after its delay),
/// so a tween queued behind another picks up where the first one left the target.
/// </summary>
public sealed class Tween
{
    private readonly Func<Action<float>> begin;
    private Action<float>? apply;
    private float elapsed;
    private int loopsDone;

    internal Tween(object? target, float duration, Func<Action<float>> begin, long bornFrame)
    {
        Target = target;
        Duration = Math.Max(0f, duration);
        this.begin = begin;
        BornFrame = bornFrame;
    }

    internal readonly long BornFrame;

    /// <summary>What the tween animates: a scene node, or the owner given to a value tween.</summary>
    public object? Target { get; }

    public float Duration { get; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.Linear;

    /// <summary>Number of loops; -1 loops until cancelled.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public bool IsActive { get; private set; } = true;

    private Action? onComplete;

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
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
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        onComplete = callback;
        return this;
    }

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

        IsActive = false;
    }

    /// <summary>Seconds until the tween completes, or null when it loops for ever.</summary>
    public float? RemainingTime =>
        !IsActive || Loops < 0 ? null : Math.Max(0f, Delay + (Duration * Loops) - elapsed);

    internal void Update(float dt)
    {
        if (!IsActive)
        {
            return;
        }

        elapsed += dt;
        if (elapsed + Timing.DueEpsilon < Delay)
        {
            return;
        }

        apply ??= begin();
        var run = elapsed - Delay;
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

        var inLoop = (run - (Duration * loopsDone)) / Duration;
        apply(Easing.Apply(Ease, Forward(loopsDone) ? inLoop : 1f - inLoop));
    }

    private bool Forward(int loop) => LoopType == LoopType.Restart || loop % 2 == 0;

    private void Finish()
    {
        apply ??= begin();
        var lastLoop = Loops > 0 ? Loops - 1 : loopsDone;
        apply(Easing.Apply(Ease, Forward(lastLoop) ? 1f : 0f));
        IsActive = false;
        onComplete?.Invoke();
    }
}
