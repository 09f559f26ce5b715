/*
 * Drives the out-of-lives popup through its three ways to act: buying a life with coins, watching
 * a video for one, and seeing the countdown to the next. Open saves a number of lives, builds a
 * Life on that save and hands it to the popup, so both work on the same object and the tests can
 * compare the live count, the saved count and the shown text. NextLevelLifeTests checks the same
 * lives from the win screen's Next button.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

public class LifePopupTests
{
    private static (ProgressFixture F, Life Life, LifePopup Popup) Open(int lives)
    {
        var f = new ProgressFixture();
        // The save must come before the Life is built, because Life takes its starting count and
        // timer from the store in its constructor.
        f.World.Player.Lives.Save(lives, 600f, ProgressFixture.Start);
        var life = new Life(f.World);
        var popup = new LifePopup(f.World, f.World.Scene, 50, () => life);
        popup.Open();
        f.World.RunUntilIdle();
        return (f, life, popup);
    }

    /// <summary>
    /// One life costs 60 coins here: with 59 nothing is taken or given, and with 60 the wallet ends
    /// at 0.
    /// </summary>
    [Theory]
    [InlineData(59, 59, 0)]
    [InlineData(60, 0, 1)]
    public void A_life_is_bought_only_with_the_coins_for_it(int coins, int coinsAfter, int livesAfter)
    {
        var (f, life, popup) = Open(0);
        f.World.Player.Wallet.AddReward(coins);

        popup.RecoveryButtonClick();

        Assert.Equal(coinsAfter, f.World.Player.Wallet.Balance);
        Assert.Equal(livesAfter, life.life);
        Assert.Equal(livesAfter, f.World.Player.Lives.Life);
    }

    [Fact]
    public void The_popup_counts_down_to_the_next_life_and_shows_none_at_full_lives()
    {
        var (f, life, popup) = Open(2);
        // The countdown moves on the world's frames only once a Life is attached; without this the
        // text would not change below.
        life.Attach();
        Assert.StartsWith(LifePopup.NEXT_LIFE_PREFIX, popup.NextLife.Text, StringComparison.Ordinal);
        var shown = popup.NextLife.Text;

        new ManualClock(f.World).Advance(2f);

        Assert.NotEqual(shown, popup.NextLife.Text);
        var (_, _, full) = Open(5);
        Assert.Equal("", full.NextLife.Text);
    }

    [Fact]
    public void A_watched_video_gives_a_life_and_a_skipped_one_nothing()
    {
        var (f, life, popup) = Open(0);
        // No video has been set on the world yet, so asking for one gives no life.
        popup.ViewRewardLife();
        Assert.Equal(0, life.life);

        var video = new CountdownRewardedVideo(f.World);
        f.World.Video = video;
        popup.ViewRewardLife();
        // The reward comes when the video has run out, not at the click, so the world must run
        // before the count is read.
        f.World.RunUntilIdle();

        Assert.Equal(1, life.life);
        Assert.Equal("Life: 1/5", popup.LifeLine.Text);
    }

    [Fact]
    public void At_full_lives_both_offers_go()
    {
        var (_, life, popup) = Open(4);
        Assert.True(popup.Buy.Node.Active);

        // Calls the reward step directly, without a video, to take the count from 4 to the maximum
        // of 5.
        popup.CallBackVideoLife();

        Assert.Equal(5, life.life);
        Assert.Equal("Life: 5/5", popup.LifeLine.Text);
        Assert.False(popup.Buy.Node.Active);
        Assert.False(popup.Video.Node.Active);
    }
}

public class NextLevelLifeTests
{
    /// <summary>
    /// With two lives Next takes one and the popup stays shut; with none the count stays at 0 and
    /// the popup opens.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(2, false, 1)]
    public void Next_costs_a_life_and_with_none_left_opens_the_out_of_lives_popup(int lives, bool popup, int livesAfter)
    {
        var play = Pomelix.Core.Tests.Gameflow.PlayFixture.Settled("order_none", level: 7);
        var popups = new PopupGame(play.Gameplay, play.World.Scene);
        play.World.Player.Lives.Save(lives, 600f, DateTime.UtcNow);

        popups.Button_Next();

        Assert.Equal(popup, popups.LifeView.IsOpen);
        Assert.Equal(livesAfter, play.World.Player.Lives.Life);
    }
}
