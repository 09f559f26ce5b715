namespace Pomelix.Core.Pieces;

/// <summary>Spilled yogurt, which spreads from yogurt cups.</summary>
public static partial class Yogurt
{
    /// <summary>What a yogurt cup or yogurt answers at a turn end when it had its chance to spread.</summary>
    public const float TURN_END_TIME = 0.3f;

    /// <summary>A cleared yogurt spins away, a full turn this long, while it shrinks over the same time.</summary>
    public const float CLEAR_TIME = 0.25f;

    /// <summary>A fresh yogurt grows from nothing over this time.</summary>
    public const float GROW_TIME = 0.2f;

    /// <summary>A fruit becomes yogurt this long after the yogurt reaches it.</summary>
    public static float TransformProcess(Tile tile) => 0.1f;
}
