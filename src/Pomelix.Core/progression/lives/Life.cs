using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The player's lives in a world: how many, the countdown to the next one, spending one on a level
/// start and getting them back over time. The store is the truth: the lives, the timer and the moment
/// they belong to are written together whenever the lives change, so the time the game was closed
/// (or spent in another scene) is made up exactly when lives are next read. While a life bar shows,
/// the countdown runs on the world's frames.
/// </summary>
public sealed class Life : IFrameUpdate
{
    private readonly GameWorld world;
    private readonly LivesData lives;
    private readonly CountdownText countdown;
    private readonly TimeText infiniteText = new(NTimer.DEFAULT_FORMAT);
    private double timerSeconds;

    /// <summary>Reads the saved lives and makes up the time since they were saved; a fresh install starts full.</summary>
    public Life(GameWorld world, LifeSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Settings = settings ?? LifeSettings.Default;
        lives = world.Player.Lives;
        maxLife = Math.Clamp(Settings.maxLife, 1, world.Player.Limits.MaxLife);
        oneLifeRecoveryTime = Settings.oneLifeRecoveryTime;
        countdown = new CountdownText(Settings.lifeRecoveryHour >= 1);
        if (!lives.HasLife)
        {
            life = maxLife;
            Save();
            return;
        }

        life = Math.Min(lives.Life, maxLife);
        timerSeconds = lives.Timer;
        CheckRecoveryTime();
    }

    public LifeSettings Settings { get; }

    public int maxLife { get; }

    /// <summary>Seconds for one life to come back.</summary>
    public double oneLifeRecoveryTime { get; }

    public int life { get; private set; }

    /// <summary>Seconds until the next life; 0 when the lives are full.</summary>
    public float timer => (float)timerSeconds;

    /// <summary>The countdown to the next life runs: lives are below the maximum.</summary>
    public bool runTimer => life < maxLife;

    /// <summary>While the infinite-lives countdown runs, starting a level costs nothing.</summary>
    public bool IsInfinite => NTimer.CheckTimerRun(world, PlayerKeys.INFINITE_LIVES_TIMER);

    /// <summary>The lives as the life bar's count shows them.</summary>
    public string LifeText => countdown.Lives(life);

    /// <summary>The countdown to the next life ("mm:ss", or "hh:mm:ss" when an interval is an hour or more), or "5/5" when full.</summary>
    public string TimerText => runTimer ? countdown.Time(timerSeconds) : countdown.Full(life);

    /// <summary>What is left of the infinite-lives countdown, "hh:mm:ss".</summary>
    public string InfiniteText =>
        infiniteText.Get(CountdownEnd.SecondsLeft(world.WallClock, world.Player.Store.GetPackedDate(PlayerKeys.INFINITE_LIVES_TIMER)));

    /// <summary>After every change of the lives.</summary>
    public event Action? Changed;

    /// <summary>Real time never keeps a headless world busy: the countdown moves with frames that run for other reasons.</summary>
    public float? NextDueIn => null;

    /// <summary>Runs the countdown on the world's frames, as a life bar on screen does, until the scene is left.</summary>
    public void Attach() => world.AddUpdater(this);

    public void Update(float dt) => CalculateTimer(dt);

    /// <summary>
    /// Makes up the time since the lives were saved. A saved moment later than now (a clock set back)
    /// or unreadable counts as now, so it can neither grant nor take lives; it is logged and saved
    /// again as now. Returns true while lives are below the maximum.
    /// </summary>
    public bool CheckRecoveryTime()
    {
        var now = world.WallClock.UtcNow;
        var seconds = 0d;
        switch (lives.ReadExit(out var exit))
        {
            case StoredDate.Read when exit > now:
                world.Log.Warn($"lives were saved at {exit:o}, later than the clock's {now:o}; counted from now");
                break;
            case StoredDate.Read:
                seconds = (now - exit).TotalSeconds;
                break;
            case StoredDate.Unreadable:
                world.Log.Warn($"the lives' saved moment \"{LogText.Clip(world.Player.Store.GetString(PlayerKeys.LIFE_EXIT_DATE_TIME))}\" cannot be read; counted from now");
                break;
        }

        var l = life;
        LifeRecovery.Pass(ref l, ref timerSeconds, maxLife, oneLifeRecoveryTime, seconds);
        life = l;
        Save();
        return runTimer;
    }

    /// <summary>Lets <paramref name="seconds"/> of play pass; lives that come back are saved at once.</summary>
    public void CalculateTimer(double seconds)
    {
        var l = life;
        if (LifeRecovery.Pass(ref l, ref timerSeconds, maxLife, oneLifeRecoveryTime, seconds) > 0)
        {
            life = l;
            Save();
            Changed?.Invoke();
        }
    }

    /// <summary>Spends one life, never below 0; at full lives the countdown to the next one starts.</summary>
    public void ReduceLife()
    {
        if (life >= maxLife)
        {
            timerSeconds = oneLifeRecoveryTime;
        }

        life = Math.Max(life - 1, 0);
        Save();
        Changed?.Invoke();
    }

    /// <summary>Adds lives, never past the maximum; returns how many were added.</summary>
    public int AddLife(int count)
    {
        var added = Math.Clamp(count, 0, maxLife - life);
        if (added == 0)
        {
            return 0;
        }

        life += added;
        if (life >= maxLife)
        {
            timerSeconds = 0d;
        }

        Save();
        Changed?.Invoke();
        return added;
    }

    /// <summary>
    /// A level is about to start (from the map, Next or Replay): free while the infinite-lives
    /// countdown runs, else it costs one life; false, spending nothing, when there is none.
    /// </summary>
    public bool TryStartLevel()
    {
        if (IsInfinite)
        {
            return true;
        }

        if (life < 1)
        {
            world.Log.Info("no lives left; the level does not start");
            return false;
        }

        ReduceLife();
        return true;
    }

    /// <summary>Writes the lives, the timer and now together, and saves.</summary>
    public void Save() => lives.Save(life, timer, world.WallClock.UtcNow);
}
