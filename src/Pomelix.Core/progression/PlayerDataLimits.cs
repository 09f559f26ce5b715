namespace Pomelix.Core.Progression;

/// <summary>
/// The configured bounds saved values are checked against.
/// </summary>
/// <param name="MaxLife">The most lives a player can hold; also what a fresh install starts with.</param>
/// <param name="LevelCount">Levels on the map, or null while the map is not known: level numbers are then only checked to be 0 or more.</param>
public sealed record PlayerDataLimits(int MaxLife, int? LevelCount = null)
{
    public const int DEFAULT_MAX_LIFE = 5;

    public static PlayerDataLimits Default { get; } = new(DEFAULT_MAX_LIFE);
}
