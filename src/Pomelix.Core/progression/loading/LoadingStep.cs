namespace Pomelix.Core.Progression;

/// <summary>
/// One named piece of the game's start-up work ("pictures", "sounds", "levels"), done a slice per frame
/// so the loading screen keeps moving. Its weight is its share of the progress bar beside the other
/// steps; its time limit, in seconds of game time, ends a step that never finishes.
/// </summary>
public sealed class LoadingStep
{
    /// <summary>A step given no limit gives up after this long.</summary>
    public const float DEFAULT_TIME_LIMIT = 30f;

    /// <param name="slice">Does the next slice of work and says how far the step is; called once a frame until it is done or failed.</param>
    public LoadingStep(string name, float weight, Func<LoadingSlice> slice, float timeLimit = DEFAULT_TIME_LIMIT)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(slice);
        Name = name;
        Weight = float.IsFinite(weight) ? Math.Max(0f, weight) : 0f;
        Slice = slice;
        TimeLimit = float.IsFinite(timeLimit) && timeLimit > 0f ? timeLimit : DEFAULT_TIME_LIMIT;
    }

    /// <summary>What is being loaded, in words for the player: the screen reads "Loading {Name}…".</summary>
    public string Name { get; }

    public float Weight { get; }

    public float TimeLimit { get; }

    internal Func<LoadingSlice> Slice { get; }
}
