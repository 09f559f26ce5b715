namespace Pomelix.Core.Progression;

/// <summary>
/// The configured numbers of the lives: the most a player holds, how long one takes to come back, and
/// what one costs in the out-of-lives popup.
/// </summary>
public sealed record LifeSettings(int maxLife, int lifeRecoveryHour, int lifeRecoveryMinute, int lifeRecoverySecond, int recoveryCostPerLife)
{
    /// <summary>Five lives, one back every 30 minutes, 60 coins for one.</summary>
    public static LifeSettings Default { get; } = new(PlayerDataLimits.DEFAULT_MAX_LIFE, 0, 30, 0, 60);

    /// <summary>Seconds for one life to come back, at least one.</summary>
    public double oneLifeRecoveryTime => Math.Max(1d, (lifeRecoveryHour * 3600d) + (lifeRecoveryMinute * 60d) + lifeRecoverySecond);
}
