/*
 * Exercises the blocking pieces of a small board: a caged fruit, an ice cube, layered sugar, a
 * muffin, a four-cell watermelon block and sugar that counts colours. The test runner builds a new
 * test object for each case, so each starts on its own BlockerBoard. A test places pieces, strikes
 * a cell with Damage or reports a neighbour's clear with OnNearByTileCleared, and then reads the
 * tile and the log in board.Calls. Changes that take time show only after Advance, so the order of
 * hits and waits is part of what is checked.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Gameflow;

public class CageIceAndSugarTests
{
    private readonly BlockerBoard board = new();

    [Fact]
    public void A_blast_frees_a_caged_fruit_unharmed_and_a_second_hit_in_the_same_moment_is_lost()
    {
        // As a level file makes it: the cage holds the fruit in place.
        var fruit = board.Place(1, 1, TileType.match_object, TileColor.purple);
        // The cage is a modifier on the fruit, drawn by a separate renderer, enhanceRender. That
        // is why the fruit keeps its own colour and tile when the cage goes.
        fruit.SetTileModifierType("ice_cage");
        board.Board.Spawner.SetTileEnhanceRender(fruit);
        board.At(1, 1).gridData.gridDynamicType = GridDynamicType.ICE_GRID;
        // The cell under the fruit holds one layer of ice. The cage takes the first hit and the
        // second is lost, so this 1 must still be there afterwards; a hit leaking through would
        // wear the ice and fail the count below.
        board.At(1, 1).gridData.gridDynamicData = 1;
        Assert.False(fruit.isDroppable);

        board.At(1, 1).Damage(true);
        // No time passes between the two calls, so this hit arrives while the first is still being
        // worked off. The single ice sound and the uncleared fruit show that it was dropped, not
        // queued.
        board.At(1, 1).Damage(true);

        Assert.Same(fruit, board.At(1, 1).tile);
        Assert.False(fruit.isOnClearingProcess);
        Assert.Equal(TileModifierType.none, fruit.tileData.tileModifierType);
        Assert.Equal(TileColor.purple, fruit.tileData.tileColor);
        Assert.True(fruit.isDroppable && fruit.isSwappable && fruit.isHit);
        Assert.Equal(1, board.At(1, 1).gridData.gridDynamicData);
        Assert.Equal(1, board.Calls.Count("ice sound"));

        // One frame is enough to end the change and empty the cage's picture. Only from then on
        // does a hit reach the fruit itself, as the third Damage shows.
        board.Advance(1f / 60f);
        Assert.False(fruit.isTransforming);
        Assert.Null(fruit.enhanceRender.Sprite);
        Assert.False(fruit.enhanceRender.Active);

        board.At(1, 1).Damage(true);
        Assert.True(fruit.isOnClearingProcess);
    }

    [Fact]
    public void A_caged_fruit_that_a_match_turns_into_a_special_keeps_the_special()
    {
        // The special is made while the cage is still on. The quarter second afterwards gives
        // delayed work time to run, so a late return to a plain fruit would be caught.
        var fruit = board.Place(1, 1, TileType.match_object, TileColor.green, modifier: TileModifierType.ice_cage);

        fruit.OnUpgrade();
        fruit.TransformInto(new TileData(TileType.row_breaker, TileColor.green));
        board.Advance(0.25f);

        Assert.Equal(TileType.row_breaker, fruit.tileData.tileType);
        Assert.True(fruit.isSpecialActivable);
        Assert.False(fruit.isTransforming);
    }

    [Fact]
    public void An_ice_cube_on_two_hit_ice_wears_it_to_one_and_becomes_the_cleared_neighbours_fruit_after_two_tenths()
    {
        var cube = board.Place(1, 1, TileType.ice_cube, data: 1);
        var cell = board.At(1, 1);
        cell.gridData.gridDynamicType = GridDynamicType.ICE_GRID;
        // Two layers, so that one hit leaves 1. The cube and the ice beneath it both have to react
        // to the same neighbour's clear.
        cell.gridData.gridDynamicData = 2;
        var red = board.Place(1, 2, TileType.match_object, TileColor.red);

        // The strike lands on the red fruit above, not on the cube, which learns the colour it
        // must take from the fruit cleared beside it.
        board.At(1, 2).Damage(true);

        Assert.Equal(1, cell.gridData.gridDynamicData);
        Assert.Equal(TileType.match_object, cube.tileData.tileType);
        Assert.True(cube.isTransforming);
        // The tile type changes at once, but behaviour follows later. Blanking isColored on the
        // cube's current flags leaves that one out of the comparison, so it may already differ
        // while the rest must still be those of an ice cube.
        Assert.Equal(TileFlags.For(TileType.ice_cube), cube.Flags with { isColored = false });
        // The two waits bracket the change: at 0.18 s the old picture still shows, at 0.18 + 0.04
        // = 0.22 s the fruit's picture and flags are in place.
        board.Advance(0.18f);
        Assert.Equal("pieces/ice_cube", cube.mainRender.Sprite);
        board.Advance(0.04f);
        Assert.Equal("pieces/fruit_red", cube.mainRender.Sprite);
        Assert.Equal(TileFlags.For(TileType.match_object), cube.Flags);
        Assert.True(red.isOnClearingProcess);
    }

    [Fact]
    public void Sugar_loses_a_layer_a_hit_with_its_burst_and_goes_at_the_last()
    {
        var sugar = board.Place(1, 1, TileType.sugar, data: 3);
        Assert.Equal("pieces/sugar_3", sugar.mainRender.Sprite);

        // This hit is on the cell above, so the sugar loses its layer as a neighbour, 3 to 2. The
        // next two strike it directly, 2 to 1 and then cleared, which shows that both ways cost
        // one layer.
        board.At(1, 2).Damage(true);
        Assert.Equal("pieces/sugar_2", sugar.mainRender.Sprite);
        Assert.Equal(1, board.Calls.Count("kind effect sugar"));
        board.At(1, 1).Damage(true);
        Assert.Equal("pieces/sugar_1", sugar.mainRender.Sprite);
        board.At(1, 1).Damage(true);
        Assert.True(sugar.isOnClearingProcess);
    }

    [Fact]
    public void A_muffin_cleared_shrinks_away_and_counts()
    {
        var muffin = board.Place(1, 1, TileType.muffin, data: 1);

        board.At(1, 1).Damage(true);

        Assert.Equal(1, board.Calls.Count("kind effect muffin"));
        // The piece must stay in its cell while it shrinks: still there at 0.29 s, gone at 0.31 s.
        board.Advance(0.29f);
        Assert.Same(muffin, board.At(1, 1).tile);
        board.Advance(0.02f);
        Assert.Null(board.At(1, 1).tile);
    }

    [Fact]
    public void A_watermelon_blocks_parts_find_their_origin_and_the_origin_its_three_parts()
    {
        // The origin sits at the block's lowest column and row. The board is four wide so that
        // column 0 is free for a part that touches the block without belonging to it.
        var block = new BlockerBoard(4, 3);
        var origin = block.Place(1, 0, TileType.sugar, data: 2, modifier: TileModifierType.watermelon_O);
        var right = block.Place(2, 0, TileType.sugar, data: 2, modifier: TileModifierType.watermelon_I);
        var top = block.Place(1, 1, TileType.sugar, data: 2, modifier: TileModifierType.watermelon_I);
        var topRight = block.Place(2, 1, TileType.sugar, data: 2, modifier: TileModifierType.watermelon_I);

        // A part of another block to the left is not this block's.
        block.Place(0, 1, TileType.sugar, data: 2, modifier: TileModifierType.watermelon_I);

        // The search starts from the part diagonal to the origin, the one that shares no side with
        // it. It must link that part to the origin and also give the origin its full list.
        block.Rules.SugarSyncDataFromI(topRight);
        Assert.Same(origin, topRight.watermelon_Org);
        // Sorting by row, then column, makes the check independent of the order in which parts
        // were linked: (2,0), (1,1), (2,1).
        Assert.Equal([right, top, topRight], origin.watermelon_I.OrderBy(p => p.grid!.gridPosition.Row).ThenBy(p => p.grid!.gridPosition.Column));

        // Its last layer gone, the whole block goes at once.
        top.tileData.data = 1;
        // Only the struck part was lowered to 1 and the others were placed with 2, so they can be
        // cleared here only through their links to each other.
        block.At(1, 1).Damage(false);
        Assert.All(new[] { origin, right, top, topRight }, p => Assert.True(p.isOnClearingProcess));
    }
}

public class ColorSugarTests
{
    /// <summary>
    /// The five colours a colour sugar counts, each named once. Honey is left out, and a test below
    /// relies on it not counting.
    /// </summary>
    private static readonly string[] Five = ["blue", "green", "orange", "purple", "red"];

    private readonly BlockerBoard board = new();

    /// <summary>
    /// The default of 5 gives one point for each colour in Five, so one clear of each uses the
    /// sugar up.
    /// </summary>
    private Tile PlaceColorSugar(int column, int row, int hits = 5) =>
        board.Place(column, row, TileType.sugar, data: hits, modifier: TileModifierType.color);

    [Fact]
    public void Five_clears_of_five_colours_beside_a_five_point_colour_sugar_clear_it_at_the_fifth_and_fire_the_blast()
    {
        var sugar = PlaceColorSugar(1, 1);

        for (var i = 0; i < 5; i++)
        {
            Assert.False(sugar.isOnClearingProcess);
            // The neighbour's clear is reported directly with a loose fruit, so no real piece has
            // to be cleared to choose the colour. The points run 4, 3, 2, 1, 0, and the sugar goes
            // at 0.
            board.At(1, 1).OnNearByTileCleared(Fruit(Five[i]), true);
            Assert.Equal(4 - i, sugar.tileData.data);
        }

        Assert.True(sugar.isOnClearingProcess);
        Assert.Equal(1, board.Calls.Count("colour blast"));
    }

    [Fact]
    public void Five_red_clears_show_only_the_red_part_and_leave_four_points_and_colourless_or_honey_hits_count_nothing()
    {
        // Repeats of a colour are worth nothing: the first red takes 5 to 4 and the other four
        // leave it there. The plain Damage carries no colour and honey is not one of the five, so
        // 4 is also the final figure.
        var sugar = PlaceColorSugar(1, 1);

        for (var i = 0; i < 5; i++)
        {
            board.At(1, 1).OnNearByTileCleared(Fruit("red"), true);
        }

        board.At(1, 1).Damage(false);
        board.At(1, 1).OnNearByTileCleared(Fruit("honey"), true);

        Assert.Equal(4, sugar.tileData.data);
        Assert.Equal(["red"], sugar.sugar_scr!.piece_sugar.Where(p => p.Active).Select(p => p.Name));
    }

    [Fact]
    public void A_redraw_without_a_hit_gives_a_colour_sugar_no_point_back()
    {
        // The points must change only through hits. Setting up or drawing runs three times on each
        // side of one real hit, so a point moved by a redraw would show as something other than 5
        // before it or 4 after it.
        var sugar = PlaceColorSugar(1, 1);

        // The start board is re-rolled: the sugar is set up again from its level record and drawn.
        for (var i = 0; i < 3; i++)
        {
            board.Board.Spawner.ReSetTileData(board.At(1, 1), new P_Object("sugar", "", 5, "color", 1, 1));
        }

        Assert.Equal(5, sugar.tileData.data);
        board.At(1, 1).OnNearByTileCleared(Fruit("green"), true);
        Assert.Equal(4, sugar.tileData.data);

        // A reshuffle or a re-colouring redraws every piece.
        for (var i = 0; i < 3; i++)
        {
            sugar.UpdateTileDisplay(null);
            board.Board.Spawner.SetTileMainRender(sugar, null);
        }

        Assert.Equal(4, sugar.tileData.data);
    }

    [Fact]
    public void Only_the_first_colour_sugar_cleared_fires_the_board_wide_blast()
    {
        // The sugars stand in opposite corners, out of reach of each other's neighbour hits. Both
        // get their fifth colour in the same last round, the first just ahead, so two blasts would
        // be logged if the second one fired too.
        var first = PlaceColorSugar(0, 0);
        var second = PlaceColorSugar(2, 2);

        foreach (var colour in Five)
        {
            board.At(0, 0).OnNearByTileCleared(Fruit(colour), true);
            board.At(2, 2).OnNearByTileCleared(Fruit(colour), true);
        }

        Assert.True(first.isOnClearingProcess && second.isOnClearingProcess);
        Assert.Equal(1, board.Calls.Count("colour blast"));
    }

    /// <summary>
    /// Builds a fruit that is never put on the board; it only carries a colour into
    /// OnNearByTileCleared. The assertion stops a misspelt colour name from passing unnoticed as
    /// some default.
    /// </summary>
    private Tile Fruit(string colour)
    {
        Assert.True(TileColorNames.TryParse(colour, out var c));
        var fruit = new Tile(board.Gameplay);
        fruit.SetTileData(new TileData(TileType.match_object, c));
        return fruit;
    }
}
