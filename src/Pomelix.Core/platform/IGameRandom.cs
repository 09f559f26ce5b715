namespace Pomelix.Core.Platform;

/// <summary>
/// The game's uniform dice. Integer ranges exclude the upper bound, float ranges include it.
/// </summary>
public interface IGameRandom
{
    /// <summary>Reseeds the stream; the same seed gives the same draws.</summary>
    void InitState(int seed);

    /// <summary>A whole number in [minInclusive, maxExclusive); minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A number in [minInclusive, maxInclusive], both ends reachable.</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A number in [0, 1], both ends reachable.</summary>
    float Value { get; }
}
