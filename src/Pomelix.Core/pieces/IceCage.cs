namespace Pomelix.Core.Pieces;

/// <summary>An ice cage on a piece: the piece cannot fall or be swapped away until a hit breaks the cage.</summary>
public static class IceCage
{
    /// <summary>The bars fly apart from the piece this far and fade over this time.</summary>
    public const float BREAK_SCALE = 1.35f;

    public const float BREAK_TIME = 0.35f;
}
