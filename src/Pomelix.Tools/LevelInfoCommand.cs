using Pomelix.Core.Level;

namespace Pomelix.Tools;

/// <summary><c>level-info FILE</c>: reads a level file as the game does and prints the level state as one JSON object.</summary>
internal static class LevelInfoCommand
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length != 1)
        {
            stderr.WriteLine("pomelix-tools level-info: expects exactly one level file");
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
