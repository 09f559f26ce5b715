/*
 * Plays a board with no possible move, once through the whole scene and once by calling NoMoreMove
 * directly. The scene must end lost, with no moves left and one log line. The direct call must
 * leave an earlier win alone.
 */
using Pomelix.Core.Level;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>A board that no reshuffle or colouring can save, played by the whole play scene.</summary>
public class StuckBoardPlayTests
{
    [Fact]
    public void The_level_is_lost_once_and_the_scene_comes_to_rest_instead_of_reshuffling_for_ever()
    {
        var play = PlayFixture.Start("split_row", seed: 5);

        play.Settle();

        Assert.True(play.State.GAME_LOSE);
        Assert.Equal(0, play.Game.MOVE);
        Assert.Single(play.Log.Lines, l => l.Message.Contains("level is lost", StringComparison.Ordinal));
    }

    [Fact]
    public void A_won_level_whose_board_has_gone_stuck_stays_won()
    {
        var board = BoardFixture.Build("split_row", 5);
        // The win is set before NoMoreMove runs; the 3 moves must survive it too.
        board.World.Contance.GAME_WIN = true;
        board.World.GameManager.MOVE = 3;

        board.Gameplay.mapController.NoMoreMove();
        Assert.True(board.World.RunUntilIdle());

        Assert.False(board.World.Contance.GAME_LOSE);
        Assert.Equal(3, board.World.GameManager.MOVE);
    }
}
