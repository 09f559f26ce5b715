/*
 * Checks rewarded videos, which answer a request through a callback with watched or skipped. The
 * countdown version runs on world frames, so the tests move time with the fixture's frame clock or
 * run the world until idle. The rule behind most cases is that one request gets one answer, and
 * ShowForReward keeps to it even when the service does not.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Progression;

public class RewardedVideoTests
{
    private readonly ProgressFixture game = new();
    private readonly List<RewardedVideoResult> reports = [];

    [Fact]
    public void The_countdown_video_reports_watched_once_when_its_seconds_run_out()
    {
        var video = new CountdownRewardedVideo(game.World);
        video.Show(reports.Add);
        Assert.True(video.IsShowing);
        Assert.Equal(5, video.SecondsToShow);

        game.Frames.Advance(4.5f);
        Assert.Empty(reports);
        // Half a second is left and reads as 1: the seconds shown are rounded up, so 0 does not
        // appear while the video still runs.
        Assert.Equal(1, video.SecondsToShow);

        game.Frames.Advance(0.5f);
        // Frames past the end must not report a second time.
        game.Frames.Step(30);
        Assert.Equal([RewardedVideoResult.Watched], reports);
        Assert.False(video.IsShowing);
    }

    [Fact]
    public void A_headless_world_runs_straight_to_the_end_of_the_video()
    {
        var video = new CountdownRewardedVideo(game.World, 5f);
        video.Show(reports.Add);

        Assert.True(game.World.RunUntilIdle());

        Assert.Equal([RewardedVideoResult.Watched], reports);
        // World time is a sum of frame steps, so the five seconds are matched within a small
        // margin.
        Assert.InRange(game.World.Time, 4.99, 5.01);
    }

    [Fact]
    public void A_skipped_video_reports_skipped_and_never_watched()
    {
        var video = new CountdownRewardedVideo(game.World);
        video.Show(reports.Add);
        game.Frames.Advance(2f);

        video.Skip();
        video.Skip();
        game.Frames.Advance(10f);

        Assert.Equal([RewardedVideoResult.Skipped], reports);
    }

    [Fact]
    public void A_second_request_while_one_shows_is_skipped_and_the_first_plays_on()
    {
        var video = new CountdownRewardedVideo(game.World);
        var second = new List<RewardedVideoResult>();
        video.Show(reports.Add);

        video.Show(second.Add);
        game.World.RunUntilIdle();

        Assert.Equal([RewardedVideoResult.Skipped], second);
        Assert.Equal([RewardedVideoResult.Watched], reports);
    }

    [Fact]
    public void A_world_without_videos_skips_at_once()
    {
        new NoRewardedVideo().Show(reports.Add);

        Assert.Equal([RewardedVideoResult.Skipped], reports);
    }

    [Fact]
    public void A_reward_is_credited_once_however_often_the_service_reports()
    {
        var wallet = game.Data().Wallet;
        var skipped = 0;

        // The first report decides. Here watched comes first and pays 10 once, with the repeat and
        // the late skip ignored; in the next request skipped comes first, so the later watched
        // pays nothing.
        new RepeatingVideo(RewardedVideoResult.Watched, RewardedVideoResult.Watched, RewardedVideoResult.Skipped)
            .ShowForReward(() => wallet.AddReward(10), () => skipped++);
        new RepeatingVideo(RewardedVideoResult.Skipped, RewardedVideoResult.Watched)
            .ShowForReward(() => wallet.AddReward(10), () => skipped++);

        Assert.Equal(10, wallet.Balance);
        Assert.Equal(1, skipped);
    }

    /// <summary>A faulty service that reports every given result to the same request.</summary>
    private sealed class RepeatingVideo(params RewardedVideoResult[] results) : IRewardedVideo
    {
        public bool IsShowing => false;

        /// <summary>
        /// Reports from inside Show, so every answer arrives before the call returns.
        /// </summary>
        public void Show(Action<RewardedVideoResult> done)
        {
            foreach (var result in results)
            {
                done(result);
            }
        }
    }
}
