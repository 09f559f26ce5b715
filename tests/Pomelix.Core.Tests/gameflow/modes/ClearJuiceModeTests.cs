/*
 * Checks the goal that collects crackers from layered cells. Every clear of a cracker cell takes
 * one layer and starts a credit, which lowers crackToCollect about a second later. The panel then
 * shows the new count and plate picture, and the last credit wins the level.
 */
using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Tests.Gameflow;

public class ClearJuiceModeTests
{
    // juice_crackers: a cracker of 3 layers at 1_1 and one of 1 layer at 2_2, 4 crackers in all.
    private const string Level = "juice_crackers";

    private static PlayFixture Open()
    {
        var play = PlayFixture.Start(Level, gameAssets: true);
        play.Settle();
        return play;
    }

    private static Clear_JuiceScript Goal(PlayFixture play) => Assert.IsType<Clear_JuiceScript>(play.Gameplay.modeGoal);

    /// <summary>
    /// The rows fit the collected share times the number of pictures, rounded up: 1 of 4 with 3
    /// pictures is 0.75 and gives 1, 1 of 3 with 4 is 1.33 and gives 2. A level with no crackers
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 3, 0)]
    [InlineData(4, 3, 3, 1)]
    [InlineData(4, 2, 3, 2)]
    [InlineData(4, 1, 3, 3)]
    [InlineData(4, 0, 3, 3)]
    [InlineData(3, 2, 4, 2)]
    [InlineData(0, 0, 4, 0)]
    public void The_plate_shows_the_picture_of_the_share_collected(int origin, int left, int pictures, int stage) =>
        Assert.Equal(stage, Clear_JuiceScript.Stage(origin, left, pictures));

    [Fact]
    public void A_cracker_of_three_layers_gives_three_crackers_one_a_clear_each_counted_a_second_later()
    {
        var play = Open();
        var goal = Goal(play);
        var cell = play.At(1, 1);
        Assert.Equal((4, 4), (goal.crackToCollect, goal.cookieOrigin));

        for (var i = 0; i < 3; i++)
        {
            cell.OnTileCleared();
            play.Clock.Advance(0.95f);
            Assert.Equal(4 - i, goal.crackToCollect);
            play.Clock.Advance(0.1f);
            Assert.Equal(3 - i, goal.crackToCollect);
        }

        // The three layers at 1_1 are used up, so a fourth clear there adds nothing and the
        // cracker at 2_2 stays to be collected.
        cell.OnTileCleared();
        play.Clock.Advance(1.1f);
        Assert.Equal(1, goal.crackToCollect);
        Assert.Equal("1", goal.Panel!.CountShown);
        Assert.Equal(Clear_JuiceScript.plateImg[2], goal.Panel.Target.Sprite);
    }

    [Fact]
    public void The_last_cracker_wins_the_level_and_the_dog_cheers()
    {
        var play = Open();
        var goal = Goal(play);
        for (var i = 0; i < 3; i++)
        {
            // The clock stands still between these clears, so all four credits are in flight
            // together and land within one wait.
            play.At(1, 1).OnTileCleared();
        }

        play.At(2, 2).OnTileCleared();
        Assert.True(goal.HasCreditsInFlight);
        play.Clock.Advance(1.1f);

        Assert.True(goal.IsMet && play.State.GAME_WIN);
        Assert.Equal(Clear_JuiceScript.plateImg[^1], goal.Panel!.Target.Sprite);
        Assert.Equal(CollectorPanel.ANIMATION_WIN, goal.Panel.Figure?.Playing());
        Assert.False(goal.Panel.BadgeShowing);
    }
}
