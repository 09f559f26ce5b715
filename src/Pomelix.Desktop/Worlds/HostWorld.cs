using Pomelix.Core.Framework;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Audio;

namespace Pomelix.Desktop.Worlds;

/// <summary>
/// The game world as the window runs it: saved data and the log in the player's data folder, text
/// from the assets folder, the dice seeded from the options, the speakers, and the asked-for level
/// loaded and its board built to the play music.
/// </summary>
public sealed class HostWorld : IGameHostWorld, IDisposable
{
    private readonly FileGameLog? fileLog;

    private HostWorld(GameWorld world, FileGameLog? fileLog, MonoGameAudioOut audio)
    {
        World = world;
        this.fileLog = fileLog;
        Audio = audio;
    }

    public GameWorld World { get; }

    public SceneNode Scene => World.Scene;

    public TouchInput Input => World.Input;

    /// <summary>The play scene of the shown level, or null when it could not be played.</summary>
    public GamePlayController? Gameplay { get; private init; }

    /// <summary>The speakers; off when the machine has no sound device.</summary>
    public MonoGameAudioOut Audio { get; }

    /// <summary>The pace of a won level's finale; null when no level is played.</summary>
    public FinaleHurry? Hurry { get; private init; }

    public string? LevelFault { get; private init; }

    public string? Refusal { get; private init; }

    /// <summary>Runs the world's frame (several while the player hurries the finale), then plays what it asked to hear.</summary>
    public void Tick(float dt)
    {
        var frames = Hurry?.FramesPerTick ?? 1;
        for (var i = 0; i < frames; i++)
        {
            World.Tick(dt);
        }

        Audio.Play();
    }

    /// <summary>Builds the world for one run of the window; <paramref name="console"/> is where the terminal log goes.</summary>
    public static HostWorld Create(HostOptions options, IGameLog console, string? assetsRoot, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(console);
        var fileLog = TryOpenFileLog(dataFolder, console);
        IGameLog log = fileLog == null ? console : new CompositeGameLog(console, fileLog);
        var audio = MonoGameAudioOut.Open(assetsRoot, log);
        var worldOptions = new GameWorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Resources = assetsRoot == null ? new MemoryTextResources() : new FileTextResources(assetsRoot, log),
            Store = new FileKeyValueStore(DataPaths.SaveFile(dataFolder), log),
            Log = log,
            Audio = audio,
        };
        var world = StartWorld(worldOptions);

        var loaded = LoadAskedLevel(world, options);
        var subtitle = options.LevelFile != null ? Path.GetFileName(options.LevelFile) : $"Level {world.Contance.NUMBER_LEVEL}";
        var (shown, fault) = loaded.Ok ? TryShow(ref world, worldOptions, subtitle, log) : (null, loaded.Error);
        string? refusal = null;
        if (shown == null)
        {
            BoardScreen.ShowFault(world);
        }
        else
        {
            refusal = ScriptedSwaps.FindOffBoard(options.Swaps, shown.Gameplay.mapBuilding.width, shown.Gameplay.mapBuilding.height);
            if (refusal == null && options.Swaps.Count > 0)
            {
                world.AddUpdater(new ScriptedSwaps(shown.Gameplay, options.Swaps));
            }
        }

        return new HostWorld(world, fileLog, audio) { Gameplay = shown?.Gameplay, Hurry = shown?.Hurry, LevelFault = fault, Refusal = refusal };
    }

    public void Dispose()
    {
        World.Store.Flush();
        Audio.Dispose();
        fileLog?.Dispose();
    }

    // A level the game fails to build still gets a window that says so, and the run fails. The
    // half-built scene goes with its world; the notice is shown on a fresh one.
    private static (ShownLevel? Shown, string? Fault) TryShow(ref GameWorld world, GameWorldOptions worldOptions, string subtitle, IGameLog log)
    {
        try
        {
            return (BoardScreen.Show(world, subtitle), null);
        }
        catch (Exception e) // whatever the build threw, the player and the script are told, not crashed on
        {
            var fault = $"{subtitle}: the board cannot be built ({e.GetType().Name}: {e.Message})";
            log.Error(fault);
            world = StartWorld(worldOptions);
            return (null, fault);
        }
    }

    private static GameWorld StartWorld(GameWorldOptions options)
    {
        var world = new GameWorld(options);
        AudioSwitches.OnApplicationStart(world);
        return world;
    }

    private static LevelLoadResult LoadAskedLevel(GameWorld world, HostOptions options)
    {
        if (options.LevelFile != null)
        {
            return LevelLoader.LoadFile(world.Contance, options.LevelFile, world.Log);
        }

        var number = options.Level ?? 1;
        world.Contance.NUMBER_LEVEL = number;
        return LevelLoader.LoadLevel(world.Contance, world.Resources, number, world.Log);
    }

    private static FileGameLog? TryOpenFileLog(string dataFolder, IGameLog console)
    {
        try
        {
            return new FileGameLog(DataPaths.LogFile(dataFolder));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console.Warn($"cannot write the log file in {dataFolder}: {e.Message}; logging to the terminal only");
            return null;
        }
    }
}
