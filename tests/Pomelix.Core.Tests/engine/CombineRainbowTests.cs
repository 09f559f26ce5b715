using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Pieces;

namespace Pomelix.Core.Tests.Engine;

// combo_rainbow, top row first:  R B R Y R / G Y W O B / B R O R G / Y G B G O, the rainbow W at (2,2)
// with a red piece above it and crackers of two layers under the reds at (1,1) and (3,1).
public class CombineRainbowTests
{
    private const string AllRedGone = ".o.o./oo.oo/o.o.o/ooooo";

    private static readonly (int C, int R)[] RedsAfterSwap = [(0, 3), (4, 3), (2, 2), (1, 1), (3, 1)];

    public static TheoryData<string, int, int, int, int> BothWays => new()
    {
        { "the rainbow dragged onto the red fruit", 2, 2, 2, 3 },
        { "the red fruit dragged onto the rainbow", 2, 3, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(BothWays))]
    public void A_rainbow_and_a_red_fruit_clear_every_red_piece_and_the_rainbow_each_once(string why, int c1, int r1, int c2, int r2)
    {
        var board = SpecialsBoard.Build("combo_rainbow");
        var reds = new[] { board.Piece(0, 3), board.Piece(2, 3), board.Piece(4, 3), board.Piece(1, 1), board.Piece(3, 1) };

        board.Swap(c1, r1, c2, r2);

        Assert.True(AllRedGone == board.Holes(), $"{why}: {board.Holes()}");
        Assert.All(reds, red => Assert.Equal(1, board.Bursts.Count(red)));
        Assert.Equal(6 * Tile.CLEAR_SCORE, board.Score);
        Assert.Equal(1, board.Cell(1, 1).gridData.gridDynamicData);
        Assert.Equal(0, board.Holds);
    }

    public static TheoryData<string, TileType, string, string> SpecialPartners => new()
    {
        { "a bomb: every red becomes a bomb-rainbow and hits its four neighbours", TileType.bomb_breaker, "...../...../...../o.o.o", "bomb_rainbow" },
        { "an x-breaker: every red becomes an x-rainbow and hits its four diagonal neighbours", TileType.x_breaker, "...../...../o.o.o/.o.o.", "x_rainbow" },
    };

    [Theory]
    [MemberData(nameof(SpecialPartners))]
    public void A_rainbow_and_a_special_turn_every_piece_of_its_colour_into_a_firing_special(string why, TileType partner, string holes, string kind)
    {
        var board = SpecialsBoard.Build("combo_rainbow");
        board.Make(2, 3, partner, TileColor.red);

        board.Swap(2, 2, 2, 3);

        Assert.True(holes == board.Holes(), $"{why}: {board.Holes()}");
        Assert.Equal(5, board.Blasts.Fired.Count);
        Assert.All(board.Blasts.Fired, f => Assert.Equal(kind, f.Kind));
        Assert.Equal(RedsAfterSwap.Select(p => board.Cell(p.C, p.R)).ToHashSet(), board.Blasts.Fired.Select(f => f.Cell).ToHashSet());
    }

    [Fact]
    public void A_rainbow_and_a_row_breaker_turn_the_other_reds_into_line_breakers_that_all_fire_0_8_s_after_the_swap()
    {
        var board = SpecialsBoard.Build("combo_rainbow");
        board.Make(2, 3, TileType.row_breaker, TileColor.red);
        var processed = board.Clock.Time + GameConstants.SPEED_SWAP_TILE;
        board.StartSwap(2, 2, 2, 3);
        board.Clock.Advance(GameConstants.SPEED_SWAP_TILE + 0.05f);

        var others = new[] { board.Piece(0, 3), board.Piece(4, 3), board.Piece(1, 1), board.Piece(3, 1) };
        Assert.All(others, t => Assert.True(t.tileData.tileType is TileType.row_breaker or TileType.column_breaker));
        Assert.All(others, t => Assert.Equal(TileColor.red, t.tileData.tileColor));
        Assert.Equal(TileType.row_breaker, board.Piece(2, 2).tileData.tileType);

        Assert.True(board.World.RunUntilIdle());
        Assert.Equal(RedsAfterSwap.Select(p => board.Cell(p.C, p.R)).ToHashSet(), board.Blasts.Fired.Select(f => f.Cell).ToHashSet());
        Assert.Equal(5, board.Blasts.Fired.Count);

        // The swap is processed in the first whole frame after its pieces arrive.
        var fireAt = processed + CombineBooster.SPIN_TIME + CombineBooster.FIRE_WAIT;
        Assert.All(board.Blasts.Fired, f => Assert.InRange(f.Time, fireAt - 0.001, fireAt + board.Clock.Frame));
    }

    [Fact]
    public void Two_rainbows_set_off_together_on_one_colour_clear_and_credit_each_red_piece_once()
    {
        // As the leftover rainbows of a won level are used one after the other in the same frame.
        var board = SpecialsBoard.Build("combo_rainbow");
        var second = board.Make(0, 2, TileType.rainbow);
        var reds = new[] { board.Piece(0, 3), board.Piece(2, 3), board.Piece(4, 3), board.Piece(1, 1), board.Piece(3, 1) };

        board.Booster.Active(board.Map, board.Piece(2, 2), board.Piece(2, 3));
        board.Booster.Active(board.Map, second, board.Piece(0, 3));
        Assert.Equal(2, board.Holds);
        Assert.True(board.World.RunUntilIdle());

        Assert.Equal(".o.o./.o.oo/o.o.o/ooooo", board.Holes());
        Assert.All(reds, red => Assert.Equal(1, board.Bursts.Count(red)));
        Assert.Equal(7 * Tile.CLEAR_SCORE, board.Score);
        Assert.Equal(1, board.Cell(1, 1).gridData.gridDynamicData);
        Assert.Equal(1, board.Cell(3, 1).gridData.gridDynamicData);
        Assert.Equal(0, board.Holds);
    }

    // combo_double, top row first: F C B Y / E W M O / G P R G, with a fountain F and a coconut C in the
    // top left corner, a bee E, and the rainbow W beside the magnet M on a cracker of two layers.
    [Fact]
    public void A_rainbow_and_a_magnet_clear_every_ordinary_piece_and_hit_every_other_piece_once_but_fountains()
    {
        var board = SpecialsBoard.Build("combo_double");
        var spawner = board.Gameplay.mapBuilding.tileSpawner;
        spawner.magicxmagic = true;
        var rainbow = board.Piece(1, 1);
        var magnet = board.Piece(2, 1);

        board.Swap(1, 1, 2, 1);

        Assert.Equal("oo../..../....", board.Holes());
        Assert.Equal(TileType.fountain, board.Piece(0, 2).tileData.tileType);
        Assert.DoesNotContain(nameof(BlockerLog.FountainOnUpgrade), board.Blockers.Calls);
        Assert.Equal(TileType.coconut_2, board.Piece(1, 2).tileData.tileType);
        Assert.Single(board.Credits.Used, c => ReferenceEquals(c.Tile, rainbow));
        Assert.Single(board.Credits.Used, c => ReferenceEquals(c.Tile, magnet));
        Assert.Equal(1, board.Cell(2, 1).gridData.gridDynamicData);
        Assert.False(spawner.magicxmagic);
        Assert.Equal(0, board.Holds);
    }
}
