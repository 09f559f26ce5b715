/*
 * Pins down how GameWorld moves time: the order of work inside one Tick, the stepping of
 * RunUntilIdle from event to event, and the queueing of input and updater changes. Tests build a
 * bare world, hand it small updaters, sequences, tweens or delayed calls, then step it and compare
 * what was recorded. RunUntilIdle returns true once nothing is left to wait for and false when it
 * gives up, so its result is part of what is tested.
 */
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.World;

public class GameWorldTests
{
    /// <summary>
    /// Writes down when updaters run, and whether the frame's touch was already visible, which
    /// proves that input is taken before updates.
    /// </summary>
    private sealed class Recorder(List<string> order, GameWorld world) : IFrameUpdate
    {
        public void Update(float dt) =>
            order.Add(world.Input.Phase == TouchPhase.Began ? "update(saw touch)" : "update");
    }

    /// <summary>
    /// Asks for a step after zero seconds each time it is asked, so stepping to its next event
    /// can't move the clock.
    /// </summary>
    private sealed class AlwaysDue : IFrameUpdate
    {
        public float? NextDueIn => 0f;

        public void Update(float dt)
        {
        }
    }

    [Fact]
    public void Running_until_idle_gives_up_with_a_log_line_when_something_stays_due_without_time_moving()
    {
        var log = new MemoryGameLog();
        var world = new GameWorld(new GameWorldOptions { Log = log });
        world.AddUpdater(new AlwaysDue());

        // Without a guard against steps of zero length this call would loop for good, since
        // maxSeconds can't be reached while Time stays 0.
        Assert.False(world.RunUntilIdle());
        Assert.Equal(0, world.Time);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_frame_runs_input_scheduler_updates_sequences_tweens_then_delayed_calls()
    {
        var world = new GameWorld();
        var order = new List<string>();
        // The scheduler takes a new timer into its run list at the end of a frame.
        world.KJTime.Add(() => order.Add("scheduler"), 0f, 0);
        world.Tick(0f);
        // Drops what the warm-up frame may have recorded, so that the list holds one frame only.
        order.Clear();
        var node = world.Scene.AddChild(new SceneNode());
        world.AddUpdater(new Recorder(order, world));
        world.Sequences.Start(Seq());
        // Lasting 0.01 s, the tween ends inside the 0.02 s frame and adds a single entry.
        world.Tweens.Value(0f, 1f, 0.01f, _ => order.Add("tween"), node);
        world.DelayedCalls.After(0f, () => order.Add("delayed"));
        world.Input.Press(Vector2.Zero);
        IEnumerable<Wait?> Seq()
        {
            yield return null;
            order.Add("sequence");
        }

        world.Tick(0.02f);

        Assert.Equal(["scheduler", "update(saw touch)", "sequence", "tween", "delayed"], order);
    }

    [Fact]
    public void Event_stepping_and_fixed_frames_play_the_same_timed_chain()
    {
        // Runs the chain in a fresh world under the given way of stepping, so the two runs share
        // nothing.
        static List<string> Play(Action<GameWorld> run)
        {
            var world = new GameWorld();
            var seen = new List<string>();
            var node = world.Scene.AddChild(new SceneNode());
            world.Sequences.Start(Chain());
            run(world);
            return seen;

            // The chain needs 0.3 + 0.2 + 0.55 = 1.05 s, well inside the 2 s of fixed frames. A
            // wait that ran into its 10 s limit would add "gave up" and break the comparison.
            IEnumerable<Wait?> Chain()
            {
                yield return Wait.Seconds(0.3f);
                seen.Add("cleared");
                var landed = false;
                world.Tweens.MoveTo(node, new Vector2(0f, -2f), 0.2f).OnComplete(() => landed = true);
                yield return Wait.Until(() => landed, 10f, () => seen.Add("gave up"));
                seen.Add("landed");
                // The text records only whether more than three frames have passed, because the
                // two ways of stepping needn't agree on the exact count.
                world.DelayedCalls.After(0.55f, () => seen.Add($"checked at frame>{world.FrameCount > 3}"));
            }
        }

        var fixedFrames = Play(w => new ManualClock(w).Advance(2f));
        var events = Play(w => Assert.True(w.RunUntilIdle()));

        Assert.Equal(fixedFrames, events);
        Assert.Equal(["cleared", "landed", "checked at frame>True"], events);
    }

    [Fact]
    public void Event_stepping_jumps_the_clock_instead_of_running_every_frame()
    {
        var world = new GameWorld();
        var ran = false;
        world.DelayedCalls.After(5f, () => ran = true);

        Assert.True(world.RunUntilIdle());

        Assert.True(ran);
        // Five seconds of ordinary frames would take hundreds of ticks; a jump straight to the due
        // time needs no more than two.
        Assert.True(world.FrameCount <= 2);
        Assert.Equal(5.0, world.Time, 4);
    }

    [Fact]
    public void Run_until_idle_gives_up_on_a_world_that_never_settles()
    {
        var world = new GameWorld();
        world.Sequences.Start(Forever());
        static IEnumerable<Wait?> Forever()
        {
            while (true)
            {
                yield return Wait.Seconds(1f);
            }
        }

        Assert.False(world.RunUntilIdle(maxSeconds: 30f));
        // The limit may fall within a wait of 1 s, so the clock can pass 30 by up to one such
        // step.
        Assert.InRange(world.Time, 30.0, 31.0);
    }

    [Fact]
    public void Updaters_added_or_removed_during_a_frame_are_safe()
    {
        var world = new GameWorld();
        var calls = 0;
        var second = new Counter(() => calls++);
        // Runs before second and removes it in the same frame, so second must be skipped although
        // its turn was still to come.
        var first = new Counter(() =>
        {
            world.RemoveUpdater(second);
            world.AddUpdater(new Counter(() => calls += 100));
        });
        world.AddUpdater(first);
        world.AddUpdater(second);

        world.Tick(0.016f);
        Assert.Equal(0, calls);
        world.Tick(0.016f);
        // The counter added in the first frame runs now and gives 100. The one added in this
        // second frame has to wait for the next, or the sum would be 200.
        Assert.Equal(100, calls);
    }

    private sealed class Counter(Action onUpdate) : IFrameUpdate
    {
        public void Update(float dt) => onUpdate();
    }

    [Fact]
    public void Touch_events_arrive_one_a_frame_as_a_finger_gives_them()
    {
        var world = new GameWorld();
        var phases = new List<TouchPhase>();
        world.Input.Press(new Vector2(1f, 1f));
        world.Input.Drag(new Vector2(2f, 1f));
        world.Input.Release(new Vector2(2f, 1f));
        // Keys don't queue behind touches: F12 is seen in the first frame, together with Began,
        // and is gone in the second.
        world.Input.PressKey("F12");

        for (var i = 0; i < 5; i++)
        {
            world.Tick(0.016f);
            phases.Add(world.Input.Phase);
            Assert.Equal(i == 0, world.Input.WasKeyPressed("F12"));
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Ended, TouchPhase.None, TouchPhase.None], phases);
        // The position outlives the touch and stays where the finger was lifted.
        Assert.Equal(new Vector2(2f, 1f), world.Input.Position);
    }
}
