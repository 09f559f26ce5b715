/*
 * Covers two blockers that hits do not remove: a cow that only counts them, and a fountain that
 * fills by stages and then pours three fruit or honey. A fountain hit starts a timed change, and a
 * filling hit also raises gameInterceptorCount, which holds the game loop until the pour is over.
 * The tests therefore strike, advance the clock to just before and just after each moment, and
 * compare the board's picture, the counter and the call log.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Gameflow;

public class CowAndFountainTests
{
    private readonly BlockerBoard board = new();

    [Fact]
    public void A_cow_hit_by_three_blasts_in_one_turn_counts_three_times_smiles_and_stays()
    {
        var cow = board.Place(1, 1, TileType.cow);

        // No time passes between the hits and all three count, so a cow has no rest period of the
        // kind the fountain has.
        for (var i = 0; i < 3; i++)
        {
            board.At(1, 1).Damage(false);
        }

        Assert.Equal(3, board.Calls.Count("kind effect cow"));
        Assert.Equal(3, board.Calls.Count("cow sound"));
        Assert.Same(cow, board.At(1, 1).tile);
        Assert.False(cow.isOnClearingProcess);

        // A neighbour's clear is a hit too.
        board.At(1, 2).tile!.Clear();
        // Clearing the neighbour and spreading the clear are separate steps here. Together they
        // add one hit, 3 to 4.
        board.At(1, 2).AffectNearbyGrid(board.At(1, 2).tile);
        Assert.Equal(4, board.Calls.Count("kind effect cow"));
    }

    /// <summary>
    /// The stage after the hit is not always one higher: a fountain at 0 goes to 2, just as one at
    /// 1 does.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    [InlineData(0, 2)]
    public void A_hit_fills_a_fountain_one_stage_without_pouring(int stage, int after)
    {
        var fountain = board.Place(1, 1, TileType.fountain, TileColor.red, stage);

        board.At(1, 1).Damage(false);

        Assert.Equal(after, fountain.tileData.data);
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
        board.Advance(0.5f);
        Assert.Equal($"pieces/fountain_red_{after}", fountain.mainRender.Sprite);
    }

    [Theory]
    [InlineData(0.38f, false)]
    [InlineData(0.42f, true)]
    public void A_fountain_ignores_hits_for_four_tenths_of_a_second_after_a_stage_change(float wait, bool counted)
    {
        // The first hit takes the stage from 1 to 2 and starts the rest period. At 0.38 s a direct
        // hit and a neighbour's clear are both ignored, leaving 2; at 0.42 s one of them counts,
        // giving 3.
        var fountain = board.Place(1, 1, TileType.fountain, TileColor.green, 1);
        board.At(1, 1).Damage(false);
        Assert.True(fountain.isTransforming);

        board.Advance(wait);
        board.At(1, 1).Damage(false);
        board.At(1, 1).OnNearByTileCleared(board.At(1, 2).tile, true);

        // Counted, the first of the two hits starts another stage change, which the second meets.
        Assert.Equal(counted ? 3 : 2, fountain.tileData.data);
    }

    /// <summary>
    /// Stages 3 and 4 both pour on the next hit and start again at 1.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    public void The_hit_that_fills_a_fountain_holds_the_loop_and_pours_three_fruit_of_its_colour(int stage)
    {
        var fountain = board.Place(1, 1, TileType.fountain, TileColor.red, stage);
        // Taken before the hit, because the pour must swap three yellow fruit for red ones: yellow
        // falls by 3 and red rises from 0 to 3.
        var yellowBefore = board.Picture().Count(c => c == 'y');

        board.At(1, 1).Damage(false);

        Assert.Equal(1, fountain.tileData.data);
        Assert.Equal(1, board.Gameplay.gameInterceptorCount);
        // Nothing is replaced at 0.38 s; at 0.42 s the three cells are chosen and already show
        // red.
        board.Advance(0.38f);
        Assert.DoesNotContain('r', board.Picture());
        board.Advance(0.04f);
        Assert.Equal(3, board.Rules.gridTransformList.Count);
        Assert.Equal(3, board.Picture().Count(c => c == 'r'));
        Assert.Equal(yellowBefore - 3, board.Picture().Count(c => c == 'y'));

        // Total time is now 1.37 s and the loop is still held. At 1.42 s the counter is back to 0
        // and the fountain takes hits again, so the hold outlasts the swap by about a second.
        board.Advance(0.95f);
        Assert.Equal(1, board.Gameplay.gameInterceptorCount);
        Assert.True(fountain.isTransforming);
        board.Advance(0.05f);
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
        Assert.False(fountain.isTransforming);
        Assert.Equal("pieces/fountain_red_1", fountain.mainRender.Sprite);

        // The fruit it replaced went back to the pool unscored and uncounted.
        Assert.Equal(0, board.Calls.Score);
        Assert.DoesNotContain(board.Calls.Log, l => l.StartsWith("credit", StringComparison.Ordinal) || l.StartsWith("order", StringComparison.Ordinal));
        // Replaced pieces are emptied before they go to the pool, so they cannot carry their old
        // type into the next use.
        Assert.Equal(3, board.Calls.Pool.Count(t => t.tileData.tileType == TileType.empty));
        Assert.Equal(3, board.Calls.Count("finished moving"));
    }

    [Fact]
    public void A_poured_fruit_is_a_fresh_fruit_of_the_fountains_colour_whatever_its_pooled_piece_was()
    {
        var fountain = board.Place(1, 1, TileType.fountain, TileColor.purple, 3);

        // Spare pieces whose last lives were a clearing green special and a caged blue fruit.
        var spare = board.Gameplay.TakeTile();
        // Loaded with a type, modifier, colour, data and flags that a plain fruit must not have,
        // then returned to the pool so that the pour picks it up again.
        spare.SetTileData(new TileData(TileType.row_breaker, TileModifierType.ice_cage, TileColor.green, 2));
        spare.isOnClearingProcess = true;
        spare.isRocket = true;
        board.Gameplay.ReturnTile(spare);

        board.At(1, 1).Damage(false);
        board.Advance(1.5f);

        // The fountain is purple too and has to be left out to get just the three poured fruit.
        var poured = board.Board.Cells.Select(c => c.tile!).Where(t => t.tileData.tileColor == TileColor.purple && t != fountain).ToList();
        Assert.Equal(3, poured.Count);
        // Proves that the prepared piece really was reused; without this the checks below could
        // pass on new pieces alone.
        Assert.Contains(spare, poured);
        Assert.All(poured, t =>
        {
            Assert.Equal(TileType.match_object, t.tileData.tileType);
            Assert.Equal(TileModifierType.none, t.tileData.tileModifierType);
            Assert.Equal(TileFlags.For(TileType.match_object), t.Flags);
            Assert.False(t.isOnClearingProcess || t.isMoving || t.isRocket);
            Assert.Equal("pieces/fruit_purple", t.mainRender.Sprite);
            Assert.Equal(System.Numerics.Vector2.One, t.node.LocalScale);
        });
        Assert.DoesNotContain(board.Calls.Log, l => l.StartsWith("credit", StringComparison.Ordinal));
    }

    [Fact]
    public void A_honey_fountain_changes_no_piece_and_puts_honey_under_three_cells()
    {
        board.Place(1, 1, TileType.fountain, TileColor.honey, 3);
        // Honey goes into the cells and not the pieces, so the picture must come out the same
        // while three cells change their grid type.
        var before = board.Picture();

        board.At(1, 1).Damage(false);
        board.Advance(1.5f);

        Assert.Equal(before, board.Picture());
        Assert.Equal(3, board.Board.Cells.Count(c => c.gridData.gridDynamicType == GridDynamicType.HONEY_GRID));
        Assert.Equal(0, board.Gameplay.gameInterceptorCount);
    }

    [Fact]
    public void A_fountain_with_no_cell_to_serve_pours_nothing_and_lets_the_loop_go()
    {
        // Two cells, filled by the fountain and a cow, leave no fruit to replace. The hold on the
        // loop must still be released, or the game would wait for good on a pour that never
        // happens.
        var small = new BlockerBoard(1, 2);
        small.Place(0, 0, TileType.fountain, TileColor.blue, 3);
        small.Place(0, 1, TileType.cow);

        small.At(0, 0).Damage(false);
        small.Advance(1.5f);

        Assert.Empty(small.Rules.gridTransformList);
        Assert.Equal(0, small.Gameplay.gameInterceptorCount);
    }
}
