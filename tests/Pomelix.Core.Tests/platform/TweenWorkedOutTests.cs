/*
 * Compares the two ways a GameWorld can run tweens by playing the same random programs in both.
 * CsCheck generates lists of steps sorted by frame; Play carries them out on three nodes for 60
 * frames and records text events and numeric values, which the property test then compares entry
 * by entry. Start turns a step into a tween, and Play handles the acts that start none. One fixed
 * example with known positions is checked in both modes as well.
 */
using System.Numerics;
using CsCheck;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

/// <summary>
/// A headless world works node tweens out when they are read instead of stepping them: whatever is done
/// to a few nodes, frame after frame, it must show the same values and end the same tweens at the same
/// frames, in the same order, as a world that steps every tween.
/// </summary>
public class TweenWorkedOutTests
{
    /// <summary>
    /// The acts up to Wait start a tween; the rest cancel tweens, write to the node or destroy it,
    /// and Start returns null for them.
    /// </summary>
    private enum Act
    {
        Move,
        Path,
        Scale,
        Rotate,
        Fade,
        Wait,
        Cancel,
        CancelToEnd,
        Write,
        Destroy,
    }

    /// <summary>
    /// Length and Delay are counts of 0.05 s, and some acts also use them as target values. Acts
    /// that start no tween ignore all but Frame, Act and Node.
    /// </summary>
    private readonly record struct Step(int Frame, Act Act, int Node, int Length, int Delay, int Loops, bool PingPong, Ease Ease);

    /// <summary>
    /// The ranges take in edge cases on purpose: length 0 for a tween without duration, loops of -1
    /// for an endless one and 0 for none. An eighth tuple element sits in Rest, hence Rest.Item1
    /// for the ease.
    /// </summary>
    private static readonly Gen<Step> Steps =
        Gen.Select(Gen.Int[0, 30], Gen.Enum<Act>(), Gen.Int[0, 2], Gen.Int[0, 6], Gen.Int[0, 4], Gen.Int[-1, 3], Gen.Bool, Gen.Enum<Ease>())
            .Select(s => new Step(s.Item1, s.Item2, s.Item3, s.Item4, s.Item5, s.Item6, s.Item7, s.Rest.Item1));

    /// <summary>
    /// Play walks the steps with an index that only goes forward, so they must be in frame order;
    /// an earlier frame coming after a later one would block the rest. OrderBy is stable, so steps
    /// of one frame keep their generated order.
    /// </summary>
    private static readonly Gen<Step[]> Programs = Steps.Array[1, 14].Select(steps => steps.OrderBy(s => s.Frame).ToArray());

    // Frames of uneven lengths, as a window's are, and some that land exactly on tween ends.
    private static readonly float[] Frames = [1f / 60f, 0.05f, 0.013f, 0.1f, 0.025f];

    [Fact]
    public void Tweens_worked_out_when_read_show_and_end_as_stepped_ones() =>
        Programs.Sample(program =>
        {
            var stepped = Play(program, headless: false);
            var workedOut = Play(program, headless: true);
            // Events must match exactly, including their order and frame numbers, while values may
            // differ by under 0.001, since stepping and working out can round differently.
            Assert.Equal(stepped.Events, workedOut.Events);
            Assert.Equal(stepped.Values.Count, workedOut.Values.Count);
            for (var i = 0; i < stepped.Values.Count; i++)
            {
                Assert.True(Math.Abs(stepped.Values[i] - workedOut.Values[i]) < 1e-3f, $"value {i}: {stepped.Values[i]} stepped, {workedOut.Values[i]} worked out");
            }
        }, iter: 400, threads: 1);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_queued_behind_another_on_the_same_node_starts_where_the_first_is_when_it_begins(bool headless)
    {
        var world = new GameWorld(new GameWorldOptions { Headless = headless });
        var node = world.Scene.AddChild(new SceneNode());
        var clock = new ManualClock(world, 0.05f);
        world.Tweens.MoveTo(node, new Vector2(4f, 0f), 1f);
        world.Tweens.MoveTo(node, new Vector2(2f, 4f), 0.5f).SetDelay(0.5f);

        // Nothing reads the node until long after the second tween has begun; the later tween's value shows.
        clock.SetTime(0.75);
        // The second tween began at 0.5 s from (2, 0), so half way through it is at (2, 2). The
        // first alone would have X at 3 by now.
        Assert.Equal(2f, node.LocalPosition.X, 3);
        Assert.Equal(2f, node.LocalPosition.Y, 3);
        clock.SetTime(1.5);
        Assert.Equal(new Vector2(2f, 4f), node.LocalPosition);
    }

    private static (List<string> Events, List<float> Values) Play(Step[] program, bool headless)
    {
        var world = new GameWorld(new GameWorldOptions { Headless = headless });
        var nodes = Enumerable.Range(0, 3).Select(i => world.Scene.AddChild(new SceneNode($"n{i}"))).ToArray();
        var events = new List<string>();
        var values = new List<float>();
        var made = 0;
        var next = 0;
        // Steps fall in frames 0 to 30, and the 30 ticks from frame 30 on add up to about 1.23 s.
        // The longest run of three loops, 0.2 + 3 × 0.3 = 1.1 s, therefore still ends within the
        // recording.
        for (var frame = 0; frame < 60; frame++)
        {
            for (; next < program.Length && program[next].Frame == frame; next++)
            {
                var step = program[next];
                var node = nodes[step.Node];
                // Counted for every step, including those without a tween, so an id in a failure
                // message is the step's index in the program.
                var id = made++;
                var tween = Start(world.Tweens, node, step);
                tween?.SetDelay(step.Delay * 0.05f).SetEase(step.Ease).SetLoops(step.Loops, step.PingPong ? LoopType.PingPong : LoopType.Restart)
                    .OnComplete(() => events.Add($"end {id} in frame {world.FrameCount}"));
                switch (step.Act)
                {
                    case Act.Cancel:
                        events.Add($"cancelled {world.Tweens.Cancel(node)}");
                        break;
                    case Act.CancelToEnd:
                        events.Add($"completed {world.Tweens.Cancel(node, complete: true)}");
                        break;
                    case Act.Write:
                        // Adding to the position reads it and then writes it, so in the headless
                        // world the value must be worked out in the middle of a running tween.
                        node.LocalPosition += new Vector2(0.5f, -0.25f);
                        node.Alpha = 0.5f;
                        break;
                    case Act.Destroy:
                        node.Destroy();
                        break;
                }
            }

            world.Tick(Frames[frame % Frames.Length]);
            // Reading every node after each tick checks the values frame by frame; destroyed nodes
            // are read too, and must agree in both worlds.
            foreach (var node in nodes)
            {
                values.AddRange([node.LocalPosition.X, node.LocalPosition.Y, node.LocalScale.X, node.LocalScale.Y, node.Rotation, node.Alpha]);
                events.Add($"{node.Name} tweening {world.Tweens.IsTweening(node)}");
            }

            events.Add($"{world.Tweens.Count} running");
            // -1 marks that no event is due, which keeps one entry per frame so that both lists
            // stay aligned.
            values.Add(world.NextEventIn() ?? -1f);
        }

        return (events, values);
    }

    private static Tween? Start(Tweens tweens, SceneNode node, Step step)
    {
        var length = step.Length * 0.05f;
        return step.Act switch
        {
            Act.Move => tweens.MoveTo(node, new Vector2(step.Length, step.Delay), length),
            Act.Path => tweens.MovePath(node, [new Vector2(1f, 2f), new Vector2(-1f, step.Length)], length),
            Act.Scale => tweens.ScaleTo(node, new Vector2(0.5f, 1.5f), length),
            Act.Rotate => tweens.RotateTo(node, step.Length, length),
            Act.Fade => tweens.FadeTo(node, 0.25f, length),
            Act.Wait => tweens.Wait(node, length),
            _ => null,
        };
    }
}
