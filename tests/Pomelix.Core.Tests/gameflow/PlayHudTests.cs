/*
 * Tests what PlayHud shows during play: moves left, level number, few-moves banner, score ribbon
 * and title card. Settled brings a level to rest, builds a HUD on its scene and makes it the moves
 * display in place of the recorder. The tests then act through touches, the gameplay controller,
 * the star counter or the HUD itself, and compare the HUD with the game's state as the clock
 * advances.
 */
using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Tests.Gameflow;

public class PlayHudTests
{
    // A level without orders, so a swap can never win it and start the move bonus.
    private static (PlayFixture Play, PlayHud Hud) Settled()
    {
        var play = PlayFixture.Settled("order_none");
        var hud = new PlayHud(play.Gameplay, play.World.Scene);
        play.Gameplay.movesShow = hud;
        return (play, hud);
    }

    [Fact]
    public void A_swap_spends_a_move_and_the_panel_shows_the_moves_left()
    {
        var (play, hud) = Settled();
        var moves = play.Game.MOVE;
        var map = play.Board;
        // The board's hint pair serves as a swap known to be valid. Both positions are read before
        // the touch, since the swap moves pieces and may change the hint.
        var (from, to) = (map.helpGrid!.node.WorldPosition, map.helpSwapGrid!.node.WorldPosition);

        play.World.Input.Press(from);
        play.World.Input.Drag(to);
        play.World.Input.Release(to);
        play.Settle();

        Assert.Equal(moves - 1, play.Game.MOVE);
        Assert.Equal((moves - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), hud.MovesText);
        Assert.Equal("57", hud.LevelText);
    }

    /// <summary>
    /// Seconds after the banner is called up. The samples at 0.55 and 2.45 bracket the stay in the
    /// middle, and the others fall on the slides or outside them.
    /// </summary>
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
        // The order of cases matters: a switched-off banner counts as gone wherever it stands,
        // then the position is tested from right to left. Within 0.001 of the centre counts as in,
        // so rounding cannot fail the test.
        var where = !banner.Active ? "gone"
            : x >= PlayHud.BANNER_OFF_X ? "waiting"
            : x > 0.001f ? "entering"
            : x > -0.001f ? "in"
            : "leaving";
        Assert.Equal(expected, where);
        Assert.True(play.Gameplay.isReceivingInput);
    }

    /// <summary>
    /// Awards given in turn, and the frames stepped after each one. The second row steps 4 x 3 = 12
    /// frames, so new points arrive while the ribbon is still counting.
    /// </summary>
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
        var score = (CountStarLevel)play.Gameplay.countStar;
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

        // The ribbon must still be behind here; otherwise one that jumped straight to the score
        // would pass the range checks above.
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
        // Grow and stay time together end just as the fade begins, so the text must still be
        // there.
        play.Clock.Advance(PlayHud.TITLE_GROW_TIME + PlayHud.TITLE_STAY_TIME);
        Assert.Equal("Square Deal", hud.TitleText);
        play.Clock.Advance(PlayHud.TITLE_FADE_TIME + 0.1f);
        Assert.Null(hud.TitleText);
    }
}
