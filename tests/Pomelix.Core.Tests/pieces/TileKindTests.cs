/*
 * Checks how a tile gets its kind, colour, modifier and hit points, both from enum values and from
 * the texts of a level file, and which capability flags follow. FlagTable holds the expected flags
 * of a kind as a string of seven places, which the first test rebuilds from Tile.Flags. The text
 * tests show two different ways of failing: an unknown kind keeps the old kind but loses its
 * flags, while an unknown colour leaves the old colour in place. Tiles come straight from the pool
 * and are not placed in cells.
 */
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Pieces;

public class TileKindTests
{
    private readonly PieceBoard board = new();

    // Colored, droppable, swappable, hit, destroyable, sensitive, special.
    public static TheoryData<TileType, string> FlagTable() => new()
    {
        { TileType.empty, "-------" },
        { TileType.invisible_brick, "-------" },
        { TileType.match_object, "CDSHX--" },
        { TileType.sugar, "----XE-" },
        { TileType.bee, "-DSHX--" },
        { TileType.ice_cube, "-DS-XE-" },
        { TileType.muffin, "-DS-XE-" },
        { TileType.cow, "-----E-" },
        { TileType.fountain, "C----E-" },
        { TileType.coconut_1, "-DSHX--" },
        { TileType.coconut_2, "-DSHX--" },
        { TileType.yogurt_cup, "-----E-" },
        { TileType.yogurt, "----XE-" },
        { TileType.row_breaker, "CDSHX-P" },
        { TileType.column_breaker, "CDSHX-P" },
        { TileType.bomb_breaker, "CDSHX-P" },
        { TileType.x_breaker, "CDSHX-P" },
        { TileType.rainbow, "-DS-X-P" },
        { TileType.magnet, "-DS-X-P" },
        { TileType.x_rainbow, "-DSHX-P" },
        { TileType.bomb_rainbow, "-DSHX-P" },
    };

    [Theory]
    [MemberData(nameof(FlagTable))]
    public void Each_kind_gets_its_capability_flags(TileType type, string flags)
    {
        var tile = board.Gameplay.TakeTile();
        // The tile is first put into the middle of a move, a clear, a transformation and a
        // combination, because SetTileType must end all of these as well as set the flags.
        tile.isMoving = true;
        tile.isOnClearingProcess = true;
        tile.isTransforming = true;
        tile.combinedTarget = board.Gameplay.TakeTile();

        tile.SetTileType(type);

        var f = tile.Flags;
        // The order of the letters must follow the columns of FlagTable. A row_breaker gives
        // "CDSHX-P": everything but sensitive.
        var actual = string.Concat(
            f.isColored ? "C" : "-",
            f.isDroppable ? "D" : "-",
            f.isSwappable ? "S" : "-",
            f.isHit ? "H" : "-",
            f.isDestroyable ? "X" : "-",
            f.isSensitive ? "E" : "-",
            f.isSpecialActivable ? "P" : "-");
        Assert.Equal(flags, actual);
        Assert.Equal(type, tile.tileData.tileType);
        Assert.False(tile.isMoving || tile.isOnClearingProcess || tile.isTransforming);
        Assert.Null(tile.combinedTarget);
    }

    [Theory]
    [InlineData("muffin")]
    [InlineData("muffins")]
    [InlineData("muff")]
    [InlineData(" muffs ")]
    public void The_four_muffin_spellings_of_a_level_file_make_a_muffin(string text)
    {
        // The spaces around " muffs " are ignored, so the text still finds its kind.
        var tile = board.Gameplay.TakeTile();
        tile.SetTileType(text);
        Assert.Equal(TileType.muffin, tile.tileData.tileType);
        Assert.Equal(TileFlags.For(TileType.muffin), tile.Flags);
    }

    [Theory]
    [InlineData("x_rainbow")]
    [InlineData("bomb_rainbow")]
    [InlineData("pineapple")]
    [InlineData("")]
    public void An_unknown_kind_text_keeps_the_kind_but_resets_the_flags(string text)
    {
        // The tile starts as a bee, which has flags of its own; without that, a reset to the
        // default flags could not be seen.
        var tile = board.Gameplay.TakeTile();
        tile.SetTileData(new TileData(TileType.bee, TileColor.red));

        // The texts "x_rainbow" and "bomb_rainbow" count as unknown here although TileType has
        // members of those names; these two kinds are set through the enum instead.
        tile.SetTileType(text);

        Assert.Equal(TileType.bee, tile.tileData.tileType);
        Assert.Equal(default, tile.Flags);
        // An unknown text is reported once, an empty one not at all, though it resets the flags in
        // the same way.
        Assert.Equal(text.Length > 0 ? 1 : 0, board.Warnings.Count());
    }

    [Theory]
    [InlineData("ice_cage", TileModifierType.ice_cage)]
    [InlineData("watermelon_O", TileModifierType.watermelon_O)]
    [InlineData("watermelon_I", TileModifierType.watermelon_I)]
    [InlineData("color", TileModifierType.color)]
    public void A_level_modifier_makes_any_piece_hit_and_fixed(string text, TileModifierType modifier)
    {
        var tile = board.Gameplay.TakeTile();
        // A plain muffin is droppable and not hit, so both flags have to be turned round by the
        // modifier; swappable keeps the muffin's own value.
        tile.SetTileData(new P_Object("muffin", "", 2, text, 0, 0));

        Assert.Equal(modifier, tile.tileData.tileModifierType);
        Assert.True(tile.isHit);
        Assert.False(tile.isDroppable);
        Assert.True(tile.isSwappable);
    }

    [Fact]
    public void A_level_object_sets_kind_colour_and_hit_points_and_sugar_gets_its_effect()
    {
        var tile = board.Gameplay.TakeTile();
        // The 3 becomes the hit points in tileData.data, and the empty modifier text gives
        // TileModifierType.none.
        tile.SetTileData(new P_Object("sugar", "honey", 3, "", 0, 0));

        Assert.Equal(TileType.sugar, tile.tileData.tileType);
        Assert.Equal(TileColor.honey, tile.tileData.tileColor);
        Assert.Equal(3, tile.tileData.data);
        Assert.Equal(TileModifierType.none, tile.tileData.tileModifierType);
        Assert.Equal(1, board.Calls.Count("sugar effect"));
    }

    [Fact]
    public void An_unknown_colour_text_keeps_the_colour_and_is_logged()
    {
        var tile = board.Gameplay.TakeTile();
        // Green is set first so that a colour which was kept can be told from one that was reset.
        tile.SetTileData(new TileData(TileType.match_object, TileColor.green));

        tile.SetTileColor("pink");

        Assert.Equal(TileColor.green, tile.tileData.tileColor);
        // The quotes belong to the expected warning: the rejected text has to be shown in it as it
        // was given.
        Assert.Contains(board.Warnings, w => w.Contains("\"pink\""));
    }

    [Theory]
    [InlineData(TileColor.blue, "blue")]
    [InlineData(TileColor.yellow, "yellow")]
    [InlineData(TileColor.honey, "honey")]
    public void Colour_names_read_back_as_they_are_written(TileColor color, string name)
    {
        Assert.Equal(name, TileColorNames.Name(color));
        // Going from colour to name and back catches a name that only one of the two directions
        // knows.
        Assert.True(TileColorNames.TryParse(name, out var parsed));
        Assert.Equal(color, parsed);
    }
}
