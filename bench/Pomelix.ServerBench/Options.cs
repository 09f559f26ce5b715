using System.Globalization;

namespace Pomelix.ServerBench;

/// <summary>The benchmark's settings: "--players N --scores N --levels N --posters N --concurrency N --seconds S --warm-up S --postgres CONNECTION --only SCRIPT" (one script instead of the mix).</summary>
public sealed record Options(int Players, int Scores, int Levels, int Posters, int Concurrency, int Seconds, int WarmUp, string? Postgres, string? Only)
{
    public static Options Parse(string[] args)
    {
        var given = new Dictionary<string, string>();
        for (var i = 0; i + 1 < args.Length; i += 2)
            given[args[i].TrimStart('-')] = args[i + 1];
        int Number(string name, int fallback) => given.TryGetValue(name, out var text) ? int.Parse(text, CultureInfo.InvariantCulture) : fallback;
        return new Options(
            Number("players", 100_000),
            Number("scores", 1_000_000),
            Number("levels", 100),
            Number("posters", 2_000),
            Number("concurrency", 32),
            Number("seconds", 10),
            Number("warm-up", 3),
            given.GetValueOrDefault("postgres") ?? Environment.GetEnvironmentVariable("POMELIX_TEST_POSTGRES"),
            given.GetValueOrDefault("only"));
    }
}
