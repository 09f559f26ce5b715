using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>The rewarded video of a world that has none: every request is skipped at once, so no reward is granted.</summary>
public sealed class NoRewardedVideo : IRewardedVideo
{
    public bool IsShowing => false;

    public void Show(Action<RewardedVideoResult> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        done(RewardedVideoResult.Skipped);
    }
}
