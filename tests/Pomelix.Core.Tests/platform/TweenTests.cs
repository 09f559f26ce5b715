/*
 * Checks the values, timing and callbacks of tweens on a single scene node. The constructor puts
 * the node into the world's scene and sets up a clock with 0.05 s steps; each test then starts
 * tweens, moves the clock to chosen times and reads the node back. SetTime takes a time counted
 * from the world's start, not a step, so successive calls must go forward. Expected values are
 * worked out by hand from a node that starts at position 0, scale 1 and alpha 1.
 */
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class TweenTests
{
    private readonly GameWorld world = new();
    private readonly ManualClock clock;
    private readonly SceneNode node = new("piece");

    public TweenTests()
    {
        clock = new ManualClock(world, 0.05f);
        world.Scene.AddChild(node);
    }

    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, 1f)]
    [InlineData(0.5, 2f)]
    [InlineData(1.0, 4f)]
    [InlineData(2.0, 4f)]
    public void MoveTo_is_linear_over_its_duration(double time, float expectedX)
    {
        world.Tweens.MoveTo(node, new Vector2(4f, 0f), 1f);
        clock.SetTime(time);
        Assert.Equal(expectedX, node.LocalPosition.X, 3);
    }

    public static TheoryData<Ease> AllEases() => [.. Enum.GetValues<Ease>()];

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Apply(ease, 0f), 4);
        Assert.Equal(1f, Easing.Apply(ease, 1f), 4);
    }

    [Fact]
    public void Out_back_overshoots_before_settling()
    {
        Assert.True(Easing.Apply(Ease.OutBack, 0.7f) > 1f);
    }

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_node_is_then()
    {
        world.Tweens.MoveTo(node, new Vector2(1f, 0f), 0.5f);
        world.Tweens.MoveTo(node, new Vector2(1f, 2f), 0.5f).SetDelay(0.5f);

        // The first tween ends just as the second one's delay runs out.
        clock.SetTime(0.5);
        Assert.Equal(new Vector2(1f, 0f), node.LocalPosition);

        // Half of the second tween has run: Y is half way from 0 to 2. X stays at 1 because the
        // start was taken after the delay; taken at creation, it would have been 0.
        clock.SetTime(0.75);
        Assert.Equal(1f, node.LocalPosition.X, 3);
        Assert.Equal(1f, node.LocalPosition.Y, 3);
    }

    [Fact]
    public void Ping_pong_goes_out_and_back_and_completes_once_at_the_start_value()
    {
        var completed = 0;
        world.Tweens.ScaleTo(node, 2f, 0.5f).SetLoops(2, LoopType.PingPong).OnComplete(() => completed++);

        // Each loop is one direction lasting 0.5 s, so two loops go from 1 to 2 and back. At 0.75
        // s the way back is half done, giving 1.5.
        clock.SetTime(0.5);
        Assert.Equal(2f, node.LocalScale.X, 3);
        clock.SetTime(0.75);
        Assert.Equal(1.5f, node.LocalScale.X, 3);
        Assert.Equal(0, completed);
        clock.SetTime(1.5);
        Assert.Equal(1f, node.LocalScale.X, 3);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_repeated_tween_reports_the_time_left_over_all_its_loops_so_event_steps_reach_its_end()
    {
        var tween = world.Tweens.ScaleTo(node, 2f, 0.5f).SetDelay(0.25f).SetLoops(3, LoopType.PingPong);
        clock.SetTime(0.9);

        // The whole run is 0.25 + 3 × 0.5 = 1.75 s, of which 0.9 s has passed. The delay counts
        // once, not per loop.
        Assert.Equal(0.85f, tween.RemainingTime!.Value, 3);
        Assert.True(world.RunUntilIdle(maxSeconds: 5f));
        // An odd number of ping-pong loops ends on the way out, so the scale rests at the target,
        // not the start.
        Assert.Equal(2f, node.LocalScale.X, 3);
        Assert.Equal(1.75, world.Time, 3);
    }

    [Fact]
    public void Restart_loops_jump_back_to_the_start_value()
    {
        world.Tweens.FadeTo(node, 0f, 1f).SetLoops(3);
        clock.SetTime(1.5);
        // At 1.5 s the second of three loops is half done: alpha began again at 1 and has fallen
        // to 0.5.
        Assert.Equal(0.5f, node.Alpha, 3);
    }

    [Fact]
    public void Cancel_by_target_stops_without_callback_and_cancel_to_end_finishes()
    {
        var done = new List<string>();
        world.Tweens.MoveTo(node, new Vector2(2f, 0f), 1f).OnComplete(() => done.Add("move"));
        var fade = world.Tweens.FadeTo(node, 0f, 1f).OnComplete(() => done.Add("fade"));
        clock.SetTime(0.5);

        fade.Cancel(complete: true);
        Assert.Equal(0f, node.Alpha);
        // The count is 1 because the fade has already been finished; only the move is left to
        // cancel.
        Assert.Equal(1, world.Tweens.Cancel(node));
        clock.SetTime(2.0);

        // The move stays where it was at 0.5 s, half way to 2, although the clock has run on.
        Assert.Equal(1f, node.LocalPosition.X, 3);
        Assert.Equal(["fade"], done);
        Assert.False(world.Tweens.IsTweening(node));
    }

    [Fact]
    public void Move_path_keeps_an_even_speed_along_its_segments()
    {
        // The segments are 3 and 1 long, 4 in all. Half the time covers 2 units, still on the
        // first; 0.875 covers 3.5, which is 0.5 up the second.
        world.Tweens.MovePath(node, [new Vector2(3f, 0f), new Vector2(3f, 1f)], 1f);
        clock.SetTime(0.5);
        Assert.Equal(2f, node.LocalPosition.X, 3);
        clock.SetTime(0.875);
        Assert.Equal(3f, node.LocalPosition.X, 3);
        Assert.Equal(0.5f, node.LocalPosition.Y, 3);
    }

    [Fact]
    public void Tweens_of_a_destroyed_node_stop()
    {
        var completed = false;
        world.Tweens.MoveTo(node, Vector2.One, 1f).OnComplete(() => completed = true);
        clock.Step();
        node.Destroy();
        clock.SetTime(2.0);
        Assert.False(completed);
        Assert.Equal(0, world.Tweens.Count);
    }

    [Fact]
    public void Value_tween_drives_a_setter_and_a_zero_duration_tween_ends_at_the_next_frame()
    {
        var seen = new List<float>();
        world.Tweens.Value(0f, 10f, 0f, seen.Add);
        // Even with no duration the setter is not called on creation, only by the next frame, and
        // then once with the end value.
        Assert.Empty(seen);
        clock.Step();
        Assert.Equal([10f], seen);
    }

    [Fact]
    public void Only_tweens_that_end_keep_the_world_busy()
    {
        world.Tweens.ScaleTo(node, 1.1f, 0.4f).SetLoops(-1, LoopType.PingPong);
        // An endless tween must not count as pending work, or running until idle would never
        // finish.
        Assert.True(world.IsIdle);

        world.Tweens.MoveTo(node, Vector2.One, 0.3f).SetDelay(0.2f);
        // The next event is the move's end at 0.2 + 0.3 s; the endless scaling adds none.
        Assert.Equal(0.5f, world.NextEventIn()!.Value, 4);
    }
}
