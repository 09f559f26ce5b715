/*
 * Drives the real PopupGame over a settled level: win and lose dialogs, the offer of extra moves
 * for coins or a video, pause and sound switches, and the ways out of a level. Start puts the
 * popups in place of the recorder and fixes the star thresholds. Tests reach an ending by setting
 * the state directly, either a score and win flag followed by Win, or zero moves followed by
 * CheckStateGame. They then press the popup's buttons, let the world settle and compare views,
 * wallet and saved progress.
 */
using Pomelix.Core.Framework;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Gameflow;

public class PopupGameTests
{
    private static (PlayFixture Play, PopupGame Popups) Start(int level = 7)
    {
        var play = PlayFixture.Settled("order_none", level: level);
        var popups = new PopupGame(play.Gameplay, play.World.Scene);
        play.Gameplay.popupGame = popups;
        // Fixed thresholds make the stars predictable: 900 earns none, 1500 one, 2500 two and 3100
        // three.
        play.State.SCORES = [1000, 2000, 3000];
        return (play, popups);
    }

    /// <summary>
    /// Score and win flag are set before Win is called, because the popup works from the state;
    /// settling lets its animations and counters finish.
    /// </summary>
    private static void Win(PlayFixture play, PopupGame popups, int score)
    {
        play.State.SCORE = score;
        play.State.GAME_WIN = true;
        popups.Win();
        play.Settle();
    }

    [Fact]
    public void A_level_pays_its_coins_on_the_first_win_only_and_shows_nought_after()
    {
        var (play, popups) = Start(level: 7);
        var coins = LevelResults.GetCoinWinGame(7);

        Win(play, popups, 1500);
        Assert.Equal($"+{coins}", popups.WinView.Coins.Text);
        Assert.Equal(coins, play.World.Player.Wallet.Balance);

        var (again, againPopups) = Start(level: 7);
        // A fresh world has its own player, so the earlier payment is imitated by marking level 7
        // as paid before the win.
        again.World.Player.Levels.SetWinCoinsPaid(7);
        Win(again, againPopups, 1500);
        Assert.Equal("+0", againPopups.WinView.Coins.Text);
        // With no coins paid there is nothing to double, so that button must be hidden.
        Assert.False(againPopups.WinView.DoubleCoins.Node.Active);
    }

    public static TheoryData<int, int, int, int, bool> Results => new()
    {
        // earlier best, earlier stars, this score, stars kept, new best
        { 0, 0, 2500, 2, true },
        { 5000, 3, 2500, 3, false },
        { 2000, 1, 3100, 3, true },
        { 900, 0, 900, 0, false },
    };

    /// <summary>
    /// The second row shows both rules at once: 2500 against a best of 5000 with three stars keeps
    /// 5000 and three. The last row equals the old best, and a tie is not a new best.
    /// </summary>
    [Theory]
    [MemberData(nameof(Results))]
    public void A_win_keeps_the_best_score_and_never_lowers_the_stars(int earlierBest, int earlierStars, int score, int stars, bool newBest)
    {
        var (play, popups) = Start();
        var levels = play.World.Player.Levels;
        levels.SetBestScore(7, earlierBest);
        levels.SetStars(7, earlierStars);

        Win(play, popups, score);

        Assert.Equal(stars, levels.GetStars(7));
        Assert.Equal(Math.Max(earlierBest, score), levels.GetBestScore(7));
        Assert.Equal(newBest, popups.isNewBest);
        Assert.Equal(PopupGame.BEST_TEXT + Math.Max(earlierBest, score).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), popups.WinView.Best.Text);
        // The win view shows the stars of this score, not the saved ones: 2500 lights two even
        // where three stay saved.
        Assert.Equal(PopupGame.StarsReached(score, play.State.SCORES), popups.WinView.Stars.Count(s => s.Active));
    }

    /// <summary>
    /// One coin short and the exact price mark the boundary. A purchase empties the wallet, adds
    /// the moves, closes the offer and clears the lose flag; a refusal leaves all four as they
    /// were.
    /// </summary>
    [Theory]
    [InlineData(PopupGame.EXTRA_MOVES_PRICE - 1, false)]
    [InlineData(PopupGame.EXTRA_MOVES_PRICE, true)]
    public void Extra_moves_are_bought_only_with_the_coins_for_them(int coins, bool bought)
    {
        var (play, popups) = Start();
        play.World.Player.Wallet.AddReward(coins);
        play.Game.MOVE = 0;
        // With no moves left this check ends the level, and the settling after it gives the offer
        // time to open.
        play.Gameplay.CheckStateGame();
        play.Settle();
        Assert.True(popups.IsBuyMoveShowing);

        popups.Button_Yes_BuyMove();
        play.Settle();

        Assert.Equal(bought ? PopupGame.EXTRA_MOVES : 0, play.Game.MOVE);
        Assert.Equal(bought ? 0 : coins, play.World.Player.Wallet.Balance);
        Assert.Equal(!bought, popups.IsBuyMoveShowing);
        Assert.Equal(!bought, play.State.GAME_LOSE);
    }

    [Fact]
    public void After_bought_moves_run_out_the_lose_dialog_comes_straight_away_and_a_declined_offer_leads_to_it_too()
    {
        var (play, popups) = Start();
        play.World.Player.Wallet.AddReward(PopupGame.EXTRA_MOVES_PRICE);
        play.Game.MOVE = 0;
        play.Gameplay.CheckStateGame();
        play.Settle();
        popups.Button_Yes_BuyMove();
        play.Settle();

        // The offer has been used once in this level, so running out again must skip it and open
        // the lose dialog.
        play.Game.MOVE = 0;
        play.Gameplay.CheckStateGame();
        play.Settle();
        Assert.False(popups.IsBuyMoveShowing);
        Assert.True(popups.LoseView.Dialog.IsOpen);

        // A second, untouched level tests the other route, where closing the offer ends in the
        // same dialog.
        var (declined, declinedPopups) = Start();
        declined.Game.MOVE = 0;
        declined.Gameplay.CheckStateGame();
        declined.Settle();
        declinedPopups.Button_Close_BuyMove();
        declined.Settle();
        Assert.True(declinedPopups.LoseView.Dialog.IsOpen);
    }

    [Fact]
    public void Escape_pauses_and_resumes_and_the_sound_switch_goes_off_after_its_click()
    {
        var (play, popups) = Start();
        var world = play.World;

        world.Input.PressKey(Widgets.KEY_BACK);
        // A tick of zero seconds lets the key be read without moving the clock.
        world.Tick(0f);
        Assert.True(play.State.GAME_PAUSE);
        Assert.True(popups.PauseView.Dialog.IsOpen);

        popups.PauseView.Sound.Button.Click();
        // The switch must not be off yet right after the click, so that the click itself can still
        // be heard; it goes off once SOUND_OFF_DELAY has passed. Music below is switched off at
        // once.
        Assert.NotEqual(AudioSwitches.OFF, world.Store.GetString(AudioSwitches.SOUND));
        play.Clock.Advance(PopupGame.SOUND_OFF_DELAY + 0.02f);
        Assert.Equal(AudioSwitches.OFF, world.Store.GetString(AudioSwitches.SOUND));
        popups.PauseView.Music.Button.Click();
        Assert.Equal(AudioSwitches.OFF, world.Store.GetString(AudioSwitches.MUSIC));

        world.Input.PressKey(Widgets.KEY_BACK);
        world.Tick(0f);
        Assert.False(play.State.GAME_PAUSE);
        Assert.False(popups.PauseView.Dialog.IsOpen);
    }

    /// <summary>A video service that reports every video watched, twice over.</summary>
    private sealed class StutteringVideo : IRewardedVideo
    {
        public bool IsShowing => false;

        /// <summary>
        /// Both answers arrive before Show returns, so the receiver has to ignore the second one by
        /// itself.
        /// </summary>
        public void Show(Action<RewardedVideoResult> done)
        {
            done(RewardedVideoResult.Watched);
            done(RewardedVideoResult.Watched);
        }
    }

    [Fact]
    public void A_video_reward_is_paid_once_however_often_the_video_answers_and_the_video_then_waits()
    {
        var (play, popups) = Start();
        play.World.Video = new StutteringVideo();
        play.Game.MOVE = 0;
        play.Gameplay.CheckStateGame();
        play.Settle();

        popups.Button_Yes_VideoMove();
        play.Settle();

        // Exactly one reward: paying for both answers would give twice VIDEO_MOVES.
        Assert.Equal(PopupGame.VIDEO_MOVES, play.Game.MOVE);
        Assert.False(popups.IsBuyMoveShowing);
        play.Game.MOVE = 0;
        play.Gameplay.CheckStateGame();
        play.Settle();
        Assert.True(popups.LoseView.Dialog.IsOpen);
        // The video has been used in this level, so its button on the offer stays disabled.
        Assert.False(popups.OfferView.Video.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_video_counts_down_over_the_level_and_pays_only_when_watched_to_its_end(bool skipped)
    {
        var (play, popups) = Start();
        play.World.Video = new CountdownRewardedVideo(play.World);
        play.Game.MOVE = 0;
        play.Gameplay.CheckStateGame();
        play.Settle();

        popups.Button_Yes_VideoMove();
        // Just over one second in, the countdown reads 4, which catches the video while it is
        // still running and can be skipped.
        play.Clock.Advance(1.05f);
        Assert.True(popups.VideoView.Dialog.IsOpen);
        Assert.Equal("4", popups.VideoView.Countdown.Text);
        if (skipped)
        {
            popups.VideoView.Skip.Click();
        }

        // If the video was not skipped, settling runs it to its end and the moves are paid. A
        // skipped one pays nothing and leaves the offer open for another choice.
        play.Settle();

        Assert.False(popups.VideoView.Dialog.IsOpen);
        Assert.Equal(skipped ? 0 : PopupGame.VIDEO_MOVES, play.Game.MOVE);
        Assert.Equal(skipped, popups.IsBuyMoveShowing);
    }

    [Fact]
    public void Next_and_replay_leave_the_level_with_its_flags_reset_for_the_level_they_lead_to()
    {
        var (play, popups) = Start(level: 3);
        // Replay and next load the gameplay scene by name, so it has to be registered first. The
        // factory reads NUMBER_LEVEL when the scene is made, so the button must have set the level
        // by then.
        play.World.Scenes.Register(GameConstants.GAMEPLAY_SCENE_NAME, () => new GamePlayScene(w => LevelSource.Game(w.Contance.NUMBER_LEVEL)));
        Win(play, popups, 1500);

        popups.Button_Replay();
        Assert.Equal(3, play.State.NUMBER_LEVEL);
        Assert.False(play.State.GAME_WIN);

        // These fixtures have no level 4: the last level is played again.
        popups.Button_Next();
        Assert.Equal(3, play.State.NUMBER_LEVEL);
    }
}
