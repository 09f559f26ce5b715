using System.Diagnostics.CodeAnalysis;

namespace Pomelix.Tools;

/// <summary>The bots a command can be asked for by name.</summary>
public static class Bots
{
    public const string Greedy = "greedy";

    public const string Random = "random";

    public static bool IsKnown([NotNullWhen(true)] string? name) => name is Greedy or Random;

    /// <summary>The named bot for a game on the given seed; the random bot draws from that seed.</summary>
    public static Func<int, ISwapBot> Maker(string name) => name == Greedy ? _ => new GreedyBot() : seed => new RandomBot(seed);

    /// <summary>What a command says to a bot name it does not know.</summary>
    public static string Unknown(string? name) => $"--bot expects {Random} or {Greedy}, not \"{name}\"";
}
