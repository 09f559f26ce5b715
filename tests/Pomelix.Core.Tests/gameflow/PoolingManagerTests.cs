/*
 * Checks the pool of spare pieces, first alone on a bare PieceBoard and then in a settled level.
 * Pieces leave through TakeTile and come back through ReturnTile, both of which work on the pool
 * set as the gameplay's tilePool. The first two tests pin down filling, order, running empty and
 * the upper limit; the last follows a clear and counts pieces on the board and in the pool
 * together.
 */
using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>Spare pieces: laid in with the board, taken first in first out, capped at 200, and what a real turn reuses.</summary>
public class PoolingManagerTests
{
    [Fact]
    public void The_board_lays_in_a_hundred_spare_pieces_that_are_taken_in_order_and_then_new_ones_are_made()
    {
        var board = new PieceBoard();
        var pool = new PoolingManager(board.Gameplay);
        board.Gameplay.tilePool = pool;
        pool.InitPool();
        // A second call must add nothing, so the count below is still that of a single filling.
        pool.InitPool();
        Assert.Equal(GameConstants.TILE_POOLING_NUMBER, pool.tileList.Count);
        Assert.All(pool.tileList, t => Assert.Same(pool.poolNode, t.node.Parent));
        Assert.False(pool.poolNode.Active);

        var first = pool.tileList.Peek();
        var taken = board.Gameplay.TakeTile();
        Assert.Same(first, taken);
        // A taken piece is detached from the inactive pool node, under which it would stay hidden.
        Assert.Null(taken.node.Parent);

        while (pool.tileList.Count > 0)
        {
            board.Gameplay.TakeTile();
        }

        // An empty pool answers null, and TakeTile then has to make a new piece itself.
        Assert.Null(pool.Take());
        var made = board.Gameplay.TakeTile();
        Assert.DoesNotContain(made, pool.tileList);
    }

    [Fact]
    public void At_most_two_hundred_pieces_are_kept_and_one_more_returned_is_destroyed()
    {
        var board = new PieceBoard();
        var pool = new PoolingManager(board.Gameplay);
        board.Gameplay.tilePool = pool;
        // One piece over the limit, made directly so that the pool starts empty.
        var pieces = Enumerable.Range(0, PoolingManager.TILE_POOL_LIMIT + 1).Select(_ => new Tile(board.Gameplay)).ToList();
        // Moved off the origin so that the reset on return can be seen.
        pieces[0].node.LocalPosition = new Vector2(3f, 2f);

        pieces.ForEach(board.Gameplay.ReturnTile);

        Assert.Equal(PoolingManager.TILE_POOL_LIMIT, pool.tileList.Count);
        // Compares order as well as content: the earliest returned are kept in sequence, and the
        // last one over the limit is destroyed.
        Assert.Equal(pieces.Take(PoolingManager.TILE_POOL_LIMIT), pool.tileList);
        Assert.Equal(Vector2.Zero, pieces[0].node.LocalPosition);
        Assert.True(pieces[^1].node.IsDestroyed);
        Assert.All(pool.tileList, t => Assert.False(t.node.IsDestroyed));
    }

    [Fact]
    public void A_clear_refills_the_board_with_pieces_from_the_pool_and_puts_the_cleared_ones_back()
    {
        var play = PlayFixture.Settled("holes_and_auto_spawners");
        var onBoard = play.Board.gridList.Select(g => g.tile).OfType<Tile>().ToList();
        // Board and pool together are the full stock. After the clear nothing outside this set may
        // be on the board and the total must be the same, so no piece was made or lost.
        var known = onBoard.Concat(play.Pooling.tileList).ToHashSet();
        var total = known.Count;

        var cleared = play.Board.gridList.First(g => g.tile is { tileData.tileType: TileType.match_object });
        cleared.Damage(false);
        play.Settle();

        var after = play.Board.gridList.Select(g => g.tile).OfType<Tile>().ToList();
        Assert.All(after, t => Assert.Contains(t, known));
        // At least one piece must have come out of the pool, or the refill would prove nothing
        // about reuse.
        Assert.Contains(after, t => !onBoard.Contains(t));
        Assert.Equal(total, after.Count + play.Pooling.tileList.Count);
        Assert.True(play.State.SCORE > 0);
        Assert.DoesNotContain(play.Pooling.effectNode.Children, n => n.Active);
    }
}
