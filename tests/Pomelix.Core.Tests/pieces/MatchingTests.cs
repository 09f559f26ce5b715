/*
 * Checks Tile.CheckSameColor and Tile.CheckSameHit, for pairs and for larger groups. Piece takes
 * tiles from one board's pool and gives each its kind, colour and modifier; the tests hand them to
 * the comparisons without placing them in cells. Pairs supplies the theory with the expected
 * answer of both comparisons side by side, because the two can differ for the same two pieces.
 */
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Pieces;

public class MatchingTests
{
    private readonly PieceBoard board = new();

    private Tile Piece(TileType type, TileColor color = TileColor.red, TileModifierType modifier = TileModifierType.none)
    {
        var tile = board.Gameplay.TakeTile();
        tile.SetTileData(new TileData(type, modifier, color, 1));
        return tile;
    }

    /// <summary>
    /// The two answers part where a kind has only one of the two traits. A bee has no colour to
    /// share but is hit by kind, so blue beside red gives false, then true; a fountain is coloured
    /// but not hit, so red beside red gives true, then false. Two rainbows or two muffins have
    /// neither trait and give false twice.
    /// </summary>
    public static TheoryData<TileType, TileColor, TileType, TileColor, bool, bool> Pairs() => new()
    {
        // a, a's colour, b, b's colour, same colour, same hit
        { TileType.match_object, TileColor.red, TileType.match_object, TileColor.red, true, true },
        { TileType.match_object, TileColor.red, TileType.match_object, TileColor.blue, false, false },
        { TileType.row_breaker, TileColor.red, TileType.match_object, TileColor.red, true, true },
        { TileType.match_object, TileColor.green, TileType.bomb_breaker, TileColor.green, true, true },
        { TileType.x_breaker, TileColor.green, TileType.column_breaker, TileColor.green, true, true },
        { TileType.rainbow, TileColor.blue, TileType.rainbow, TileColor.blue, false, false },
        { TileType.magnet, TileColor.blue, TileType.match_object, TileColor.blue, false, false },
        { TileType.bee, TileColor.blue, TileType.bee, TileColor.red, false, true },
        { TileType.coconut_1, TileColor.blue, TileType.coconut_1, TileColor.blue, false, true },
        { TileType.coconut_1, TileColor.blue, TileType.coconut_2, TileColor.blue, false, false },
        { TileType.x_rainbow, TileColor.blue, TileType.x_rainbow, TileColor.blue, false, true },
        { TileType.bee, TileColor.blue, TileType.match_object, TileColor.blue, false, false },
        { TileType.fountain, TileColor.red, TileType.match_object, TileColor.red, true, false },
        { TileType.muffin, TileColor.red, TileType.muffin, TileColor.red, false, false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Pieces_match_by_colour_when_coloured_and_by_kind_otherwise(
        TileType a, TileColor ac, TileType b, TileColor bc, bool sameColor, bool sameHit)
    {
        var x = Piece(a, ac);
        var y = Piece(b, bc);
        Assert.Equal(sameColor, Tile.CheckSameColor(x, y));
        Assert.Equal(sameHit, Tile.CheckSameHit(x, y));
    }

    [Fact]
    public void Missing_pieces_never_match()
    {
        // The null stands second in one call and first in the other, so both places must answer
        // false instead of throwing.
        var fruit = Piece(TileType.match_object);
        Assert.False(Tile.CheckSameColor(fruit, null));
        Assert.False(Tile.CheckSameHit(null, fruit));
    }

    [Fact]
    public void A_caged_piece_is_hit_and_matches_its_colour()
    {
        var caged = Piece(TileType.match_object);
        // The cage goes on after kind and colour are set, so the piece keeps its red and still
        // matches a free red fruit.
        caged.SetTileModifierType("ice_cage");
        Assert.True(Tile.CheckSameHit(caged, Piece(TileType.match_object)));
    }

    [Fact]
    public void Three_and_four_piece_forms_need_every_pair_to_match()
    {
        var r1 = Piece(TileType.match_object);
        var r2 = Piece(TileType.row_breaker);
        var r3 = Piece(TileType.match_object);
        var blue = Piece(TileType.match_object, TileColor.blue);

        // A red row_breaker counts as one more red piece between two fruits, while a single blue
        // piece spoils the group, be it second, third or fourth.
        Assert.True(Tile.CheckSameColor(r1, r2, r3));
        Assert.False(Tile.CheckSameColor(r1, r2, blue));
        Assert.True(Tile.CheckSameHit(r1, r2, r3));
        Assert.False(Tile.CheckSameHit(r1, blue, r3));
        Assert.True(Tile.CheckSameHit(r1, r2, r3, Piece(TileType.match_object)));
        Assert.False(Tile.CheckSameHit(r1, r2, r3, blue));
    }
}
