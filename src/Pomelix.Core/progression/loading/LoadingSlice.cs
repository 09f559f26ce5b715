namespace Pomelix.Core.Progression;

/// <summary>What one slice of a loading step came to: still working (with the share of the step done), done, or failed and why.</summary>
public readonly record struct LoadingSlice
{
    private LoadingSlice(float share, bool done, string? failure)
    {
        Share = share;
        IsDone = done;
        Failure = failure;
    }

    /// <summary>Share of the step done so far, 0 to 1.</summary>
    public float Share { get; }

    public bool IsDone { get; }

    /// <summary>Why the step cannot go on, in words for the player; null when it did not fail.</summary>
    public string? Failure { get; }

    public static LoadingSlice Done => new(1f, true, null);

    /// <summary>More to do; <paramref name="share"/> of the step is done.</summary>
    public static LoadingSlice Working(float share) => new(float.IsFinite(share) ? Math.Clamp(share, 0f, 1f) : 0f, false, null);

    public static LoadingSlice Failed(string reason) => new(0f, false, string.IsNullOrWhiteSpace(reason) ? "no reason given" : reason);
}
