using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// A countdown of real time behind a button, such as the infinite-lives countdown or the wait on the
/// video-moves button. Its end moment is kept under <see cref="keyTimmer"/>, so it runs on while the
/// game is closed; on screen it counts down with the world's frames. While counting, the button is
/// not pressable, the counting objects and labels show and the done objects hide; when done, the
/// other way round. It draws nothing: a screen reads these properties and listens to
/// <see cref="StateChanged"/>.
/// </summary>
/// <remarks>
/// Real time never keeps a headless world busy (<see cref="NextDueIn"/> is null): the countdown
/// moves with frames that run for other reasons, and its end moment decides whenever it is checked.
/// </remarks>
public sealed class NTimer : IFrameUpdate
{
    public const string DEFAULT_FORMAT = "#00:00:00";

    private readonly GameWorld world;
    private readonly PlayerStore store;
    private readonly AwayTime away;
    private readonly TimeText text;

    /// <summary>Reads the end moment under <paramref name="keyTimmer"/> and goes on counting, or shows the countdown as done.</summary>
    public NTimer(GameWorld world, string keyTimmer, string format = DEFAULT_FORMAT)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(keyTimmer);
        this.world = world;
        this.keyTimmer = keyTimmer;
        store = new PlayerStore(world.Store, world.Log);
        away = new AwayTime(world.WallClock);
        text = new TimeText(format);
        nextStopTime = store.GetPackedDate(keyTimmer);
        var left = CountdownEnd.SecondsLeft(world.WallClock, nextStopTime);
        if (left > 0d)
        {
            Count(left);
        }
        else
        {
            TimeOut();
        }

        world.AddUpdater(this);
    }

    public string keyTimmer { get; }

    public string format => text.Format;

    /// <summary>The end moment (local time); the minimum date when none was ever set.</summary>
    public DateTime nextStopTime { get; private set; }

    /// <summary>When the game last went away (paused or out of focus), local time.</summary>
    public DateTime timeNow => away.Since;

    /// <summary>Seconds left, never below 0.</summary>
    public double f_timeLeft { get; private set; }

    /// <summary>Counting is held by <see cref="StopTime"/>.</summary>
    public bool isTimeStop { get; private set; }

    /// <summary>True from a start until the time runs out.</summary>
    public bool IsCounting { get; private set; }

    public bool IsButtonPressable => !IsCounting;

    /// <summary>Whether the objects shown while counting (<c>ActiveObject</c>) and the labels show.</summary>
    public bool ShowActiveObject => IsCounting;

    /// <summary>Whether the objects shown when done (<c>DisableObject</c>) show.</summary>
    public bool ShowDisableObject => !IsCounting;

    /// <summary>The time left in <see cref="format"/>, for the labels.</summary>
    public string RemainingText => text.Get(f_timeLeft);

    public bool IsDestroyed { get; private set; }

    /// <summary>After a start and when the time runs out: counting or done.</summary>
    public event Action? StateChanged;

    public float? NextDueIn => null;

    /// <summary>Starts counting <paramref name="minutes"/> from now and keeps the end moment under the key.</summary>
    public void StartTimer(double minutes)
    {
        nextStopTime = CountdownEnd.After(world.WallClock, minutes * 60d);
        CountdownEnd.Save(store, keyTimmer, nextStopTime);
        away.Restart();
        Count(CountdownEnd.SecondsLeft(world.WallClock, nextStopTime));
    }

    /// <summary>True while the stored end moment is later than now; false when nothing is stored.</summary>
    public bool CheckTimerRun() => CountdownEnd.IsRunning(store, world.WallClock, keyTimmer);

    /// <summary>True while the end moment stored under <paramref name="key"/> is later than now, with or without a countdown on screen.</summary>
    public static bool CheckTimerRun(GameWorld world, string key)
    {
        ArgumentNullException.ThrowIfNull(world);
        return CountdownEnd.IsRunning(new PlayerStore(world.Store, world.Log), world.WallClock, key);
    }

    public void StopTime() => isTimeStop = true;

    public void ResumeTime() => isTimeStop = false;

    /// <summary>The game was paused (true) or resumed (false); the time away comes off once, on return.</summary>
    public void ApplicationPause(bool paused) => TakeAway(away.SetPaused(paused));

    /// <summary>The window lost (false) or regained (true) focus; the time away comes off once, on return.</summary>
    public void ApplicationFocus(bool focused) => TakeAway(away.SetFocused(focused));

    /// <summary>Keeps the end moment under the key once more as the game closes.</summary>
    public void ApplicationQuit()
    {
        if (nextStopTime != DateTime.MinValue)
        {
            CountdownEnd.Save(store, keyTimmer, nextStopTime);
        }
    }

    public void Update(float dt)
    {
        // Frames that run while the game is away are counted by the return, not here.
        if (isTimeStop || away.IsAway || !IsCounting)
        {
            return;
        }

        f_timeLeft -= dt;
        if (f_timeLeft <= 0d)
        {
            TimeOut();
        }
    }

    public void Destroy()
    {
        IsDestroyed = true;
        world.RemoveUpdater(this);
    }

    private void TakeAway(double seconds)
    {
        if (seconds > 0d && IsCounting)
        {
            f_timeLeft -= seconds;
            if (f_timeLeft <= 0d)
            {
                TimeOut();
            }
        }
    }

    private void Count(double seconds)
    {
        if (seconds <= 0d)
        {
            TimeOut();
            return;
        }

        f_timeLeft = seconds;
        var changed = !IsCounting;
        IsCounting = true;
        if (changed)
        {
            StateChanged?.Invoke();
        }
    }

    private void TimeOut()
    {
        f_timeLeft = 0d;
        var changed = IsCounting;
        IsCounting = false;
        if (changed)
        {
            StateChanged?.Invoke();
        }
    }
}
