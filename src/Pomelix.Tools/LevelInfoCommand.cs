using Pomelix.Core.Level;

namespace Pomelix.Tools;

/// <summary><c>level-info FILE</c>: reads a level file as the game does and prints the level state as one JSON object.</summary>
internal static class LevelInfoCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var problem = args.FirstOrDefault(ToolArgs.IsOption) is { } option ? ToolArgs.Unknown(option)
            : args.Length != 1 ? "expects exactly one level file"
            : null;
        if (problem != null)
        {
            stderr.WriteLine($"pomelix-tools level-info: {problem}");
            stderr.WriteLine(ToolsCli.Usage);
            return ToolsCli.ExitUsage;
        }

        var state = new Contance();
        var result = LevelLoader.LoadFile(state, args[0], new SilentLog());
        if (!result.Ok)
        {
            stderr.WriteLine(result.Error);
            return ToolsCli.ExitFailed;
        }

        stdout.WriteLine(LevelStateJson.Write(state));
        return ToolsCli.ExitOk;
    }
}
