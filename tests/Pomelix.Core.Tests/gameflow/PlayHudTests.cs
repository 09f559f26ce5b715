using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Tests.Gameflow;

public class PlayHudTests
{
    // A level without orders, so a swap can never win it and start the move bonus.
    private static (PlayFixture Play, PlayHud Hud) Settled()
    {
        var play = PlayFixture.Settled("order_none");
        var hud = new PlayHud(play.Gameplay, play.World.Scene);
        play.Gameplay.show = hud;
        play.Gameplay.popupGame = hud;
        return (play, hud);
    }

    [Fact]
    public void A_swap_spends_a_move_and_the_panel_shows_the_moves_left()
    {
        var (play, hud) = Settled();
        var moves = play.Game.MOVE;
        var map = play.Board;
        var (from, to) = (map.helpGrid!.node.WorldPosition, map.helpSwapGrid!.node.WorldPosition);

        play.World.Input.Press(from);
        play.World.Input.Drag(to);
        play.World.Input.Release(to);
        play.Settle();

        Assert.Equal(moves - 1, play.Game.MOVE);
        Assert.Equal((moves - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.MovesText);
        Assert.Equal("57", hud.LevelText);
    }

    public static TheoryData<float, string> BannerTimes => new()
    {
        { 0f, "waiting" },
        { 0.25f, "entering" },
        { 0.55f, "in" },
        { 2.45f, "in" },
        { 2.8f, "leaving" },
        { 3.1f, "gone" },
    };

    [Theory]
    [MemberData(nameof(BannerTimes))]
    public void The_few_moves_banner_slides_in_from_the_right_stays_two_seconds_and_slides_out(float seconds, string expected)
    {
        var (play, hud) = Settled();
        play.Game.MOVE = GamePlayController.FEW_MOVES;

        play.Gameplay.CheckStateGame();
        play.Clock.Advance(seconds);

        var banner = hud.FewMovesBanner;
        var x = banner.LocalPosition.X;
        var where = !banner.Active ? "gone"
            : x >= PlayHud.BANNER_OFF_X ? "waiting"
            : x > 0.001f ? "entering"
            : x > -0.001f ? "in"
            : "leaving";
        Assert.Equal(expected, where);
        Assert.True(play.Gameplay.isReceivingInput);
    }

    [Theory]
    [InlineData(999, 0)]
    [InlineData(1000, 1)]
    [InlineData(1999, 1)]
    [InlineData(2000, 2)]
    [InlineData(2999, 2)]
    [InlineData(3000, 3)]
    [InlineData(50000, 3)]
    public void The_win_panel_lights_the_stars_the_score_reached_one_after_another(int score, int stars)
    {
        var (play, hud) = Settled();
        play.State.SCORES = [1000, 2000, 3000];
        play.State.SCORE = score;
        Assert.Equal(stars, PlayHud.StarsReached(score, play.State.SCORES));

        hud.Win();
        Assert.Equal(PlayHud.WIN_TEXT, hud.EndPanelText);
        var shown = play.World.Time;
        var lit = new List<int>();
        foreach (var delay in PlayHud.StarDelays)
        {
            play.Clock.SetTime(shown + delay + 0.05);
            lit.Add(hud.EndStarsLit);
        }

        play.Settle();
        Assert.Equal(stars, hud.EndStarsLit);
        Assert.Equal(Enumerable.Range(1, 3).Select(n => Math.Min(n, stars)), lit);
    }

    [Fact]
    public void Running_out_of_moves_ends_in_the_lose_panel_once_the_world_comes_to_rest()
    {
        var (play, hud) = Settled();
        play.Game.MOVE = 0;
        var start = play.World.Time;

        // The check, the offer declined at once, the check again, and the lose panel after its delay.
        var due = GamePlayController.CHECK_STATE_DELAY + PlayHud.DECLINE_CHECK_DELAY + GamePlayController.CHECK_STATE_DELAY + GamePlayController.LOSE_POPUP_DELAY;
        play.Gameplay.CheckStateGame();
        play.Clock.SetTime(start + due - 0.05);
        Assert.Null(hud.EndPanelText);
        play.Clock.SetTime(start + due + 0.05);
        Assert.Equal(PlayHud.LOSE_TEXT, hud.EndPanelText);
        Assert.True(play.World.RunUntilIdle(maxSeconds: 30f));

        Assert.Equal(PlayHud.LOSE_TEXT, hud.EndPanelText);
        Assert.True(play.State.GAME_LOSE);
        Assert.False(play.Gameplay.isReceivingInput);
        Assert.Equal(0, hud.EndStarsLit);
    }

    public static TheoryData<int[], int> Awards => new()
    {
        { [15], 1 },
        { [65, 15, 15, 115], 3 },
        { [600, 600], 6 },
        { [1200, 15, 85], 20 },
    };

    [Theory]
    [MemberData(nameof(Awards))]
    public void The_ribbon_counts_up_to_the_score_and_never_shows_more(int[] awards, int framesBetween)
    {
        var (play, hud) = Settled();
        var score = (CountStarLevel)play.Gameplay.countStar!;
        var start = play.Score;
        foreach (var award in awards)
        {
            score.CountStar(award);
            for (var i = 0; i < framesBetween; i++)
            {
                play.Clock.Step();
                Assert.InRange(hud.ShownScore, start, play.Score);
            }
        }

        Assert.True(hud.ShownScore < play.Score);
        play.Settle();
        Assert.Equal(play.Score, hud.ShownScore);
        Assert.Equal(play.Score.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.ScoreText);
    }

    [Fact]
    public void The_title_card_shows_at_the_start_and_is_gone_a_moment_later()
    {
        var (play, hud) = Settled();

        hud.ShowLevelTitle("Square Deal", "Level 5");
        play.Clock.Advance(PlayHud.TITLE_GROW_TIME + PlayHud.TITLE_STAY_TIME);
        Assert.Equal("Square Deal", hud.TitleText);
        play.Clock.Advance(PlayHud.TITLE_FADE_TIME + 0.1f);
        Assert.Null(hud.TitleText);
    }
}
