using System.Diagnostics;
using System.Globalization;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Desktop.Worlds;

namespace Pomelix.Desktop.Loading;

/// <summary>
/// The loading screen's "warm-up" step: the warm-up game played on a worker, its share of the step the
/// share of its turns played. A level opened at once has no loading screen to wait on it: the game is
/// started with the second frame and plays beside the level's entrance instead. Once it is over, the
/// heap is collected and trimmed. A failure is logged and the game goes on without it, as nothing but the
/// first turns' speed depends on it.
/// </summary>
internal sealed class WarmUpStep(WarmUpGame.Setup setup, IGameLog log)
{
    public const string NAME = "warm-up";

    /// <summary>The warm-up game stops at its own limit; this is only the loading screen's last word.</summary>
    public const float TIME_LIMIT = 10f;

    private Task? game;
    private volatile int turns;

    /// <summary>Starts the game on a worker, once.</summary>
    public void Start() => game ??= Task.Run(Play);

    public LoadingStep Step(float weight) => new(NAME, weight, () =>
    {
        Start();
        return game!.IsCompleted ? LoadingSlice.Done : LoadingSlice.Working(turns / (float)WarmUpGame.TURNS);
    }, TIME_LIMIT);

    private void Play()
    {
        try
        {
            var clock = Stopwatch.StartNew();
            var played = WarmUpGame.Play(setup, turn => turns = turn);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"warm-up game: {played} turns of {(setup.LevelFile != null ? Path.GetFileName(setup.LevelFile) : $"level {setup.Level}")} in {clock.ElapsedMilliseconds} ms"));
        }
        catch (Exception e) // the game being played out of sight must never stop the one on screen
        {
            log.Warn($"the warm-up game stopped: {e.GetType().Name}: {e.Message}");
        }

        // The last of the loading: what it and the warm-up game left behind is let go, and the heap's
        // spare room given back to the system rather than kept for allocations that do not come in play.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
