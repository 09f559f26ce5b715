using System.Runtime.InteropServices;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop;

/// <summary>The program's entry: options, the display check, then the world and the window, loaded side by side, until the window closes.</summary>
public static class DesktopHost
{
    public const int ExitBadOptions = 2;
    public const int ExitNoDisplay = 3;

    /// <summary>The window ran (and wrote its screenshot if asked) but the asked-for level could not be played.</summary>
    public const int ExitLevelNotPlayable = 4;

    /// <summary>Longest the window waits for the world or the art to load (rasterising all the art takes seconds, not minutes).</summary>
    public static readonly TimeSpan LoadLimit = TimeSpan.FromMinutes(2);

    /// <summary>
    /// Runs the window over the world that <paramref name="createWorld"/> makes, on another thread than
    /// the window's, from the options, the terminal log and the assets folder; returns the exit code.
    /// </summary>
    public static int Run(string[] args, Func<HostOptions, IGameLog, string?, IGameHostWorld> createWorld) =>
        Run(args, createWorld, Console.Error, Environment.GetEnvironmentVariable);

    internal static int Run(string[] args, Func<HostOptions, IGameLog, string?, IGameHostWorld> createWorld, TextWriter error, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(createWorld);
        ArgumentNullException.ThrowIfNull(error);
        if (!HostOptionsParser.TryParse(args, out var options, out var problem))
        {
            error.WriteLine($"pomelix: {problem}");
            error.WriteLine(HostOptionsParser.Usage);
            return ExitBadOptions;
        }

        if (!DisplayProbe.HasDisplay(environment))
        {
            error.WriteLine(DisplayProbe.NoDisplayMessage);
            return ExitNoDisplay;
        }

        var startup = new StartupTimes();
        IGameLog log = new ConsoleGameLog(LogLevel.Info, error);
        var assetsRoot = AssetPaths.FindAssetsRoot();
        if (assetsRoot == null)
        {
            log.Error("no assets folder beside the program or above the working folder; pictures and text stay blank");
        }

        // The world (saved data, sounds, the level) and the art load on other threads while the window opens.
        var building = Task.Run(() => startup.Time("world", () => createWorld(options, log, assetsRoot)));
        try
        {
            // Swaps are checked against the loaded level, and a refused run makes no window: wait for the world first.
            if (options.Swaps.Count > 0 && Refused(Loaded(building, "world"), error))
            {
                return ExitBadOptions;
            }

            var art = Task.Run(() => startup.Time("art", () => WindowLoading.OpenArt(assetsRoot, log, PomelixGame.OpeningArtScale)));
            using var game = startup.Time("sdl", () => new PomelixGame(options, log, startup));
            game.LoadGraphics(art, assetsRoot);
            var world = Loaded(building, "world");
            if (Refused(world, error))
            {
                return ExitBadOptions;
            }


            // A terminal's Ctrl+C or the session ending closes the game the way its window does.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close(game));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close(game));
            game.Play(world);
            return game.ExitCode != 0 ? game.ExitCode
                : world.LevelFault != null ? ExitLevelNotPlayable
                : 0;
        }
        finally
        {
            DisposeOnceBuilt(building);
        }
    }

    /// <summary>What <paramref name="loading"/> made, its own failure thrown as it was; a load that hangs past <see cref="LoadLimit"/> is a failure too.</summary>
    internal static T Loaded<T>(Task<T> loading, string what)
    {
        if (!((IAsyncResult)loading).AsyncWaitHandle.WaitOne(LoadLimit))
        {
            throw new TimeoutException($"the {what} did not load within {LoadLimit.TotalSeconds:F0} s");
        }

        return loading.GetAwaiter().GetResult();
    }

    private static bool Refused(IGameHostWorld world, TextWriter error)
    {
        if (world.Refusal is not { } refusal)
        {
            return false;
        }

        error.WriteLine($"pomelix: {refusal}");
        return true;
    }

    // A world still being built is waited for, so its saved data and lock are let go before the program ends.
    private static void DisposeOnceBuilt(Task<IGameHostWorld> building)
    {
        if (((IAsyncResult)building).AsyncWaitHandle.WaitOne(LoadLimit) && building.IsCompletedSuccessfully)
        {
            (building.Result as IDisposable)?.Dispose();
        }
    }

    private static Action<PosixSignalContext> Close(PomelixGame game) => context =>
    {
        context.Cancel = true;
        game.AskToClose();
    };
}
