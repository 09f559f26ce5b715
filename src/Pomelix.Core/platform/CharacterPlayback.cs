namespace Pomelix.Core.Platform;

/// <summary>What one track of a figure plays: the current animation, its time, and what waits after it.</summary>
internal sealed class CharacterPlayback
{
    private readonly Queue<(CharacterAnimation Animation, bool Loop)> queued = new();

    public CharacterAnimation? Current { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Seconds into the current animation: below its duration while it loops, at most its duration once it holds.</summary>
    public float Time { get; private set; }

    /// <summary>True while a non-looped animation that ended holds its last pose.</summary>
    public bool Holding { get; private set; }

    public void Play(CharacterAnimation animation, bool loop)
    {
        queued.Clear();
        Start(animation, loop, 0f);
    }

    /// <summary>Queues after the current animation; an empty or holding track starts it at once.</summary>
    public void Queue(CharacterAnimation animation, bool loop)
    {
        if (Current == null || Holding)
        {
            Start(animation, loop, 0f);
            return;
        }

        queued.Enqueue((animation, loop));
    }

    public void Stop()
    {
        queued.Clear();
        Current = null;
        Holding = false;
        Time = 0f;
    }

    /// <summary>
    /// Moves on by <paramref name="dt"/>. A looped animation wraps, or hands over to what is queued at
    /// the end of its cycle; a non-looped one ends into the queue or holds. Ended non-looped animations
    /// are added to <paramref name="completed"/>.
    /// </summary>
    public void Advance(float dt, List<string> completed)
    {
        if (Current == null || Holding)
        {
            return;
        }

        Time += dt;
        while (Current != null && Time >= Current.Duration)
        {
            var over = Time - Current.Duration;
            if (!Loop)
            {
                completed.Add(Current.Name);
            }

            if (queued.TryDequeue(out var next))
            {
                Start(next.Animation, next.Loop, over);
            }
            else if (Loop)
            {
                Time = over % Current.Duration;
            }
            else
            {
                Time = Current.Duration;
                Holding = true;
                return;
            }
        }
    }

    private void Start(CharacterAnimation animation, bool loop, float time)
    {
        Current = animation;
        Loop = loop;
        Holding = false;
        Time = time;
    }
}
