/*
 * Checks what a board cell does when a turn ends: OnTurnEnded answers whether its piece acted, and
 * the ref time comes back raised when that piece needs longer. xUnit builds the class anew for
 * each case, so each starts with its own board.
 */
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Pieces;

public class TurnEndTests
{
    private readonly PieceBoard board = new();

    [Theory]
    [InlineData(TileType.yogurt_cup, true, true)]
    [InlineData(TileType.yogurt, true, true)]
    [InlineData(TileType.yogurt, false, false)]
    [InlineData(TileType.match_object, true, false)]
    [InlineData(TileType.cow, true, false)]
    public void Only_yogurt_acts_at_the_end_of_a_finished_turn(TileType type, bool isFinishTurn, bool acts)
    {
        board.Place(0, 0, type, data: 1);
        var timeRef = 0.1f;

        Assert.Equal(acts, board.At(0, 0).OnTurnEnded(ref timeRef, isFinishTurn));
        // Nothing sets YogurtTurnTime here, and an acting piece lifts 0.1 to 0.3; one that does
        // not act must leave the time untouched.
        Assert.Equal(acts ? 0.3f : 0.1f, timeRef);
    }

    [Theory]
    [InlineData(0.5f, 0.2f, 0.5f)]
    [InlineData(0.1f, 0.2f, 0.2f)]
    [InlineData(0f, -1f, 0f)]
    public void A_cell_raises_the_turn_time_only_when_its_piece_takes_longer(float before, float pieceTime, float after)
    {
        // The larger time wins: 0.1 against 0.2 becomes 0.2, while -1 cannot pull 0 down.
        board.Calls.YogurtTurnTime = pieceTime;
        board.Place(0, 0, TileType.yogurt, data: 1);

        Assert.True(board.At(0, 0).OnTurnEnded(ref before, true));
        Assert.Equal(after, before);
    }

    [Fact]
    public void An_empty_cell_reports_nothing()
    {
        var timeRef = 0f;
        Assert.False(board.At(1, 1).OnTurnEnded(ref timeRef, true));
    }
}
