using Pomelix.Core.Platform;

namespace Pomelix.Core.Framework;

/// <summary>
/// Scheduler of repeating timers and flashers over four scalable time spaces, owned by the world.
/// The dictionaries are the authority on what is registered; the run lists walked each frame are
/// copies rebuilt at the end of a frame that changed them, so calls may add and remove entries
/// while a list is being walked. An entry registered during a frame joins the run at its end.
/// </summary>
public sealed class KJTime
{
    /// <summary>The name the scheduler goes by when it is the origin of an entry.</summary>
    public const string OBJECT_NAME = "KJ Time";

    private readonly TimeSpace[] timeSpaces = [new(), new(), new(), new()];
    private readonly TimeSpace gameTimeSpace;
    private readonly Dictionary<Action, TimerPair> timers = [];
    private readonly Dictionary<Action, FlashPair> flashers = [];

    // Replaced, never changed in place: a walk in progress keeps the list it started with.
    private List<TimerPair> timerList = [];
    private List<FlashPair> flashList = [];
    private bool mustCalibrate;

    public KJTime()
    {
        gameTimeSpace = timeSpaces[(int)TimeSpaceType.Game];
    }

    /// <summary>The Game space's scaled duration of this frame.</summary>
    public float DeltaTime => gameTimeSpace.DeltaTime;

    public TimeSpace GetTimeSpaceOf(TimeSpaceType timeSpaceType) => timeSpaces[(int)timeSpaceType];

    /// <summary>Every registered timer: origin name, method name and interval.</summary>
    public IReadOnlyList<TimeInfo> TimeInfoList =>
        timers.Values.Select(t => new TimeInfo(OriginName(t.originObject), t.timeDelegate.Method.Name, t.maxGapInSeconds)).ToList();

    /// <summary>Calls every <paramref name="gapInSeconds"/> of Game time (every frame when 0), <paramref name="repeatCount"/> times (for ever when 0 or less).</summary>
    public void Add(Action timeDelegate, float gapInSeconds, int repeatCount) =>
        Add(TimeSpaceType.Game, timeDelegate, this, gapInSeconds, repeatCount);

    public void Add(TimeSpaceType timeSpaceType, Action timeDelegate, float gapInSeconds, int repeatCount) =>
        Add(timeSpaceType, timeDelegate, this, gapInSeconds, repeatCount);

    /// <summary>Registers the call, or restarts it with these values when it is registered already.</summary>
    public void Add(TimeSpaceType timeSpaceType, Action timeDelegate, object? originObject, float gapInSeconds, int repeatCount)
    {
        ArgumentNullException.ThrowIfNull(timeDelegate);
        if (!timers.TryGetValue(timeDelegate, out var timer))
        {
            timer = new TimerPair(timeDelegate);
            timers[timeDelegate] = timer;
            mustCalibrate = true;
        }

        timer.timeSpace = timeSpaceType;
        timer.originObject = originObject;
        timer.maxGapInSeconds = gapInSeconds;
        timer.maxRepeatCount = repeatCount;
        timer.isActive = true;
        timer.isFrameUpdate = gapInSeconds == 0f;
        timer.currentGapInSeconds = 0f;
        timer.currentRepeatCount = 0;
    }

    /// <summary>
    /// Shows <paramref name="flashOn"/> at once, then alternates off and on every <paramref name="gap"/>
    /// seconds of Game time; after the <paramref name="timesToFlash"/>-th off-phase calls
    /// <paramref name="onComplete"/> and ends (0 or less flashes for ever).
    /// </summary>
    public void Flash(Action flashOn, Action flashOff, float gap, int timesToFlash, Action? onComplete = null) =>
        Flash(TimeSpaceType.Game, flashOn, flashOff, this, gap, timesToFlash, onComplete);

    public void Flash(TimeSpaceType timeSpaceType, Action flashOn, Action flashOff, float gap, int timesToFlash, Action? onComplete = null) =>
        Flash(timeSpaceType, flashOn, flashOff, this, gap, timesToFlash, onComplete);

    public void Flash(TimeSpaceType timeSpaceType, Action flashOn, Action flashOff, object? originObject, float gap, int timesToFlash, Action? onComplete = null)
    {
        ArgumentNullException.ThrowIfNull(flashOn);
        ArgumentNullException.ThrowIfNull(flashOff);
        if (!flashers.TryGetValue(flashOn, out var flasher))
        {
            flasher = new FlashPair(flashOn);
            flashers[flashOn] = flasher;
            mustCalibrate = true;
        }

        flasher.flashOff = flashOff;
        flasher.onComplete = onComplete;
        flasher.originObject = originObject;
        flasher.timeSpace = timeSpaceType;
        flasher.timesToFlash = timesToFlash;
        flasher.maxGapInSeconds = gap;
        flasher.currentGapInSeconds = 0f;
        flasher.timesFlashed = 0;
        flasher.hasFlashedOn = false;
        flasher.isActive = true;
        FlashStep(flasher);
    }

    /// <summary>Removes the timer of this call, or else the flasher whose on-call it is (calling its off-call).</summary>
    public void Remove(Action timerDelegate)
    {
        if (timers.TryGetValue(timerDelegate, out var timer))
        {
            RemoveTimer(timer);
        }
        else if (flashers.TryGetValue(timerDelegate, out var flasher))
        {
            RemoveFlasher(flasher, callOff: true);
        }
    }

    /// <summary>Removes every entry whose origin is this object.</summary>
    public void RemoveFromObject(object referenceObject)
    {
        RemoveWhere(t => ReferenceEquals(t.originObject, referenceObject), f => ReferenceEquals(f.originObject, referenceObject));
    }

    public void RemoveGameTimers()
    {
        RemoveWhere(t => t.timeSpace == TimeSpaceType.Game, f => f.timeSpace == TimeSpaceType.Game);
        Calibrate();
    }

    public void RemoveGameAndUITimers()
    {
        RemoveWhere(t => IsGameOrUI(t.timeSpace), f => IsGameOrUI(f.timeSpace));
        Calibrate();
    }

    /// <summary>Drops every entry without calling any off-call.</summary>
    public void RemoveAll()
    {
        foreach (var timer in timers.Values)
        {
            timer.isActive = false;
        }

        foreach (var flasher in flashers.Values)
        {
            flasher.isActive = false;
        }

        timers.Clear();
        flashers.Clear();
        timerList = [];
        flashList = [];
        mustCalibrate = false;
    }

    /// <summary>Makes the space's scale ease towards <paramref name="targetScale"/>; a larger factor gets there faster.</summary>
    public void SetTimeScale(TimeSpaceType timeSpaceType, float targetScale, float scaleChangeFactor)
    {
        var space = GetTimeSpaceOf(timeSpaceType);
        space.targetScale = targetScale;
        space.scaleChangeFactor = scaleChangeFactor;
    }

    public void Pause(TimeSpaceType timeSpaceType) => GetTimeSpaceOf(timeSpaceType).IsPaused = true;

    public void Resume(TimeSpaceType timeSpaceType) => GetTimeSpaceOf(timeSpaceType).IsPaused = false;

    public void PauseAll()
    {
        foreach (var space in timeSpaces)
        {
            space.IsPaused = true;
        }
    }

    public void ResumeAll()
    {
        foreach (var space in timeSpaces)
        {
            space.IsPaused = false;
        }
    }

    public bool IsPausedFor(TimeSpaceType timeSpaceType) => GetTimeSpaceOf(timeSpaceType).IsPaused;

    /// <summary>Runs one frame of the scheduler with the unscaled frame duration.</summary>
    public void Update(float frameDuration)
    {
        foreach (var space in timeSpaces)
        {
            space.Advance(frameDuration);
        }

        foreach (var timer in timerList)
        {
            var space = GetTimeSpaceOf(timer.timeSpace);
            if (!timer.isActive || space.IsPaused)
            {
                continue;
            }

            if (timer.isFrameUpdate)
            {
                timer.timeDelegate();
                continue;
            }

            timer.currentGapInSeconds += space.DeltaTime;
            if (timer.currentGapInSeconds >= timer.maxGapInSeconds)
            {
                timer.timeDelegate();
                timer.currentGapInSeconds = 0f;
                timer.currentRepeatCount++;
                if (timer.currentRepeatCount == timer.maxRepeatCount && timer.isActive)
                {
                    RemoveTimer(timer);
                }
            }
        }

        foreach (var flasher in flashList)
        {
            var space = GetTimeSpaceOf(flasher.timeSpace);
            if (!flasher.isActive || space.IsPaused)
            {
                continue;
            }

            flasher.currentGapInSeconds += space.DeltaTime;
            if (flasher.currentGapInSeconds >= flasher.maxGapInSeconds)
            {
                flasher.currentGapInSeconds = 0f;
                FlashStep(flasher);
            }
        }

        if (mustCalibrate)
        {
            Calibrate();
        }
    }

    /// <summary>
    /// Seconds of unscaled frame time until the next timer or flasher of an unpaused space fires at
    /// the current scales, or null when none will. Every-frame timers do not count. While a scale is
    /// still easing, or for an entry registered since the last frame (it joins the run at the end of
    /// the next one), this is an estimate: stepping by it may fire nothing, and the caller asks again.
    /// </summary>
    public float? NextDueIn()
    {
        // Asked before every step of a headless world, where the scheduler is mostly empty.
        if (timers.Count == 0 && flashers.Count == 0)
        {
            return null;
        }

        float? next = null;
        foreach (var timer in timers.Values)
        {
            if (timer.isActive && !timer.isFrameUpdate)
            {
                next = Earliest(next, DueIn(timer.timeSpace, timer.currentGapInSeconds, timer.maxGapInSeconds));
            }
        }

        foreach (var flasher in flashers.Values)
        {
            if (flasher.isActive)
            {
                next = Earliest(next, DueIn(flasher.timeSpace, flasher.currentGapInSeconds, flasher.maxGapInSeconds));
            }
        }

        return next;
    }

    private float? DueIn(TimeSpaceType timeSpaceType, float currentGap, float maxGap)
    {
        var space = GetTimeSpaceOf(timeSpaceType);
        var scale = space.currentScale;
        if (space.IsPaused || scale <= 0f)
        {
            return null;
        }

        if (currentGap >= maxGap)
        {
            return 0f;
        }

        // The frame adds scale × duration to the gap in single precision; round the answer up until
        // that sum really reaches the interval, or a jump by it would land a hair short.
        var frame = (maxGap - currentGap) / scale;
        for (var i = 0; i < 8 && currentGap + (scale * frame) < maxGap; i++)
        {
            frame = MathF.BitIncrement(frame);
        }

        return frame;
    }

    private static float? Earliest(float? a, float? b) => a is null ? b : b is null ? a : MathF.Min(a.Value, b.Value);

    private static bool IsGameOrUI(TimeSpaceType timeSpaceType) =>
        timeSpaceType is TimeSpaceType.Game or TimeSpaceType.UI;

    private static string OriginName(object? origin) => origin switch
    {
        null => "",
        KJTime => OBJECT_NAME,
        SceneNode node => node.Name,
        _ => origin.GetType().Name,
    };

    /// <summary>
    /// On: shows the off-phase and, after the last one, ends the flasher and calls its completion.
    /// Off: shows the next on-phase. The state changes before each call so that a call that
    /// restarts or removes its own flasher finds it in a consistent state.
    /// </summary>
    private void FlashStep(FlashPair flasher)
    {
        if (flasher.hasFlashedOn)
        {
            flasher.hasFlashedOn = false;
            flasher.flashOff();
            if (flasher.isActive && !flasher.hasFlashedOn && flasher.timesFlashed == flasher.timesToFlash)
            {
                // Ended before the completion runs, so that the completion may start it again.
                RemoveFlasher(flasher, callOff: false);
                flasher.onComplete?.Invoke();
            }
        }
        else
        {
            flasher.hasFlashedOn = true;
            flasher.timesFlashed++;
            flasher.flashOn();
        }
    }

    private void RemoveWhere(Func<TimerPair, bool> timerMatches, Func<FlashPair, bool> flasherMatches)
    {
        foreach (var timer in timers.Values.Where(t => t.isActive && timerMatches(t)).ToList())
        {
            RemoveTimer(timer);
        }

        foreach (var flasher in flashers.Values.Where(f => f.isActive && flasherMatches(f)).ToList())
        {
            RemoveFlasher(flasher, callOff: true);
        }
    }

    private void RemoveTimer(TimerPair timer)
    {
        timer.isActive = false;
        if (timers.TryGetValue(timer.timeDelegate, out var registered) && ReferenceEquals(registered, timer))
        {
            timers.Remove(timer.timeDelegate);
        }

        mustCalibrate = true;
    }

    private void RemoveFlasher(FlashPair flasher, bool callOff)
    {
        flasher.isActive = false;
        if (flashers.TryGetValue(flasher.flashOn, out var registered) && ReferenceEquals(registered, flasher))
        {
            flashers.Remove(flasher.flashOn);
        }

        mustCalibrate = true;
        if (callOff)
        {
            flasher.flashOff();
        }
    }

    private void Calibrate()
    {
        timerList = [.. timers.Values];
        flashList = [.. flashers.Values];
        mustCalibrate = false;
    }
}
