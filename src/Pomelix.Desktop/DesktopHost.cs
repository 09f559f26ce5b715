using Pomelix.Core.Platform;

namespace Pomelix.Desktop;

/// <summary>The program's entry: options, the display check, the world, then the window until it closes.</summary>
public static class DesktopHost
{
    public const int ExitBadOptions = 2;
    public const int ExitNoDisplay = 3;

    /// <summary>Runs the window over the world that <paramref name="createWorld"/> makes for the options; returns the exit code.</summary>
    public static int Run(string[] args, Func<HostOptions, IGameHostWorld> createWorld) =>
        Run(args, createWorld, Console.Error, Environment.GetEnvironmentVariable);

    internal static int Run(string[] args, Func<HostOptions, IGameHostWorld> createWorld, TextWriter error, Func<string, string?> environment)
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

        IGameLog log = new ConsoleGameLog(error);
        var world = createWorld(options);
        using var game = new PomelixGame(world, options, log, AssetLocator.Find(log));
        game.Run();
        return game.ExitCode;
    }
}
