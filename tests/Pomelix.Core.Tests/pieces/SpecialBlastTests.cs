/*
 * Checks what the special pieces do when executed: which cells they clear, the score, the beams
 * and pulses shown, the sounds, and how they treat holes, moving pieces, sugar and a won game.
 * Each test builds a small level through SpecialsBoard, turns chosen pieces into specials with
 * Make, fires them with Execute and compares Picture, Score or the effect nodes. Clearing and
 * scoring are done when Execute returns, so many assertions come before any clock step; later
 * effects need the clock advanced or the world run until idle. Pictures list the top row first,
 * while cells are addressed with row 0 at the bottom.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Pieces;

public class SpecialBlastTests
{
    private const int Fire = MapController.FIRE_SCORE;
    private const int Clear = Tile.CLEAR_SCORE;

    // Five by five with a hole above the centre; the picture is the top row first.
    [Theory]
    [InlineData(TileType.row_breaker, 2, 2, "ooooo/oo#oo/...../ooooo/ooooo", 4)]
    [InlineData(TileType.column_breaker, 2, 1, "oo.oo/oo#oo/oo.oo/oo.oo/oo.oo", 3)]
    [InlineData(TileType.bomb_breaker, 2, 2, "oo.oo/o.#.o/...../o...o/oo.oo", 11)]
    [InlineData(TileType.bomb_breaker, 0, 0, "ooooo/oo#oo/.oooo/..ooo/...oo", 5)]
    [InlineData(TileType.x_breaker, 2, 2, ".ooo./o.#.o/oo.oo/o.o.o/.ooo.", 8)]
    [InlineData(TileType.x_breaker, 1, 1, "oooo./oo#.o/.o.oo/o.ooo/.o.oo", 6)]
    [InlineData(TileType.x_rainbow, 2, 2, "ooooo/o.#.o/oo.oo/o.o.o/ooooo", 4)]
    [InlineData(TileType.x_rainbow, 0, 0, "ooooo/oo#oo/ooooo/o.ooo/.oooo", 1)]
    [InlineData(TileType.bomb_rainbow, 2, 2, "ooooo/oo#oo/o...o/oo.oo/ooooo", 3)]
    [InlineData(TileType.bomb_rainbow, 0, 4, "..ooo/.o#oo/ooooo/ooooo/ooooo", 2)]
    public void An_executed_special_clears_the_cells_of_its_shape_that_exist_passing_over_holes(
        TileType kind, int column, int row, string picture, int hits)
    {
        // The hole is at column 2, row 3. A column_breaker at (2, 1) therefore clears rows 0, 2
        // and 4 besides itself, which is 3 hits: the walk goes on beyond the hole.
        var board = SpecialsBoard.Build("blast_diamond");
        board.Make(column, row, kind);

        board.Execute(column, row);

        Assert.Equal(picture, board.Picture());
        // The special's own clear is the one added to the hits. A bomb_breaker in the centre
        // reaches the 13 cells within two steps, less the hole and itself, so 11 hits give one
        // Fire and 12 Clear.
        Assert.Equal(Fire + (Clear * (hits + 1)), board.Score);
        Assert.True(board.World.RunUntilIdle());
        // Running on must clear nothing more, and no cell may stay listed as being processed.
        Assert.Equal(picture, board.Picture());
        Assert.Empty(board.Board.Map.processingGrids);
    }

    [Theory]
    [InlineData(0, 9)]
    [InlineData(4, 5)]
    [InlineData(8, 9)]
    public void A_row_breaker_in_a_row_of_nine_with_a_hole_clears_the_seven_others_with_beams_as_long_as_its_longer_side(
        int column, int beamLength)
    {
        var board = SpecialsBoard.Build("blast_row_hole");
        // The hole of this level is at column 6 of the bottom row, so eight pieces stand there,
        // the breaker among them.
        board.Make(column, 0, TileType.row_breaker);

        board.Execute(column, 0);

        Assert.Equal("ooooooooo/......#..", board.Picture());
        Assert.Equal(Fire + (Clear * 8), board.Score);
        var beams = board.Effects("beam");
        // Abs folds a half turn to either side into the same value, so the sign of the rotation
        // does not matter.
        Assert.Equal([0f, MathF.PI], beams.Select(b => MathF.Abs(b.Rotation)).Order());
        // Both beams get the length of the longer side, holes counted, plus one for the breaker's
        // own cell: from column 0 that is 8 + 1 = 9, from column 4 it is 4 + 1 = 5.
        Assert.All(beams, b => Assert.Equal(beamLength, b.Find("beam core")!.SpriteSize!.Value.X));
        Assert.All(beams, b => Assert.Equal(board.Cell(column, 0).node.WorldPosition, b.WorldPosition));
        Assert.All(beams, b => Assert.Equal(Rgba.FromHex("#E8334A"), b.Find("beam glow")!.Tint));

        Assert.True(board.World.RunUntilIdle());
        Assert.Empty(board.Effects("beam"));
    }

    [Theory]
    [InlineData(TileType.row_breaker, 0, 2, 5, new[] { 0f, 180f })]
    [InlineData(TileType.column_breaker, 2, 1, 4, new[] { -90f, 90f })]
    [InlineData(TileType.x_breaker, 1, 1, 4, new[] { -135f, -45f, 45f, 135f })]
    public void Line_blasts_show_one_beam_per_direction_as_long_as_the_longest_walk_and_one_more(
        TileType kind, int column, int row, int length, float[] degrees)
    {
        var board = SpecialsBoard.Build("blast_diamond");
        board.Make(column, row, kind);

        board.Execute(column, row);
        // Beams grow to full size over this time, so their scale can be compared with one only
        // after it.
        board.Board.Clock.Advance(BlastEffects.BEAM_GROW_TIME);

        var beams = board.Effects("beam");
        Assert.Equal(degrees, beams.Select(b => MathF.Round(b.Rotation * 180f / MathF.PI)).Order());
        Assert.All(beams, b => Assert.Equal(Vector2.One, b.LocalScale));
        // The column_breaker at (2, 1) walks one cell down and three up, the hole included, so
        // both of its beams are 3 + 1 = 4 long.
        Assert.All(beams, b => Assert.Equal(length, b.Find("beam core")!.SpriteSize!.Value.X));
    }

    [Theory]
    [InlineData(TileType.bomb_breaker, "bomb blast", 0.5f, 0f)]
    [InlineData(TileType.x_rainbow, "rainbow pulse", BlastEffects.PULSE_END_SIZE, 0f)]
    [InlineData(TileType.bomb_rainbow, "rainbow pulse", BlastEffects.PULSE_END_SIZE, 45f)]
    public void Bombs_and_rainbow_specials_show_their_blast_over_the_cell_and_it_goes_when_it_has_played(
        TileType kind, string effect, float scale, float degrees)
    {
        var board = SpecialsBoard.Build("blast_diamond");
        board.Make(2, 2, kind);

        board.Execute(2, 2);

        // The effect is held in a variable because it leaves the board when it has played, and the
        // end of the test still has to ask that node whether it was destroyed.
        var shown = Assert.Single(board.Effects(effect));
        Assert.Equal(board.Cell(2, 2).node.WorldPosition, shown.WorldPosition);
        Assert.Equal(degrees, shown.Rotation * 180f / MathF.PI, 3);
        // The scale is read while the effect is still playing, before the world is run to its end.
        board.Board.Clock.Advance(0.4f);
        Assert.Equal(scale, shown.LocalScale.X, 3);
        Assert.True(board.World.RunUntilIdle());
        Assert.True(shown.IsDestroyed);
        Assert.Empty(board.Effects(effect));
    }

    [Theory]
    [InlineData(TileType.column_breaker, "oooo.oooo/......#..", 2)]
    [InlineData(TileType.row_breaker, "ooooooooo/......#..", 2)]
    [InlineData(TileType.rainbow, "ooooooooo/......#..", 1)]
    [InlineData(TileType.magnet, "ooooooooo/......#..", 1)]
    public void A_special_in_the_row_fires_in_turn_in_the_same_frame_but_a_rainbow_or_magnet_is_only_destroyed(
        TileType other, string picture, int fired)
    {
        var board = SpecialsBoard.Build("blast_row_hole");
        board.Make(0, 0, TileType.row_breaker);
        board.Make(4, 0, other);

        // No clock step follows, so whatever the second special does has to happen within this
        // call.
        board.Execute(0, 0);

        Assert.Equal(picture, board.Picture());
        var cleared = picture.Count(c => c == '.');
        // The picture gives the number of clears and each special that fires adds one Fire. A
        // column_breaker at column 4 also takes the piece above it, so the score is two Fire and
        // nine Clear, against one Fire and eight Clear for a rainbow.
        Assert.Equal((Fire * fired) + (Clear * cleared), board.Score);
    }

    // (0,0) and (2,4) lie out of each other's reach; the second fires once the first one's sound is over.
    [Theory]
    [InlineData(TileType.row_breaker, "sounds/thunder")]
    [InlineData(TileType.column_breaker, "sounds/thunder")]
    [InlineData(TileType.x_breaker, "sounds/thunder")]
    [InlineData(TileType.bomb_breaker, "sounds/boom")]
    [InlineData(TileType.x_rainbow, null)]
    [InlineData(TileType.bomb_rainbow, null)]
    public void Breakers_sound_their_explosion_each_time_they_fire(TileType kind, string? clip)
    {
        var board = SpecialsBoard.Build("blast_diamond");
        board.Make(0, 0, kind);
        board.Make(2, 4, kind);

        board.Execute(0, 0);
        // The extra frame carries the clock past the end of the first sound; the second special
        // has to be heard as well.
        board.Board.Clock.Advance(BlastWalk.EXPLODE_SOUND_TIME + board.Board.Clock.Frame);
        board.Execute(2, 4);

        // Other clips are filtered out, so the null rows claim only that neither of these two
        // explosion sounds is played.
        Assert.Equal(clip == null ? [] : [clip, clip], board.Clips.Where(c => c is "sounds/thunder" or "sounds/boom"));
    }

    [Theory]
    [InlineData(TileType.row_breaker, "ooooo/oo#oo/...../ooooo/ooooo")]
    [InlineData(TileType.bomb_breaker, "oo.oo/oo#oo/oo.oo/oo.oo/oo.oo")]
    [InlineData(TileType.x_rainbow, "oo.oo/oo#oo/oo.oo/oo.oo/oo.oo")]
    public void After_the_win_a_special_goes_at_once_and_a_second_later_fires_as_a_row_breaker_or_else_a_column_breaker(
        TileType kind, string picture)
    {
        var board = SpecialsBoard.Build("blast_diamond");
        board.Make(2, 2, kind);
        // With the game won, executing a special clears just its own cell at first and puts its
        // blast off by WON_FIRE_DELAY.
        board.Gameplay.Contance.GAME_WIN = true;

        board.Execute(2, 2);
        Assert.Equal("ooooo/oo#oo/oo.oo/ooooo/ooooo", board.Picture());
        // One frame short of the delay nothing more may have gone; the next frame brings the
        // blast. A bomb_breaker then clears column 2 and not its usual diamond.
        board.Board.Clock.Advance(MapController.WON_FIRE_DELAY - board.Board.Clock.Frame);
        Assert.Equal("ooooo/oo#oo/oo.oo/ooooo/ooooo", board.Picture());

        board.Board.Clock.Advance(board.Board.Clock.Frame);
        Assert.Equal(picture, board.Picture());
    }

    [Fact]
    public void Pieces_moving_through_the_row_are_not_hit()
    {
        var board = SpecialsBoard.Build("blast_row_hole");
        board.Make(0, 0, TileType.row_breaker);
        // The breaker must leave this piece alone but still clear the cells beyond it, up to
        // column 8.
        board.Piece(3, 0).isMoving = true;

        board.Execute(0, 0);

        Assert.Equal("ooooooooo/...o..#..", board.Picture());
    }

    // The sugar sits out of reach of the firing piece's own neighbour reactions.
    [Theory]
    [InlineData(TileType.row_breaker, 4, 2, 3, new[] { null, "red" })]
    [InlineData(TileType.bomb_breaker, 4, 2, 3, new[] { null, "red" })]
    [InlineData(TileType.x_breaker, 4, 4, 3, new[] { null, "red" })]
    [InlineData(TileType.x_rainbow, 3, 3, 4, new string?[] { null })]
    public void A_colour_sugar_in_a_breakers_reach_takes_a_second_hit_of_the_breakers_colour(
        TileType kind, int column, int row, int hitPointsLeft, string?[] hitColours)
    {
        var board = SpecialsBoard.Build("blast_diamond");
        var sugar = board.Piece(column, row);
        // The sugar is blue and the breaker red, so the colour recorded for the second hit can
        // only be the breaker's.
        sugar.SetTileData(new TileData(TileType.sugar, TileModifierType.color, TileColor.blue, 5));
        board.Make(2, 2, kind);

        board.Execute(2, 2);

        // Breakers hit twice, first without a colour and then with red, taking 5 hit points to 3;
        // an x_rainbow hits once without a colour and leaves 4.
        Assert.Equal(hitPointsLeft, sugar.tileData.data);
        Assert.Equal(hitColours, board.Blockers.SugarColors);
        Assert.False(sugar.isOnClearingProcess);
    }

    [Fact]
    public void A_walk_round_cells_linked_in_a_loop_stops_after_ten_cells_with_a_line_in_the_log()
    {
        var board = SpecialsBoard.Build("blast_row_hole");
        board.Make(0, 0, TileType.row_breaker);
        var last = board.Cell(8, 0);
        // Linking the last cell back to column 1 leaves the walk to the right without an end of
        // its own; only the limit on its steps stops it.
        last.connectedList[(int)Grid.Direction.RIGHT] = board.Cell(1, 0);

        board.Execute(0, 0);

        Assert.Contains(board.Log.Lines, l => l.Message == "Out of map");
        // The walk visits columns 1 to 8 and then 1 and 2 again, ten cells in all, so the beam is
        // 10 + 1 = 11 long.
        Assert.Equal(11, board.Effects("beam")[0].Find("beam core")!.SpriteSize!.Value.X);
        Assert.Equal("ooooooooo/......#..", board.Picture());
    }
}
