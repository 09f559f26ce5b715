using Pomelix.Core.Framework;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;

namespace Pomelix.Core.World;

/// <summary>
/// One running game: the level state, the services and the scene, all driven by <see cref="Tick"/>.
/// Everything the game keeps "for the whole run" lives here, so two worlds never share state.
/// </summary>
public sealed class GameWorld : IFrameCounter
{
    private readonly List<IFrameUpdate> updaters = [];
    private readonly Dictionary<Type, object> parts = [];

    // The updaters a frame runs, copied at its start into an array kept for the next frames, and how many
    // were removed so far: only after a removal must a frame ask whether each one is still there.
    private IFrameUpdate[] ticking = new IFrameUpdate[8];
    private long removals;

    public GameWorld(GameWorldOptions? options = null)
    {
        options ??= new GameWorldOptions();
        Seed = options.Seed;
        Random = new GameRandom(options.Seed);
        CosmeticRandom = new GameRandom(unchecked((options.Seed * 486187739) + 1));
        Resources = options.Resources ?? new MemoryTextResources();
        Store = options.Store ?? new MemoryKeyValueStore();
        Log = options.Log ?? new MemoryGameLog();
        Rigs = options.Rigs ?? new CharacterRigs(Resources, Log);
        WallClock = options.WallClock ?? new SystemWallClock();
        ConfigDev = options.ConfigDev;
        Headless = options.Headless;
        Sequences = new Sequences(this);
        Tweens = new Tweens(this, computeWhenRead: Headless);
        DelayedCalls = new DelayedCalls(this);
        Audio = options.Audio ?? new RecordingAudioOut();
        Music = new MusicController(this);
        Widgets = new Widgets(this);
        Scenes = new SceneManager(this);
        Sound = new SoundController(this);
        Http = options.Http ?? new OfflineHttpTransport();
        Social = options.Social ?? new OfflineSocialSdk();
        foreach (var part in options.Parts)
        {
            parts[part.GetType()] = part;
        }

        LeaderboardServer = options.LeaderboardServer;
        DeviceId = options.DeviceId;
    }

    public int Seed { get; }

    public KJTime KJTime { get; } = new();

    /// <summary>Dice whose draws decide the game: boards, supplies, rewards.</summary>
    public IGameRandom Random { get; }

    /// <summary>Dice for what only the eye sees (particle jitter), so looks never change a board.</summary>
    public IGameRandom CosmeticRandom { get; }

    public ITextResources Resources { get; }

    public IKeyValueStore Store { get; }

    /// <summary>The characters' data, each read once.</summary>
    public CharacterRigs Rigs { get; }

    public IGameLog Log { get; }

    public IWallClock WallClock { get; }

    public NConfigDev ConfigDev { get; }

    /// <summary>Nobody looks at this world: what only the eye needs is not made.</summary>
    public bool Headless { get; }

    public TouchInput Input { get; } = new();

    public Sequences Sequences { get; }

    public Tweens Tweens { get; }

    public DelayedCalls DelayedCalls { get; }

    /// <summary>Where the music and effect players send what should sound.</summary>
    public IAudioOut Audio { get; }

    public MusicController Music { get; }

    public SoundController Sound { get; }

    /// <summary>The buttons and dialogs of the current scene, and the back key.</summary>
    public Widgets Widgets { get; }

    /// <summary>The game's scenes, entered and left by name.</summary>
    public SceneManager Scenes { get; }

    public IHttpTransport Http { get; }

    public ISocialSdk Social { get; }

    /// <summary>Where the leaderboard server answers.</summary>
    public Uri LeaderboardServer { get; }

    /// <summary>This installation's id, sent with leaderboard uploads.</summary>
    public string DeviceId { get; }

    /// <summary>
    /// The part of type <typeparamref name="T"/> this world holds, made by <paramref name="make"/> the first
    /// time it is asked for. The layers above the world (level state, saved data, the online client) keep
    /// their per-world objects here, so the world needs to know none of them.
    /// </summary>
    public T Part<T>(Func<GameWorld, T> make)
        where T : class
    {
        if (parts.TryGetValue(typeof(T), out var part))
        {
            return (T)part;
        }

        var made = make(this);
        parts[typeof(T)] = made;
        return made;
    }

    /// <summary>Replaces the part of type <typeparamref name="T"/> (a test's or the window's own service).</summary>
    public void SetPart<T>(T part)
        where T : class => parts[typeof(T)] = part;

    /// <summary>Root of the scene tree the window draws.</summary>
    public SceneNode Scene { get; } = new("Scene");

    /// <summary>The player asked to leave the game; the host ends it at its next frame.</summary>
    public bool QuitAsked { get; private set; }

    public void Quit()
    {
        if (!QuitAsked)
        {
            Log.Info("the player leaves the game");
            QuitAsked = true;
        }
    }

    /// <summary>Seconds of game time run so far.</summary>
    public double Time { get; private set; }

    /// <summary>Duration of the frame being run (or the last one).</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }

    public void AddUpdater(IFrameUpdate updater)
    {
        if (!updaters.Contains(updater))
        {
            updaters.Add(updater);
        }
    }

    public void RemoveUpdater(IFrameUpdate updater)
    {
        if (updaters.Remove(updater))
        {
            removals++;
        }
    }

    /// <summary>Updaters running now; a scene's go when it is left.</summary>
    public int UpdaterCount => updaters.Count;

    /// <summary>
    /// Takes away everything the scene on screen made: its nodes, updaters, widgets, tweens, sequences,
    /// delayed and timed calls. The level state, the store and the services stay.
    /// </summary>
    internal void ClearScene()
    {
        removals += updaters.Count;
        updaters.Clear();
        Tweens.Clear();
        Sequences.Clear();
        DelayedCalls.Clear();
        KJTime.RemoveAll();
        Widgets.Clear();
        foreach (var child in Scene.Children.ToArray())
        {
            child.Destroy();
        }
    }

    /// <summary>
    /// Runs one frame, always in this order:
    /// 1. input (one queued touch event and the key presses become this frame's input, and the widgets
    ///    take what falls on them);
    /// 2. the scheduler of timed calls (<see cref="KJTime"/>);
    /// 3. the scene objects' per-frame updates, in the order they were added;
    /// 4. sequences;
    /// 5. tweens;
    /// 6. delayed calls.
    /// What any step creates during the frame starts counting time at the next frame.
    /// </summary>
    public void Tick(float dt)
    {
        dt = Math.Max(0f, dt);
        Scenes.EnterAsked();
        FrameCount++;
        DeltaTime = dt;
        Time += dt;

        Input.BeginFrame();
        Widgets.Update();
        KJTime.Update(dt);
        RunUpdaters(dt);

        Sequences.Update(dt);
        Tweens.Update(dt);
        DelayedCalls.Update(dt);
    }

    // Those added during the frame start at the next; those removed during it are not run again.
    private void RunUpdaters(float dt)
    {
        var count = updaters.Count;
        if (ticking.Length < count)
        {
            ticking = new IFrameUpdate[Math.Max(count, ticking.Length * 2)];
        }

        updaters.CopyTo(ticking);
        var removedBefore = removals;
        for (var i = 0; i < count; i++)
        {
            var u = ticking[i];
            ticking[i] = null!;
            if (removals == removedBefore || updaters.Contains(u))
            {
                u.Update(dt);
            }
        }
    }

    /// <summary>
    /// Seconds until something is due: the next sequence wait, tween end, delayed call, timer or
    /// per-frame countdown. Null when nothing is waiting: the world is idle.
    /// </summary>
    public float? NextEventIn()
    {
        if (Scenes.HasAsked)
        {
            return 0f;
        }

        // Asked before every step: plain numbers, with infinity for "nothing".
        var next = Sooner(float.PositiveInfinity, Sequences.NextDueIn());
        next = Sooner(next, Tweens.NextDueIn());
        next = Sooner(next, DelayedCalls.NextDueIn());
        next = Sooner(next, KJTime.NextDueIn());
        for (var i = 0; i < updaters.Count; i++)
        {
            next = Sooner(next, updaters[i].NextDueIn);
        }

        if (Input.HasPending)
        {
            next = Math.Min(next, Timing.FrameStep);
        }

        return float.IsPositiveInfinity(next) ? null : next;
    }

    private static float Sooner(float next, float? due) => due is { } d && d < next ? d : next;

    public bool IsIdle => NextEventIn() is null;

    /// <summary>
    /// Steps the clock from event to event (never further than <paramref name="maxStep"/> at once) until
    /// the world is idle. Returns false when it is still busy after <paramref name="maxSeconds"/> of game time.
    /// Every countdown reports when it is due, so by default the clock jumps the whole way to the next one:
    /// a long wait costs one frame, not one every tenth of a second.
    /// </summary>
    public bool RunUntilIdle(float maxSeconds = 600f, float maxStep = float.PositiveInfinity)
    {
        var end = Time + maxSeconds;
        var stalled = 0;
        while (NextEventIn() is { } next)
        {
            if (Time >= end)
            {
                return false;
            }

            // Something that stays due without ever being served would hold the clock still for ever.
            stalled = next > 0f ? 0 : stalled + 1;
            if (stalled > MaxStalledSteps)
            {
                Log.Error($"the world stayed due at {Time:F3} s for {MaxStalledSteps} steps without moving on; stopped");
                return false;
            }

            Tick(Math.Min(next, maxStep));
        }

        return true;
    }

    /// <summary>Zero-length steps in a row after which <see cref="RunUntilIdle"/> gives up.</summary>
    public const int MaxStalledSteps = 10_000;
}
