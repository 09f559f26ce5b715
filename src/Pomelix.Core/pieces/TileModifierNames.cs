/*
 * Turns a level file's modifier text into a TileModifierType through one exact, case-sensitive
 * switch on the trimmed text.
 */
using Pomelix.Core.Level;

namespace Pomelix.Core.Pieces;

/// <summary>The texts by which level files name piece modifiers.</summary>
public static class TileModifierNames
{
    public static bool TryParse(string? text, out TileModifierType modifier)
    {
        // Null text passes through the ?. as null and reaches the default arm, just like an
        // unknown word.
        TileModifierType? found = text?.Trim() switch
        {
            GameConstants.ice_cage_tile_modifier_type => TileModifierType.ice_cage,
            GameConstants.watermelon_O_tile_modifier_type => TileModifierType.watermelon_O,
            GameConstants.watermelon_I_tile_modifier_type => TileModifierType.watermelon_I,
            GameConstants.sugar_color_tile_modifier_type => TileModifierType.color,
            _ => null,
        };
        modifier = found ?? TileModifierType.none;
        return found.HasValue;
    }
}
