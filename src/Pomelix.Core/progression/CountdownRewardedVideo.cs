using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// Our own stand-in for a rewarded video: a countdown of a few seconds on the world's clock that
/// reports "watched" when it runs out, or "skipped" when <see cref="Skip"/> ends it first. A screen
/// draws it full-screen from <see cref="IsShowing"/> and <see cref="RemainingSeconds"/>. The rules
/// wait on it, so a headless world steps straight to its end.
/// </summary>
public sealed class CountdownRewardedVideo : IRewardedVideo, IFrameUpdate
{
    public const float DEFAULT_SECONDS = 5f;

    private readonly GameWorld world;
    private Action<RewardedVideoResult>? done;

    public CountdownRewardedVideo(GameWorld world, float seconds = DEFAULT_SECONDS)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        Duration = float.IsFinite(seconds) ? Math.Max(0f, seconds) : DEFAULT_SECONDS;
    }

    public float Duration { get; }

    public bool IsShowing { get; private set; }

    /// <summary>Seconds until the video counts as watched; 0 when none is showing.</summary>
    public float RemainingSeconds { get; private set; }

    /// <summary>Whole seconds still to wait, as a countdown on screen shows them (5, 4, ... 1).</summary>
    public int SecondsToShow => (int)MathF.Ceiling(RemainingSeconds - Timing.DueEpsilon);

    public float? NextDueIn => IsShowing ? Math.Max(0f, RemainingSeconds) : null;

    /// <summary>A video begins: a screen puts up its countdown.</summary>
    public event Action? Shown;

    /// <summary>The video ended, watched or skipped: a screen takes its countdown down.</summary>
    public event Action<RewardedVideoResult>? Closed;

    public void Show(Action<RewardedVideoResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        if (IsShowing)
        {
            world.Log.Warn("a rewarded video was asked for while one is showing; skipped");
            done(RewardedVideoResult.Skipped);
            return;
        }

        this.done = done;
        IsShowing = true;
        RemainingSeconds = Duration;
        world.AddUpdater(this);
        Shown?.Invoke();
    }

    /// <summary>The player closes the video early: no reward.</summary>
    public void Skip()
    {
        if (IsShowing)
        {
            Finish(RewardedVideoResult.Skipped);
        }
    }

    public void Update(float dt)
    {
        if (!IsShowing)
        {
            return;
        }

        RemainingSeconds -= dt;
        if (RemainingSeconds <= Timing.DueEpsilon)
        {
            Finish(RewardedVideoResult.Watched);
        }
    }

    // The report is taken before it is made, so it is made once even when it shows another video.
    private void Finish(RewardedVideoResult result)
    {
        var report = done;
        done = null;
        IsShowing = false;
        RemainingSeconds = 0f;
        world.RemoveUpdater(this);
        Closed?.Invoke(result);
        report?.Invoke(result);
    }
}
