/*
 * Exercises what the map does when no move is left on the board. Each test builds a named board
 * from a seed, calls NoMoreMove and lets the world run until idle, because the pieces only reach
 * their final cells and gameInterceptorCount only returns to 0 once the bottle sequence ends.
 * Three outcomes are covered: the same pieces rearranged, new colours when no arrangement helps,
 * and a lost level when no colouring does.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Engine;

public class ReshuffleTests
{
    private static MapController Map(BoardFixture board) => board.Gameplay.mapController;

    /// <summary>
    /// A piece is home when cell and tile point at each other and its node hangs at zero offset
    /// under that cell's dynamicComponents, on the normal piece layer and at rest. Empty cells are
    /// skipped, so this does not prove the board is full.
    /// </summary>
    private static void AssertHome(BoardFixture board)
    {
        foreach (var cell in board.Cells.Where(c => c.tile != null))
        {
            var tile = cell.tile!;
            Assert.Same(cell, tile.grid);
            Assert.Same(cell.dynamicComponents, tile.node.Parent);
            Assert.Equal(Vector2.Zero, tile.node.LocalPosition);
            Assert.Equal(BoardLayers.Piece, tile.mainRender.Layer);
            Assert.False(tile.isMoving);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void A_board_without_a_move_is_reshuffled_into_a_playable_one_and_every_piece_ends_home(int seed)
    {
        var board = BoardFixture.Build("no_move", seed);
        var map = Map(board);
        // Compared as a set after the reshuffle: positions may differ, but no piece may be lost,
        // added or replaced.
        var before = board.Cells.Select(c => c.tile).ToHashSet();
        Assert.False(map.HasAnyMove());

        map.NoMoreMove();
        Assert.Equal(1, board.Gameplay.gameInterceptorCount);
        Assert.True(map.noMoreMoveBottle.animating);
        // Cleared by hand so that finding it true at the end proves the reshuffle itself raised
        // it.
        board.Gameplay.cascadeFlag = false;
        Assert.True(board.World.RunUntilIdle());

        Assert.True(map.HasAnyMove(), board.Picture());
        Assert.Equal(before, board.Cells.Select(c => c.tile).ToHashSet());
        AssertHome(board);
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
        Assert.True(board.Gameplay.cascadeFlag);
        Assert.False(map.noMoreMoveBottle.animating);
        Assert.Empty(map.noMoreMoveBottle.tileList);
        Assert.Empty(map.processingGrids);
        Assert.False(board.World.Contance.GAME_LOSE);
    }

    [Fact]
    public void Specials_caged_pieces_muffins_and_fixed_blockers_keep_their_cells_while_fruit_and_bees_are_shuffled()
    {
        var board = BoardFixture.Build("reshuffle_mixed", 3);
        var map = Map(board);
        var moved = map.GetReshuffleGrids();
        var stay = board.Cells.Where(c => !moved.Contains(c)).ToDictionary(c => c, c => c.tile);
        var movedTiles = moved.Select(c => c.tile).ToHashSet();

        Assert.Equal(
            [TileType.match_object, TileType.bee],
            moved.Select(c => c.tile!.tileData.tileType).Distinct().Order());
        // A caged fruit is still a match_object, so the type check above cannot catch it and the
        // modifier needs its own.
        Assert.DoesNotContain(moved, c => c.tile!.tileData.tileModifierType == TileModifierType.ice_cage);

        map.NoMoreMove();
        Assert.True(board.World.RunUntilIdle());

        Assert.All(stay, kv => Assert.Same(kv.Value, kv.Key.tile));
        Assert.Equal(movedTiles, moved.Select(c => c.tile).ToHashSet());
        AssertHome(board);
    }

    [Fact]
    public void Pieces_fly_one_after_another_and_the_play_loop_is_held_until_the_bottle_has_gone()
    {
        var board = BoardFixture.Build("no_move", 1);
        var map = Map(board);
        // Frames of 0.001 s are needed to tell apart pieces that leave only 0.005 s after one
        // another.
        var clock = new ManualClock(board.World, 0.001f);
        var bottle = map.noMoreMoveBottle;
        var pieces = board.Cells.Select(c => c.tile!).ToList();

        map.NoMoreMove();
        clock.Advance(0.7f);
        Assert.Empty(bottle.tileList);
        var target = bottle.bottomPoint.WorldPosition;
        // Piece i leaves at 0.005 * (i + 1) s and flies 0.15 s per unit of distance, so the last
        // to leave need not land last: piece 0 at distance 2 lands at 0.305 s, piece 9 at distance
        // 1 at 0.2 s. Hence the maximum over all pieces. The positions are still those on the
        // board, as none has left yet.
        var lastArrival = pieces
            .Select((t, i) => (0.005f * (i + 1)) + (0.15f * Vector2.Distance(t.node.WorldPosition, target)))
            .Max();

        clock.Advance(0.0055f);
        Assert.Equal([pieces[0]], bottle.tileList);
        clock.Advance(0.08f);
        Assert.Equal(pieces.Count, bottle.tileList.Count);

        // Brackets the release of the play loop: still held 0.01 s before the expected moment,
        // free 0.01 s after it.
        clock.SetTime(0.7 + lastArrival + 3.29 - 0.01);
        Assert.Equal(1, board.Gameplay.gameInterceptorCount);
        clock.Advance(0.02f);
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
    }

    [Fact]
    public void A_second_request_while_the_bottle_is_out_is_ignored()
    {
        var board = BoardFixture.Build("no_move", 1);
        var map = Map(board);

        map.NoMoreMove();
        new ManualClock(board.World).Advance(1f);
        map.NoMoreMove();
        // A count of 2 would show that the repeated call took a second hold on the play loop.
        Assert.Equal(1, board.Gameplay.gameInterceptorCount);

        Assert.True(board.World.RunUntilIdle());
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
    }

    [Fact]
    public void A_board_no_arrangement_can_save_gets_new_colours_from_the_supply()
    {
        var board = BoardFixture.Build("dead_row", 5);
        var map = Map(board);
        Assert.True(map.IsStuck());

        map.NoMoreMove();
        Assert.True(board.World.RunUntilIdle());

        Assert.True(map.HasAnyMove(), board.Picture());
        Assert.False(board.World.Contance.GAME_LOSE);
        Assert.All(board.Cells, c => Assert.Contains(c.tile!.tileData.tileColor, new[] { TileColor.red, TileColor.blue }));
        // The sprite name must end in the new colour's name, so recolouring has to update the
        // picture along with the tile data.
        Assert.All(board.Cells, c => Assert.EndsWith(TileColorNames.Name(c.tile!.tileData.tileColor), c.tile!.mainRender.Sprite));
        AssertHome(board);
    }

    [Fact]
    public void A_board_no_colouring_can_save_ends_the_level_as_lost_instead_of_reshuffling_for_ever()
    {
        var board = BoardFixture.Build("split_row", 5);
        var map = Map(board);
        // Starts above zero so that the 0 asserted below can only come from losing the level.
        board.World.GameManager.MOVE = 12;

        map.NoMoreMove();
        // Running to idle is itself a check here: endless retries would never let the world come
        // to rest.
        Assert.True(board.World.RunUntilIdle());

        Assert.True(board.World.Contance.GAME_LOSE);
        Assert.Equal(0, board.World.GameManager.MOVE);
        Assert.Contains(board.Log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("level is lost", StringComparison.Ordinal));
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
        AssertHome(board);
    }
}
