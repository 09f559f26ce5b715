namespace Pomelix.Core.Pieces;

/// <summary>Spilled yogurt, which spreads from yogurt cups.</summary>
public static partial class Yogurt
{
    /// <summary>A fruit becomes yogurt this long after the yogurt reaches it.</summary>
    public static float TransformProcess(Tile tile) => 0.1f;
}
