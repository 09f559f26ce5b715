using Pomelix.Core.Framework;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;
using Pomelix.Desktop.Audio;
using Pomelix.Desktop.Loading;

namespace Pomelix.Desktop.Worlds;

/// <summary>
/// The game world as the window runs it: saved data and the log in the player's data folder, text
/// from the assets folder, the dice seeded from the options, the speakers, every character, and the
/// start-up work for the loading scene (the sounds and the level list, and last the warm-up game); or
/// the asked-for level loaded and its board built to the play music, with the warm-up game played beside
/// its entrance from the second frame on. The window builds it on another thread while it opens, and
/// logs once when the level's board first takes a swap.
/// </summary>
public sealed class HostWorld : IGameHostWorld, IDisposable
{
    public const string ALREADY_RUNNING = "Pomelix is already running with this player's data; close the other window first";

    private readonly FileGameLog? fileLog;
    private readonly DataLock? dataLock;
    private WarmUpStep? warmUpBeside;
    private int ticks;
    private bool boardReadyNoted;
    private float gameTime;

    private HostWorld(GameWorld world, LoadingHandler loading, FileGameLog? fileLog, MonoGameAudioOut? audio, DataLock? dataLock)
    {
        World = world;
        Loading = loading;
        this.fileLog = fileLog;
        Audio = audio;
        this.dataLock = dataLock;
    }

    public GameWorld World { get; }

    public SceneNode Scene => World.Scene;

    public TouchInput Input => World.Input;

    public LoadingHandler Loading { get; }

    /// <summary>The play scene of the shown level, or null when it could not be played.</summary>
    public GamePlayController? Gameplay => (World.Scenes.Current as GamePlayScene)?.Gameplay;

    /// <summary>The speakers; off when the machine has no sound device, null when the game did not start.</summary>
    public MonoGameAudioOut? Audio { get; }

    /// <summary>The pace of a won level's finale; null when no level is played.</summary>
    public FinaleHurry? Hurry => (World.Scenes.Current as GamePlayScene)?.Screen?.Hurry;

    public string? LevelFault { get; private init; }

    public string? Refusal { get; private init; }

    public IReadOnlyList<LoadingStep> LastSteps { get; private init; } = [];

    /// <summary>Runs the world's frame (several while the player hurries the finale), then plays what it asked to hear.</summary>
    public void Tick(float dt)
    {
        var frames = Hurry?.FramesPerTick ?? 1;
        for (var i = 0; i < frames; i++)
        {
            World.Tick(dt);
        }

        Audio?.Play();
        NoteBoardReady(dt * frames);

        // After the first frame, which it would only slow down.
        if (++ticks == 2)
        {
            warmUpBeside?.Start();
        }
    }

    public bool QuitAsked => World.QuitAsked;

    /// <summary>The window lost or regained the player's attention: a level in play pauses when it is lost.</summary>
    public void FocusChanged(bool focused)
    {
        if (!focused && World.Scenes.Current is GamePlayScene { Screen.Popups: { } popups })
        {
            World.Log.Info("the window lost focus; the level pauses");
            popups.ButtonPause();
        }
    }

    /// <summary>Builds the world for one run of the window; <paramref name="console"/> is where the terminal log goes.</summary>
    public static HostWorld Create(HostOptions options, IGameLog console, string? assetsRoot, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(console);
        if (DataLock.TryTake(dataFolder) is not { } dataLock)
        {
            console.Error(ALREADY_RUNNING);
            var refused = new GameWorld();
            return new HostWorld(refused, new LoadingHandler(refused.Log), null, null, null) { Refusal = ALREADY_RUNNING };
        }

        var fileLog = TryOpenFileLog(dataFolder, console);
        IGameLog log = fileLog == null ? console : new CompositeGameLog(console, fileLog);
        var audio = MonoGameAudioOut.OpenDevice(log);
        var worldOptions = new GameWorldOptions
        {
            Seed = options.Seed ?? Environment.TickCount,
            Resources = assetsRoot == null ? new MemoryTextResources() : new FileTextResources(assetsRoot, log),
            Store = new FileKeyValueStore(DataPaths.SaveFile(dataFolder), log),
            Log = log,
            Audio = audio,
            ConfigDev = new NConfigDev { isGameTest = options.Developer },
            WallClock = options.ClockOffsetHours == 0d ? null : new OffsetWallClock(new SystemWallClock(), TimeSpan.FromHours(options.ClockOffsetHours)),
        };
        var world = StartWorld(worldOptions);
        LoadCharacters(world, assetsRoot);
        world.Video = new CountdownRewardedVideo(world);
        var file = options.LevelFile;
        world.Contance.NUMBER_LEVEL = file != null ? 0 : options.Level ?? 1;

        var loading = new LoadingHandler(log) { Target = options.Scene ?? GameConstants.HOME_SCENE_NAME };
        var map = GameScenes.Register(world, file, loading);
        loading.Add(ClipLoadingStep.Make(audio, assetsRoot, log, LoadingWeights.SOUNDS));
        loading.Add(map.LevelListStep(world.Resources, LoadingWeights.LEVELS));
        if (options.ClockOffsetHours != 0d)
        {
            log.Info($"the calendar clock runs {options.ClockOffsetHours.ToString(System.Globalization.CultureInfo.InvariantCulture)} h from the computer's");
        }

        // A level asked for on the command line is played at once (the window loads before its first
        // frame); otherwise the game opens on the loading screen, which goes on home or to the asked-for scene.
        var warmUp = new WarmUpStep(WarmUpSetup(world, options, worldOptions), log);
        if (options.Level == null && file == null)
        {
            world.Scenes.EnterNow(GameConstants.LOADING_SCENE_NAME);
            return new HostWorld(world, loading, fileLog, audio, dataLock) { LastSteps = [warmUp.Step(LoadingWeights.WARM_UP)] };
        }

        world.Scenes.EnterNow(GameConstants.GAMEPLAY_SCENE_NAME);
        var scene = (GamePlayScene)world.Scenes.Current!;
        string? refusal = null;
        if (scene.Gameplay is { } gameplay)
        {
            refusal = ScriptedSwaps.FindOffBoard(options.Swaps, gameplay.mapBuilding.width, gameplay.mapBuilding.height);
            if (refusal == null && options.Swaps.Count > 0)
            {
                world.AddUpdater(new ScriptedSwaps(gameplay, options.Swaps));
            }
        }

        return new HostWorld(world, loading, fileLog, audio, dataLock) { LevelFault = scene.Fault, Refusal = refusal, warmUpBeside = warmUp };
    }

    public void Dispose()
    {
        if (dataLock == null)
        {
            return;
        }

        World.Store.Flush();
        World.Log.Info("game closed; saved data written");
        Audio?.Dispose();
        fileLog?.Dispose();
        dataLock.Dispose();
    }

    // Once per run: when the shown level's board first takes a swap, which the level's entrance delays in game time.
    private void NoteBoardReady(float elapsed)
    {
        if (boardReadyNoted || Gameplay is not { } gameplay)
        {
            return;
        }

        gameTime += elapsed;
        if (BoardReadiness.TakesSwapAt(gameplay, gameplay.mapBuilding.gridContainer.WorldPosition))
        {
            boardReadyNoted = true;
            World.Log.Info($"the board takes a swap {(int)StartupTimes.SinceProcessStart} ms after the process started, {(int)(gameTime * 1000f)} ms of game time into the level");
        }
    }

    // The level the window opens, or else the one the player plays next, on other dice than the player's.
    private static WarmUpGame.Setup WarmUpSetup(GameWorld world, HostOptions options, GameWorldOptions worldOptions)
    {
        var level = options.Level ?? (options.LevelFile != null ? 0 : world.Player.Levels.HighestLevel + 1);
        return new WarmUpGame.Setup(level, options.LevelFile, worldOptions.Seed + 1, worldOptions.Resources!, world.Rigs);
    }

    private static GameWorld StartWorld(GameWorldOptions options)
    {
        var world = new GameWorld(options);
        AudioSwitches.OnApplicationStart(world);
        return world;
    }

    // Every character is read now, while the window opens, rather than in the frame it first appears in.
    private static void LoadCharacters(GameWorld world, string? assetsRoot)
    {
        var folder = assetsRoot == null ? null : Path.Combine(assetsRoot, Path.GetDirectoryName(CharacterRig.ResourceName("rig"))!);
        if (folder == null || !Directory.Exists(folder))
        {
            return;
        }

        foreach (var file in Directory.EnumerateFiles(folder, "*.json"))
        {
            world.Rigs.Get(Path.GetFileNameWithoutExtension(file));
        }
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
