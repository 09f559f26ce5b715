using Pomelix.Core.Platform;

namespace Pomelix.Core.Pieces;

/// <summary>Decorations a piece carries besides its two pictures.</summary>
public sealed partial class Tile
{
    /// <summary>The colour parts of a colour sugar, attached when it is first drawn.</summary>
    public sugarColor? sugar_scr;

    /// <summary>Leaf effect of a fountain, attached by the play scene.</summary>
    public SceneNode? leavesEffect;

    /// <summary>Sugar effect of a sugar piece, attached by the play scene.</summary>
    public SceneNode? sugarsEffet;
}
