/*
 * Checks how a piece turns into another kind: what sets the change off, how long it takes, what
 * the piece withstands meanwhile and what it credits. Clearing a cell with isAffectNearby set can
 * start the change in a neighbouring ice cube, while TransformInto starts it directly. Until the
 * time is up isTransforming is true and the old flags apply; then the new flags take over. The
 * tests move the board's clock by hand to look at both sides of that moment.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Pieces;

public class TransformTests
{
    private readonly PieceBoard board = new();

    [Fact]
    public void An_ice_cube_beside_a_cleared_red_fruit_wears_its_ice_and_becomes_a_red_fruit_after_the_transform_time()
    {
        var iceCell = board.At(1, 1);
        iceCell.gridData.gridDynamicType = GridDynamicType.ICE_GRID;
        // With two layers of ice on the cube's cell, one clear beside it takes one layer off and
        // starts the transformation as well.
        iceCell.gridData.gridDynamicData = 2;
        var cube = board.Place(1, 1, TileType.ice_cube, data: 1);
        board.Place(1, 0, TileType.match_object, TileColor.red, 1);

        board.At(1, 0).Damage(isAffectNearby: true);

        Assert.Equal(1, iceCell.gridData.gridDynamicData);
        Assert.Equal("overlays/ice_1", iceCell.dynamicRender.Sprite);
        Assert.True(cube.isTransforming);
        // The cube must go on behaving as an ice_cube until the change is complete, so its flags
        // may not switch early.
        Assert.Equal(TileFlags.For(TileType.ice_cube), cube.Flags);
        board.Clock.Advance(GameConstants.TIME_TRANSFORM_PROCESS + 0.02f);

        Assert.False(cube.isTransforming);
        Assert.Equal(TileType.match_object, cube.tileData.tileType);
        Assert.Equal(TileColor.red, cube.tileData.tileColor);
        Assert.Equal(TileFlags.For(TileType.match_object), cube.Flags);
        Assert.Equal("pieces/fruit_red", cube.mainRender.Sprite);
        Assert.Contains("eat sound", board.Calls.Log);
    }

    [Fact]
    public void An_ice_cube_beside_a_cleared_special_loses_a_hit_point_instead()
    {
        var cube = board.Place(1, 1, TileType.ice_cube, data: 2);
        // A special in place of the fruit gives the cube no fruit to become, so the same kind of
        // clear costs it a hit point, from 2 to 1.
        board.Place(0, 1, TileType.column_breaker, TileColor.red, 1);

        board.At(0, 1).Damage(isAffectNearby: true);

        Assert.Equal(1, cube.tileData.data);
        Assert.False(cube.isTransforming);
        Assert.Equal(TileType.ice_cube, cube.tileData.tileType);
    }

    [Fact]
    public void A_transforming_piece_ignores_hits_on_its_cell_and_clears_beside_it()
    {
        var muffin = board.Place(1, 1, TileType.muffin, data: 2);
        muffin.TransformInto(new TileData(TileType.coconut_1, TileModifierType.none, TileColor.blue, 1));
        board.Place(1, 2, TileType.match_object, data: 1);

        // Two kinds of hit are tried while the change is pending: one on the piece's own cell and
        // one from a clear next to it.
        board.At(1, 1).Damage(false);
        board.At(1, 2).Damage(isAffectNearby: true);

        // The 1 is the count given to TransformInto, not the muffin's 2 less a hit; a hit that got
        // through would have lowered it to 0.
        Assert.Equal(1, muffin.tileData.data);
        Assert.False(muffin.isOnClearingProcess);
        board.Clock.Advance(0.25f);
        Assert.Equal(TileType.coconut_1, muffin.tileData.tileType);
        Assert.Equal(TileFlags.For(TileType.coconut_1), muffin.Flags);
    }

    [Theory]
    [InlineData(TileType.match_object, 0.2f)]
    [InlineData(TileType.coconut_2, 0.2f)]
    [InlineData(TileType.bomb_breaker, 0.2f)]
    [InlineData(TileType.magnet, 0.2f)]
    [InlineData(TileType.yogurt, 0.1f)]
    public void Each_kind_takes_its_own_time_to_transform_into(TileType type, float seconds)
    {
        var fruit = board.Place(0, 0, TileType.match_object);
        fruit.TransformInto(new TileData(type, TileModifierType.none, TileColor.red, 0));

        // The two steps close in on the end of the change: a yogurt with 0.1 seconds is still
        // turning at 0.08 and done at 0.11.
        board.Clock.Advance(seconds - 0.02f);
        Assert.True(fruit.isTransforming);
        board.Clock.Advance(0.03f);
        Assert.False(fruit.isTransforming);
        Assert.Equal(TileFlags.For(type), fruit.Flags);
    }

    [Fact]
    public void A_kind_without_a_transformation_is_recorded_but_the_piece_stays_as_it_is()
    {
        var fruit = board.Place(0, 0, TileType.match_object);
        fruit.TransformInto(new TileData(TileType.sugar, TileModifierType.none, TileColor.blue, 2));

        Assert.False(fruit.isTransforming);
        // The data names the new kind at once, but with no transformation for sugar the flags
        // remain those of a fruit, so kind and flags disagree from here on.
        Assert.Equal(TileType.sugar, fruit.tileData.tileType);
        Assert.Equal(TileFlags.For(TileType.match_object), fruit.Flags);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_fruit_becoming_a_special_credits_its_colour_unless_a_rocket_made_it(bool isRocket, bool credited)
    {
        var fruit = board.Place(0, 0, TileType.match_object, TileColor.green);
        fruit.isRocket = isRocket;

        // SetProperties changes the piece at once, with no clock step: the credit, the new picture
        // and the special flag are all there when it returns.
        fruit.SetProperties(TileType.row_breaker, TileColor.green, 0);

        Assert.Equal(credited, board.Calls.Log.Contains("credit green"));
        Assert.Equal("pieces/row_breaker_green", fruit.mainRender.Sprite);
        Assert.True(fruit.isSpecialActivable);
    }

    [Fact]
    public void Honey_counts_for_no_colour_order()
    {
        // ExtraCount is called directly, and the log is searched for any line starting with
        // "credit", so a credit under another colour name would fail too.
        board.Place(0, 0, TileType.match_object, TileColor.honey).ExtraCount();
        Assert.DoesNotContain(board.Calls.Log, l => l.StartsWith("credit", StringComparison.Ordinal));
    }
}
