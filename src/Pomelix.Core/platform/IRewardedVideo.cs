namespace Pomelix.Core.Platform;

/// <summary>How a rewarded video ended: only a watched one earns its reward.</summary>
public enum RewardedVideoResult
{
    Skipped = 0,
    Watched = 1,
}

/// <summary>
/// A video the player may watch for a reward. <see cref="Show"/> reports exactly once for each call:
/// "watched" when the video ran to its end, "skipped" when it was closed early or could not be shown.
/// </summary>
public interface IRewardedVideo
{
    /// <summary>True while a video is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Shows a video and calls <paramref name="done"/> once with how it ended; a call while one is showing is skipped at once.</summary>
    void Show(Action<RewardedVideoResult> done);
}
