/*
 * Steps the clock through rainbow, magnet and double combinations and checks the board while they
 * run, not just at the end. StartSwap only begins the swap, so a test advances past the swap time,
 * looks at holds, effects or layers, and may then run the world until it is idle. The test about
 * falling pieces uses PlayFixture instead, where emptied cells are filled again.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Gameflow;
using Pomelix.Core.Tests.Pieces;

namespace Pomelix.Core.Tests.Engine;

/// <summary>Rainbow, magnet and double combinations hold the play loop until their own piece has gone, and look the part meanwhile.</summary>
public class CombineHoldTests
{
    private const float Swap = GameConstants.SPEED_SWAP_TILE;

    /// <summary>
    /// A Partner of match_object leaves the level's own piece in the second cell; any other type
    /// replaces it with a special of the same colour.
    /// </summary>
    public sealed record Setup(string Level, int C1, int R1, int C2, int R2, TileType Partner = TileType.match_object)
    {
        internal SpecialsBoard Build()
        {
            var board = SpecialsBoard.Build(Level);
            if (Partner != TileType.match_object)
            {
                board.Make(C2, R2, Partner, board.Piece(C2, R2).tileData.tileColor);
            }

            return board;
        }
    }

    /// <summary>
    /// The float is how long the hold lasts after the swap. A magnet adds the pull before the spin,
    /// and a special partner adds FIRE_WAIT.
    /// </summary>
    public static TheoryData<Setup, float, int> Holding => new()
    {
        { new("combo_rainbow", 2, 2, 2, 3), CombineBooster.SPIN_TIME, 0 },
        { new("combo_rainbow", 2, 2, 2, 3, TileType.row_breaker), CombineBooster.SPIN_TIME + CombineBooster.FIRE_WAIT, 1 },
        { new("combo_magnet", 1, 1, 2, 1), CombineBooster.PULL_TIME + CombineBooster.SPIN_TIME, 0 },
        { new("combo_magnet", 1, 1, 2, 1, TileType.x_breaker), CombineBooster.PULL_TIME + CombineBooster.SPIN_TIME + CombineBooster.FIRE_WAIT, 0 },
        { new("combo_double", 1, 1, 2, 1), CombineBooster.SPIN_TIME, 0 },
        { new("combo_double", 1, 1, 2, 1), CombineBooster.SPIN_TIME, 1 },
    };

    [Theory]
    [MemberData(nameof(Holding))]
    public void The_play_loop_is_held_once_until_the_combining_piece_goes_and_then_given_back_exactly(Setup setup, float lasts, int otherHolds)
    {
        var board = setup.Build();
        var combining = board.Piece(setup.C1, setup.R1);
        // Holds taken beforehand must survive: a combination that set the count to zero instead of
        // lowering it by one would fail the cases with 1.
        for (var i = 0; i < otherHolds; i++)
        {
            board.Gameplay.Intercept();
        }

        board.StartSwap(setup.C1, setup.R1, setup.C2, setup.R2);
        board.Clock.Advance(Swap + 0.05f);
        Assert.Equal(otherHolds + 1, board.Holds);

        // Together with the 0.05 already passed this stops at lasts − 0.05, just before the hold
        // should end.
        board.Clock.Advance(lasts - 0.1f);
        Assert.Equal(otherHolds + 1, board.Holds);
        Assert.False(combining.isOnClearingProcess);

        Assert.True(board.World.RunUntilIdle());
        Assert.Equal(otherHolds, board.Holds);
    }

    [Fact]
    public void Nothing_falls_into_a_magnets_emptied_cell_until_the_combination_lets_the_play_loop_go()
    {
        var play = PlayFixture.Settled("combo_magnet");
        play.Gameplay.combineBooster = new CombineBooster();
        play.Board.gameInputProcessor = new InputProcessorMatch3(play.Board);

        play.Swap(1, 1, 2, 1);
        // At 0.2 past the pull the far green has left (5,3) but the hold is still on, so the cell
        // must stay empty.
        play.Clock.Advance(Swap + CombineBooster.PULL_TIME + 0.2f);
        Assert.Equal(1, play.Gameplay.gameInterceptorCount);
        Assert.Null(play.At(5, 3).tile);

        play.Settle();
        Assert.Equal(0, play.Gameplay.gameInterceptorCount);
        Assert.All(play.Board.gridList, g => Assert.NotNull(g.tile));
    }

    public static TheoryData<Setup, string, int> Effects => new()
    {
        { new("combo_rainbow", 2, 2, 2, 3), ComboVisuals.RAY_SPRITE, 5 },
        { new("combo_magnet", 1, 1, 2, 1), ComboVisuals.MAGNET_FIELD_SPRITE, 1 },
        { new("combo_double", 1, 1, 2, 1), ComboVisuals.COLOUR_SWEEP_SPRITE, 1 },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_combination_shows_its_effect_while_it_runs_and_leaves_nothing_behind(Setup setup, string sprite, int count)
    {
        var board = setup.Build();
        var root = board.Gameplay.root;

        board.StartSwap(setup.C1, setup.R1, setup.C2, setup.R2);
        board.Clock.Advance(Swap + 0.1f);
        Assert.Equal(count, root.SelfAndDescendants().Count(n => n.Sprite == sprite));

        Assert.True(board.World.RunUntilIdle());
        // Nodes without a sprite pass: the null-conditional call gives null, which is not equal to
        // true.
        Assert.DoesNotContain(root.SelfAndDescendants(), n => n.Sprite?.StartsWith("effects/", StringComparison.Ordinal) == true);
    }

    [Fact]
    public void A_pulled_piece_is_drawn_in_front_while_it_travels()
    {
        var board = new Setup("combo_magnet", 1, 1, 2, 1).Build();
        var far = board.Piece(5, 3);

        board.StartSwap(1, 1, 2, 1);
        board.Clock.Advance(Swap + 0.1f);
        // The piece belongs to its new cell while the pull is still running; only its picture is
        // on the way.
        Assert.Same(board.Cell(2, 0), far.grid);
        Assert.Equal(BoardLayers.Piece + 1, far.mainRender.Layer);
        Assert.True(far.isMoving);

        // The clock now stands 0.1 past the end of the pull, so layer and moving flag must be back
        // to normal.
        board.Clock.Advance(CombineBooster.PULL_TIME);
        Assert.Equal(BoardLayers.Piece, far.mainRender.Layer);
        Assert.False(far.isMoving);
    }
}
