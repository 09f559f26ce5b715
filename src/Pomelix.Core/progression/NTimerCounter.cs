using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// A countdown of real time without a button, such as the login streak's: it offers its time left as
/// text (<see cref="timer"/>) and calls its callback once when it ends. Its end moment is kept under
/// <see cref="keyTimer"/>, so it runs on while the game is closed.
/// </summary>
/// <remarks>Like <see cref="NTimer"/>, real time never keeps a headless world busy.</remarks>
public sealed class NTimerCounter : IFrameUpdate
{
    private readonly GameWorld world;
    private readonly PlayerStore store;
    private readonly AwayTime away;
    private readonly TimeText text;
    private Action? callBack;

    /// <summary>Wakes on the end moment under <paramref name="keyTimer"/>: counts on when it is later than now, else is timed out.</summary>
    public NTimerCounter(GameWorld world, string keyTimer, string format = NTimer.DEFAULT_FORMAT)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentException.ThrowIfNullOrEmpty(keyTimer);
        this.world = world;
        this.keyTimer = keyTimer;
        store = new PlayerStore(world.Store, world.Log);
        away = new AwayTime(world.WallClock);
        text = new TimeText(format);
        nextStopTime = store.GetPackedDate(keyTimer);
        CheckTimerRun();
        world.AddUpdater(this);
    }

    public string keyTimer { get; }

    public string format => text.Format;

    /// <summary>The end moment (local time); the minimum date when none was ever set.</summary>
    public DateTime nextStopTime { get; private set; }

    /// <summary>When the game last went away (paused or out of focus), local time.</summary>
    public DateTime timeNow => away.Since;

    /// <summary>Seconds left; 0 or less once ended.</summary>
    public double f_timeLeft { get; private set; }

    public bool isTimeStop { get; private set; }

    /// <summary>True until a countdown runs, and again once it has ended.</summary>
    public bool isTimeOut { get; private set; } = true;

    /// <summary>The time left in <see cref="format"/>.</summary>
    public string timer => text.Get(f_timeLeft);

    public bool IsDestroyed { get; private set; }

    public float? NextDueIn => null;

    /// <summary>Starts counting <paramref name="minutes"/>; <paramref name="callback"/> runs once at the end; a non-empty <paramref name="newFormat"/> replaces the format.</summary>
    public void StartTimer(double minutes, Action? callback = null, string? newFormat = null) =>
        StartTimerSeconds(minutes * 60d, callback, newFormat);

    public void StartTimerSeconds(double seconds, Action? callback = null, string? newFormat = null)
    {
        callBack = callback;
        if (!string.IsNullOrEmpty(newFormat))
        {
            text.SetFormat(newFormat);
        }

        nextStopTime = CountdownEnd.After(world.WallClock, seconds);
        CountdownEnd.Save(store, keyTimer, nextStopTime);
        away.Restart();
        f_timeLeft = Math.Max(0d, CountdownEnd.SecondsLeft(world.WallClock, nextStopTime));
        isTimeOut = f_timeLeft <= 0d;
    }

    /// <summary>
    /// True while the stored end moment is later than now, and the time left is set from it; false
    /// when nothing is stored or it has passed, and then the callback (if any) runs once.
    /// </summary>
    public bool CheckTimerRun()
    {
        nextStopTime = store.GetPackedDate(keyTimer);
        var left = CountdownEnd.SecondsLeft(world.WallClock, nextStopTime);
        if (left <= 0d)
        {
            End();
            return false;
        }

        f_timeLeft = left;
        away.Restart();
        return true;
    }

    public void StopTime() => isTimeStop = true;

    public void ResumeTime() => isTimeStop = false;

    /// <summary>The game was paused (true) or resumed (false); the time away comes off once, on return.</summary>
    public void ApplicationPause(bool paused) => f_timeLeft -= away.SetPaused(paused);

    /// <summary>The window lost (false) or regained (true) focus; the time away comes off once, on return.</summary>
    public void ApplicationFocus(bool focused) => f_timeLeft -= away.SetFocused(focused);

    /// <summary>Keeps the end moment under the key once more as the game closes.</summary>
    public void ApplicationQuit()
    {
        if (nextStopTime != DateTime.MinValue)
        {
            CountdownEnd.Save(store, keyTimer, nextStopTime);
        }
    }

    public void Update(float dt)
    {
        // Frames that run while the game is away are counted by the return, not here.
        if (isTimeStop || away.IsAway)
        {
            return;
        }

        if (f_timeLeft <= 0d)
        {
            End();
            return;
        }

        isTimeOut = false;
        f_timeLeft -= dt;
        if (f_timeLeft <= 0d)
        {
            End();
        }
    }

    public void Destroy()
    {
        IsDestroyed = true;
        world.RemoveUpdater(this);
    }

    // The callback is let go before it runs: it may start the next countdown with a callback of its own.
    private void End()
    {
        f_timeLeft = Math.Min(f_timeLeft, 0d);
        isTimeOut = true;
        var call = callBack;
        callBack = null;
        call?.Invoke();
    }
}
