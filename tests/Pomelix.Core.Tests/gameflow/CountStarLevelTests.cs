/*
 * Checks the running score and what follows from it: stars, bar, ribbon and the stored highest
 * level. Each test feeds awards to CountStar and reads the result from the shared world state and
 * the score's own nodes. The ribbon and the store come into play only if GAME_WIN is set before an
 * award, because it is the award that sets them off. Time moves only when a test advances the
 * clock.
 */
using System.Globalization;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>The score, the star bar with its three stars and their sounds, the win ribbon's count-up and the highest level won.</summary>
public class CountStarLevelTests
{
    private readonly PieceBoard board = new();
    private readonly CountStarLevel score;

    public CountStarLevelTests()
    {
        board.World.Contance.SCORES = [1000, 2000, 3000];
        board.World.Contance.NUMBER_LEVEL = 12;
        score = new CountStarLevel(board.Gameplay);
    }

    /// <summary>
    /// Gives the numbers of the active stars as text, so stars 1 and 3 without 2 would read "13". A
    /// skipped star is therefore visible, which a plain count would hide.
    /// </summary>
    private string LitStars => string.Concat(
        new[] { score.star1, score.star2, score.star3 }.Select((s, i) => s.Active ? (i + 1).ToString(CultureInfo.InvariantCulture) : ""));

    private int RibbonNumber => int.Parse(score.RibbonText, CultureInfo.InvariantCulture);

    /// <summary>
    /// Each award adds its own share to the bar: the award divided by the upper threshold of the
    /// band the new total lies in, times 0.35, 0.7 or 0.9. For 900 then 1200 that is 900/1000 ×
    /// 0.35 = 0.315 plus 1200/3000 × 0.9 = 0.36, together 0.675. Above the last threshold the bar
    /// is full.
    /// </summary>
    public static TheoryData<int[], string, float> Bands => new()
    {
        { [999], "", 0.34965f },
        { [1000], "1", 0.35f },
        { [500, 500], "1", 0.35f },

        // Exactly S1 still belongs to star 1's band, exactly S2 to star 2's.
        { [2000], "1", 0.7f },
        { [2001], "2", 0.6003f },
        { [3000], "2", 0.9f },
        { [3001], "3", 1f },

        // An award that jumps from below S0 past S1 lights star 2 but never star 1.
        { [900, 1200], "2", 0.675f },
        { [1000, 1001, 1001], "123", 1f },
        { [3001, 15], "3", 1f },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void Each_award_lights_the_star_of_the_band_its_new_total_lies_in_and_fills_the_bar_by_its_share(int[] awards, string stars, float fill)
    {
        foreach (var award in awards)
        {
            score.CountStar(award);
        }

        Assert.Equal(awards.Sum(), board.World.Contance.SCORE);
        Assert.Equal(stars, LitStars);
        Assert.Equal(fill, score.ProgressStar.FillAmount, 4);
        Assert.Equal(fill, score.ProgressStar.node.LocalScale.X, 4);
    }

    [Fact]
    public void Each_star_sounds_once_however_many_awards_land_in_its_band()
    {
        // The totals run 1000, 1015, 1030, 2030, 2045, 3045, 3060, so each band is entered once
        // and then hit again. Three sounds for seven awards shows that the flags s1 to s3 hold
        // back repeats.
        foreach (var award in new[] { 1000, 15, 15, 1000, 15, 1000, 15 })
        {
            score.CountStar(award);
        }

        Assert.Equal(3, board.Calls.Count("score star sound"));
        Assert.True(score is { s1: true, s2: true, s3: true });
    }

    [Fact]
    public void A_level_with_fewer_than_three_thresholds_keeps_its_score_and_says_once_that_the_bar_stays_still()
    {
        // Replaced after the score object was built, so the thresholds must be read at each award.
        // The points still add up to 10000, and two awards give one warning.
        board.World.Contance.SCORES = [1000];

        score.CountStar(5000);
        score.CountStar(5000);

        Assert.Equal(10000, board.World.Contance.SCORE);
        Assert.Equal("", LitStars);
        Assert.Equal(0f, score.ProgressStar.FillAmount);
        Assert.Single(board.Warnings, w => w.Contains("star thresholds", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_the_win_the_ribbon_stays_hidden_and_nothing_is_stored()
    {
        score.CountStar(1000);
        board.World.RunUntilIdle();

        Assert.False(score.ribbon.Active);
        Assert.Equal(0, score.countScore);
        Assert.False(board.World.Store.HasKey(CountStarLevel.HIGHEST_LEVEL_KEY));
    }

    [Fact]
    public void After_the_win_the_ribbon_slides_in_for_a_second_then_counts_up_frame_by_frame_never_ahead_of_the_score()
    {
        // Must be set before the award, since CountStar is what shows the ribbon and starts its
        // slide.
        board.World.Contance.GAME_WIN = true;
        score.CountStar(1234);
        Assert.True(score.ribbon.Active);

        // Halfway through the second the ribbon is at half its starting X, so the slide is even.
        // Only X moves; Y keeps its starting value.
        board.Clock.Advance(0.5f);
        Assert.Equal(CountStarLevel.RibbonStart.X / 2f, score.ribbon.LocalPosition.X, 1);
        board.Clock.Advance(0.5f + (1 / 60f));
        Assert.Equal(0f, score.ribbon.LocalPosition.X, 3);
        Assert.Equal(CountStarLevel.RibbonStart.Y, score.ribbon.LocalPosition.Y);

        // Far behind it climbs 99 a frame, within 500 of the score 9 a frame; a late award makes it go on.
        var shown = new List<int> { RibbonNumber };
        for (var frame = 0; frame < 300; frame++)
        {
            if (frame == 20)
            {
                // Arrives during the count-up and lifts the target from 1234 to 1349. The climb
                // must carry on to the new score without a restart or a jump back.
                score.CountStar(115);
            }

            board.Clock.Step();
            shown.Add(RibbonNumber);
            Assert.InRange(RibbonNumber, 0, board.World.Contance.SCORE);
            Assert.Equal(score.countScore, RibbonNumber);
        }

        Assert.Equal(1349, shown[^1]);
        // A list equal to its own sorted copy never falls, so the number shown did not step back
        // in any frame.
        Assert.Equal(shown.Order(), shown);
        Assert.Contains(99 * 2, shown);
        // The count-up must end once it has caught up; otherwise the world would never become
        // idle.
        Assert.True(board.World.RunUntilIdle());
    }

    [Theory]
    [InlineData(0, 12, 12)]
    [InlineData(5, 12, 12)]
    [InlineData(30, 12, 30)]
    [InlineData(12, 12, 12)]
    public void A_win_keeps_the_highest_level_won_in_the_store(int stored, int level, int expected)
    {
        // For 0 the key is left absent, so that row covers a first win with nothing stored. The
        // others cover a lower, a higher and an equal record.
        if (stored > 0)
        {
            board.World.Store.SetInt(CountStarLevel.HIGHEST_LEVEL_KEY, stored);
        }

        board.World.Contance.NUMBER_LEVEL = level;
        board.World.Contance.GAME_WIN = true;
        score.CountStar(15);

        Assert.Equal(expected, board.World.Store.GetInt(CountStarLevel.HIGHEST_LEVEL_KEY));
    }
}
