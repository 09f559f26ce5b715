namespace Pomelix.Core.Platform;

/// <summary>
/// Seeded generator with the game's range rules. A world keeps two: one for rules, whose draws decide
/// boards, and one for cosmetics, so that particle jitter never changes a board.
/// </summary>
public sealed class GameRandom : IGameRandom
{
    // Floats are drawn on a grid of 2^24 + 1 points so that both ends of [0, 1] can come up.
    private const int FloatSteps = 1 << 24;

    private Random random;

    public GameRandom(int seed)
    {
        random = new Random(seed);
    }

    public void InitState(int seed) => random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive)
    {
        if (maxInclusive <= minInclusive)
        {
            return minInclusive;
        }

        var t = Value;
        return t >= 1f ? maxInclusive : minInclusive + ((maxInclusive - minInclusive) * t);
    }

    public float Value => ToUnit(random.Next(0, FloatSteps + 1));

    /// <summary>Maps a step of the float grid to [0, 1]; step 0 is 0 and the last step is exactly 1.</summary>
    internal static float ToUnit(int step) => step / (float)FloatSteps;

    internal const int LastStep = FloatSteps;
}
