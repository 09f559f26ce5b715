using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Gameflow;

namespace Pomelix.Core.Tests.Engine;

public class ProcessingPhaseTests
{
    private const string CascadeStart = "PPBGPYP/RRPRYPY/GORGGBR/GRPPOBY/RYYPGYP/RGGYPOB";

    // After the four clears (with the slides into the emptied left column; nothing refills this board)
    // and one turn of the conveyor loop in the two right columns.
    private const string CascadeEnd = ".....YP/....PPY/...GYBR/RPBRGBY/POPGOPB/RGRPGYO";

    private static Tile[] ConveyorLoop(PlayFixture play) =>
        [play.At(5, 0).tile!, play.At(6, 0).tile!, play.At(6, 1).tile!, play.At(5, 1).tile!];

    [Fact]
    public void The_board_enters_shrunk_and_off_to_the_side_and_the_game_begins_when_its_bounce_ends()
    {
        var play = PlayFixture.Start("cascade_conveyor");
        var piece = play.At(3, 3).tile!;
        var board = play.Gameplay.mapBuilding.gridContainer;

        Assert.Equal(Vector2.Zero, piece.node.LocalScale);
        play.Clock.Step();
        Assert.Equal(10f, board.LocalPosition.X, 3);

        // Order levels wait half a second, then grow for 0.5 s and slide for 0.5 s; the bounce takes 0.4 s.
        play.Clock.SetTime(0.5 + 0.5 + 0.4 - 0.05);
        Assert.Equal(Vector2.One, piece.node.LocalScale);
        Assert.NotEqual(GameManager.GameState.PLAYING, play.Game.gameState);
        Assert.Equal(0, play.Board.countFFF);

        // The first phase settles the untouched board in a frame or two.
        play.Clock.SetTime(0.5 + 0.5 + 0.4 + 0.05);
        Assert.Equal(GameManager.GameState.PLAYING, play.Game.gameState);
        Assert.Equal(1, play.Board.countFFF);
        Assert.Equal(Vector2.Zero, board.LocalPosition);
        Assert.Equal(0f, piece.node.Rotation);
        Assert.Equal(1, play.Show.Count("EnableBoardButtons"));

        play.Settle();
        Assert.False(play.Board.isProcessing);
        Assert.Equal(CascadeStart, play.Picture());
        Assert.Equal(14, play.Game.MOVE);
    }

    [Fact]
    public void A_swap_that_cascades_three_times_moves_the_conveyors_once_after_the_last_pass()
    {
        var play = PlayFixture.Settled("cascade_conveyor");
        var loop = ConveyorLoop(play);
        var finishes = play.Board.countFFF;

        play.Swap(0, 2, 1, 2);
        play.Settle();

        // The swap's line and three cascades, each a plain line of three.
        Assert.Equal(4 * (InputProcessorMatch3.SCORE_LINE + (3 * Tile.CLEAR_SCORE)), play.Score);
        Assert.Equal(CascadeEnd, play.Picture());
        Assert.Equal([loop[3], loop[0], loop[1], loop[2]], ConveyorLoop(play));
        Assert.Equal(13, play.Game.MOVE);

        // The swap hands over with one finish; the turn then finishes twice: its end-of-turn step, then its end.
        Assert.Equal(finishes + 3, play.Board.countFFF);
        Assert.False(play.Board.isProcessing);
        Assert.False(play.Board.canRunFinishTurn);
        Assert.Empty(play.Board.processingGrids);
    }

    [Fact]
    public void A_clear_outside_a_turn_is_settled_by_a_plain_phase_that_moves_no_conveyor()
    {
        var play = PlayFixture.Settled("cascade_conveyor");
        var loop = ConveyorLoop(play);

        play.At(0, 0).Damage(false);
        play.Settle();

        Assert.Equal(loop, ConveyorLoop(play));
        Assert.Equal(".PBGPYP/PRPRYPY/RORGGBR/GRPPOBY/GYYPGYP/RGGYPOB", play.Picture());
        Assert.Equal(14, play.Game.MOVE);
    }

    [Fact]
    public void Colour_cells_dye_the_fruit_and_breakers_on_them_once_the_first_turn_has_settled()
    {
        var play = PlayFixture.Settled("colour_cells");

        // The phase that settles the opened board never dyes: the red row breaker on its blue cell stays red.
        Assert.Equal("BYOr/YBGr/RPGB/GGYO", play.Picture());
        Assert.Empty(play.Show.Dyed);

        var fallingRed = play.At(0, 1).tile!;
        var rowBreaker = play.At(3, 2).tile!;
        play.Swap(2, 0, 2, 1);
        play.Settle();

        // The red fruit fell onto the blue cell and turned blue; the x-breaker on its blue cell keeps its red.
        Assert.Equal("...r/BYOb/YBGB/BPYO", play.Picture());
        Assert.Same(fallingRed, play.At(0, 0).tile);
        Assert.Equal("pieces/fruit_blue", fallingRed.mainRender.Sprite);
        Assert.Equal("pieces/row_breaker_blue", rowBreaker.mainRender.Sprite);
        Assert.Equal([fallingRed, rowBreaker], play.Show.Dyed.OrderBy(t => t.grid!.gridPosition.Column));
        Assert.Equal(TileColor.red, play.At(3, 3).tile!.tileData.tileColor);
    }

    [Theory]
    [InlineData(0, false, false, "row", 0.0)]
    [InlineData(3, false, false, "bomb", 0.0)]
    [InlineData(0, false, true, null, 0.0)]
    [InlineData(0, true, false, "row", 1.0)]
    [InlineData(3, true, false, "column", 1.0)]
    [InlineData(1, false, false, null, 0.0)]
    [InlineData(2, false, false, null, 0.0)]
    public void An_executed_special_is_cleared_and_fires_at_once_or_after_a_win_as_a_line_a_second_later(
        int column, bool won, bool ignoreEffect, string? blast, double after)
    {
        var play = PlayFixture.Settled("leftovers");
        var cell = play.At(column, 3);
        var piece = cell.tile!;
        play.State.GAME_WIN = won;
        var executedAt = play.World.Time;

        play.Board.ExecuteTile(piece, cell, ignoreEffect, true);

        Assert.True(piece.isOnClearingProcess);
        play.Clock.Advance(1.1f);
        if (blast == null)
        {
            Assert.Empty(play.Blasts.Fired);
            return;
        }

        var fired = play.Blasts.Fired[0];
        Assert.Equal(blast, fired.Kind);
        Assert.Equal(executedAt + after, fired.Time, 2);
        Assert.Same(cell, fired.Cell);
    }
}
