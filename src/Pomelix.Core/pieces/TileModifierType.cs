namespace Pomelix.Core.Pieces;

public enum TileModifierType
{
    none = 0,
    ice_cage = 1,

    /// <summary>The origin part of a multi-cell sugar block.</summary>
    watermelon_O = 2,

    /// <summary>Another part of a multi-cell sugar block.</summary>
    watermelon_I = 3,

    /// <summary>Sugar that takes the colour of neighbouring clears.</summary>
    color = 4,
}
