/*
 * Checks that returning a piece to the pool drops its state, its pending work and its links. Each
 * test gives a piece something to leave behind, sends it back by clearing it or through
 * ReturnTile, and then looks at the returned or reused object. Reuse matters because the pool
 * hands out the same Tile object again, so anything left on it would show up in an unrelated
 * piece.
 */
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Pieces;

/// <summary>A piece back from the pool starts its next life with nothing of the last one.</summary>
public class PoolingTests
{
    private readonly PieceBoard board = new();

    /// <summary>
    /// Clear alone is not enough: the world has to run until idle before the piece can be taken
    /// again. Assert.Same proves that the caller goes on with the very same object and not with a
    /// fresh one.
    /// </summary>
    private Tile ClearAndTakeAgain(Tile tile)
    {
        tile.Clear();
        board.World.RunUntilIdle();
        var again = board.Gameplay.TakeTile();
        Assert.Same(tile, again);
        return again;
    }

    [Fact]
    public void A_rocket_destination_counts_colours_again_in_its_next_life()
    {
        var target = board.Place(0, 0, TileType.match_object, TileColor.red);
        // A rocket mark keeps a fruit that becomes a special from crediting its colour, so a mark
        // that survived the pool would swallow the blue credit expected below.
        target.isRocket = true;

        var again = ClearAndTakeAgain(target);
        again.SetTileData(new TileData(TileType.match_object, TileColor.blue));
        again.SetProperties(TileType.row_breaker, TileColor.blue, 0);

        Assert.False(again.isRocket);
        Assert.Contains("credit blue", board.Calls.Log);
    }

    [Fact]
    public void An_ice_cube_that_took_over_a_cleared_fruit_keeps_its_fruit_when_that_piece_is_reused()
    {
        var cube = board.Place(1, 1, TileType.ice_cube, data: 1);
        var fruit = board.Place(1, 0, TileType.match_object, TileColor.red, 1);
        // Clearing the fruit makes the ice cube next to it take over its kind and colour; running
        // until idle lets that transformation end and the fruit reach the pool.
        board.At(1, 0).Damage(isAffectNearby: true);
        board.World.RunUntilIdle();

        var reused = board.Spawner.CreateNewTile(board.At(1, 0), new P_Object("bee", "yellow", 2, "", 0, 1), default)!;
        Assert.Same(fruit, reused);

        Assert.Equal(TileType.bee, reused.tileData.tileType);
        Assert.Equal(TileType.match_object, cube.tileData.tileType);
        Assert.Equal(TileColor.red, cube.tileData.tileColor);
        // Were the data object shared, turning the reused piece into a yellow bee would turn the
        // cube into one as well.
        Assert.NotSame(reused.tileData, cube.tileData);
    }

    [Fact]
    public void A_transformation_still_pending_when_the_piece_is_pooled_never_reaches_its_next_life()
    {
        var fruit = board.Place(0, 0, TileType.match_object, TileColor.red);
        fruit.TransformInto(new TileData(TileType.bomb_breaker, TileModifierType.none, TileColor.red, 0));
        // The piece goes back before any time has passed, so the change to a bomb_breaker is still
        // waiting.
        board.Gameplay.ReturnTile(fruit);

        var again = board.Gameplay.TakeTile();
        again.SetTileData(new TileData(TileType.muffin, TileModifierType.none, TileColor.blue, 2));
        // Half a second is longer than the 0.2 seconds a bomb_breaker takes, so a change that was
        // not cancelled would have struck the muffin by now.
        board.Clock.Advance(0.5f);

        Assert.Equal(TileType.muffin, again.tileData.tileType);
        Assert.False(again.isTransforming);
        Assert.DoesNotContain("eat sound", board.Calls.Log);
    }

    [Fact]
    public void Block_links_decorations_and_the_cage_picture_do_not_come_back_from_the_pool()
    {
        var origin = board.Place(0, 0, TileType.sugar, data: 1, modifier: TileModifierType.watermelon_O);
        var part = board.Place(1, 0, TileType.sugar, data: 1, modifier: TileModifierType.watermelon_I);
        // Only the origin of the block is returned below; its part stays on the board and must end
        // up without a link to it.
        origin.watermelon_I.Add(part);
        origin.isMatch = true;
        var cow = board.Place(2, 0, TileType.cow);
        board.Spawner.SetTileEnhanceRender(cow);
        var caged = board.Place(2, 1, TileType.match_object, modifier: TileModifierType.ice_cage);
        board.Spawner.SetTileEnhanceRender(caged);

        foreach (var tile in new[] { origin, cow, caged })
        {
            board.Gameplay.ReturnTile(tile);
            Assert.Empty(tile.watermelon_I);
            Assert.False(tile.isMatch);
            Assert.Empty(tile.enhanceRender.Children);
            Assert.False(tile.enhanceRender.Active);
            Assert.Null(tile.enhanceRender.Sprite);
            Assert.Null(tile.mainRender.SpriteSize);
        }

        Assert.Null(part.watermelon_Org);
    }
}
