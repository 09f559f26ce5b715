using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

public static class RewardedVideoExtensions
{
    /// <summary>
    /// Shows a video and grants <paramref name="reward"/> when it is watched, once for this request
    /// however often the service reports; <paramref name="skipped"/> runs instead when it is not.
    /// </summary>
    public static void ShowForReward(this IRewardedVideo video, Action reward, Action? skipped = null)
    {
        ArgumentNullException.ThrowIfNull(video);
        ArgumentNullException.ThrowIfNull(reward);
        video.Show(CallOnce.Wrap<RewardedVideoResult>(result =>
        {
            if (result == RewardedVideoResult.Watched)
            {
                reward();
            }
            else
            {
                skipped?.Invoke();
            }
        }));
    }
}
