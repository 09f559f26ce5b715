/*
 * Checks the goal that frees popsicles from under ice. Clearing an iced cell thaws it, and a
 * popsicle is collected once none of its cells is iced. Its credit lowers posicleCollect after
 * COUNT_DELAY, and the last one wins the level. HandlePopsicle runs the same check on demand.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Tests.Gameflow;

public class PopsicleModeTests
{
    // popsicle_frames: a 2 × 2 popsicle at the top left whose top two cells are iced, two iced 1 × 1 ones
    // down the right edge, and a layer "4" record of the type "banana" on an iced cell at the bottom.
    private const string Level = "popsicle_frames";

    private static PlayFixture Open()
    {
        var play = PlayFixture.Start(Level, gameAssets: true);
        play.Settle();
        return play;
    }

    private static PopsicleGoal Goal(PlayFixture play) => Assert.IsType<PopsicleGoal>(play.Gameplay.modeGoal);

    /// <summary>
    /// Setting the data to 1 first leaves a single layer, so one clear is enough to thaw the cell
    /// however thick its ice was.
    /// </summary>
    private static void Thaw(PlayFixture play, int column, int row)
    {
        var grid = play.At(column, row);
        grid.gridData.gridDynamicData = 1;
        grid.OnTileCleared();
    }

    [Fact]
    public void A_record_that_is_not_a_popsicle_is_skipped_with_a_warning_and_not_counted()
    {
        var play = Open();

        // The 2 × 2 popsicle counts once and the two small ones once each; the banana record adds
        // nothing to the count or the list.
        Assert.Equal(3, play.State.popsiclesToCollect);
        Assert.Equal(3, Goal(play).posicleCollect);
        Assert.Equal(3, play.Gameplay.mapBuilding.popsicleController.popsicleList.Count);
        Assert.Contains(play.Log.Lines, e => e.Message.Contains("\"banana\"", StringComparison.Ordinal));
        Assert.Equal("3", Goal(play).Panel!.CountShown);
    }

    [Fact]
    public void A_popsicle_goes_when_its_last_iced_cell_thaws_and_cells_never_iced_do_not_hold_it_back()
    {
        var play = Open();
        var goal = Goal(play);

        // 0_3 alone is not enough, since 1_3 is still iced under the same popsicle. After the
        // second thaw its two lower cells, never iced, do not delay it.
        Thaw(play, 0, 3);
        play.Clock.Advance(1f);
        Assert.Equal(3, goal.posicleCollect);

        Thaw(play, 1, 3);
        Assert.True(goal.HasCreditsInFlight);
        play.Clock.Advance(PopsicleGoal.COUNT_DELAY - 0.05f);
        Assert.Equal(3, goal.posicleCollect);
        play.Clock.Advance(0.1f);
        Assert.Equal(2, goal.posicleCollect);
        Assert.Equal("2", goal.Panel!.CountShown);
        Assert.False(play.State.GAME_WIN);
    }

    [Fact]
    public void Two_popsicles_freed_by_one_check_are_both_collected_and_the_last_one_wins_the_level()
    {
        var play = Open();
        var goal = Goal(play);
        Thaw(play, 0, 3);
        Thaw(play, 1, 3);
        // The type is changed directly, with no clear of the cell, so both small popsicles are
        // left for the one HandlePopsicle call to find together.
        play.At(3, 3).gridData.gridDynamicType = GridDynamicType.NORMAL_GRID;
        play.At(3, 2).gridData.gridDynamicType = GridDynamicType.NORMAL_GRID;

        goal.HandlePopsicle();
        play.Clock.Advance(1f);

        // The wait covers all three credits, the 2 × 2 popsicle thawed above included, so the
        // count goes from 3 to 0.
        Assert.Equal(0, goal.posicleCollect);
        Assert.Empty(play.Gameplay.mapBuilding.popsicleController.popsicleList);
        Assert.True(goal.IsMet && play.State.GAME_WIN);
        Assert.Equal(CollectorPanel.ANIMATION_WIN, goal.Panel!.Figure?.Playing());
        Assert.False(goal.Panel.BadgeShowing);
    }
}
