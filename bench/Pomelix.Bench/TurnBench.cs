using BenchmarkDotNet.Attributes;
using Pomelix.Core.Platform;
using Pomelix.Tools;

namespace Pomelix.Bench;

/// <summary>
/// Whole turns on the virtual clock: a bot's swap played until the board is quiet again, as headless
/// bot play runs them. A finished level starts over within the turn that finished it.
/// </summary>
[MemoryDiagnoser]
public class TurnBench
{
    private readonly IGameLog log = new DiscardLog();
    private string level = "";
    private HeadlessGame game = null!;
    private ISwapBot bot = null!;
    private int seed;

    [Params("random", "greedy")]
    public string Bot { get; set; } = "random";

    [GlobalSetup]
    public void Setup()
    {
        level = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "MapPomelix1.json");
        Restart();
    }

    /// <summary>One full turn: choose, swap, settle.</summary>
    [Benchmark]
    public int FullTurn()
    {
        var swaps = game.Swaps();
        if (game.Ended || swaps.Count == 0)
        {
            Restart();
            swaps = game.Swaps();
        }

        var (a, b) = bot.Choose(game, swaps);
        game.Play(a, b);
        game.Settle();
        return game.Move;
    }

    private void Restart()
    {
        seed++;
        game = HeadlessGame.Open(level, seed, log, out var error) ?? throw new InvalidOperationException(error);
        game.Settle();
        bot = Bot == "greedy" ? new GreedyBot() : new RandomBot(seed);
    }
}

/// <summary>
/// One window frame while a swap's matches clear, fall and refill: the second after a greedy swap,
/// stepped at 60 frames a second, averaged over its frames.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class CascadeFrameBench
{
    public const int Frames = 60;

    private readonly IGameLog log = new DiscardLog();
    private string level = "";
    private HeadlessGame game = null!;

    [GlobalSetup]
    public void Setup() => level = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "MapPomelix1.json");

    [IterationSetup]
    public void StartCascade()
    {
        game = HeadlessGame.Open(level, 1, log, out var error) ?? throw new InvalidOperationException(error);
        game.Settle();
        var (a, b) = new GreedyBot().Choose(game, game.Swaps());
        game.Play(a, b);
    }

    [Benchmark(OperationsPerInvoke = Frames)]
    public void FrameDuringCascade()
    {
        for (var i = 0; i < Frames; i++)
        {
            game.World.Tick(1f / 60f);
        }
    }
}

internal sealed class DiscardLog : IGameLog
{
    public void Write(LogLevel level, string message)
    {
    }
}
