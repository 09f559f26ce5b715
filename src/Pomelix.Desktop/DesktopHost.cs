using System.Runtime.InteropServices;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop;

/// <summary>The program's entry: options, the display check, the world, then the window until it closes.</summary>
public static class DesktopHost
{
    public const int ExitBadOptions = 2;
    public const int ExitNoDisplay = 3;

    /// <summary>The window ran (and wrote its screenshot if asked) but the asked-for level could not be played.</summary>
    public const int ExitLevelNotPlayable = 4;

    /// <summary>Runs the window over the world that <paramref name="createWorld"/> makes from the options, the terminal log and the assets folder; returns the exit code.</summary>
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

        IGameLog log = new ConsoleGameLog(LogLevel.Info, error);
        var assetsRoot = AssetPaths.FindAssetsRoot();
        if (assetsRoot == null)
        {
            log.Error("no assets folder beside the program or above the working folder; pictures and text stay blank");
        }

        var world = createWorld(options, log, assetsRoot);
        try
        {
            if (world.Refusal is { } refusal)
            {
                error.WriteLine($"pomelix: {refusal}");
                return ExitBadOptions;
            }

            using var game = new PomelixGame(world, options, log, assetsRoot);

            // A terminal's Ctrl+C or the session ending closes the game the way its window does.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close(game));
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close(game));
            game.Run();
            return game.ExitCode != 0 ? game.ExitCode
                : world.LevelFault != null ? ExitLevelNotPlayable
                : 0;
        }
        finally
        {
            (world as IDisposable)?.Dispose();
        }
    }

    private static Action<PosixSignalContext> Close(PomelixGame game) => context =>
    {
        context.Cancel = true;
        game.AskToClose();
    };
}
