/*
 * Checks that a looping tween's reported due time covers its delay and all its loops, both part
 * way through and when the world runs until idle.
 */
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class TweenLoopTimingTests
{
    [Theory]
    [InlineData(2, 0f)]
    [InlineData(3, 0.25f)]
    public void A_tween_of_several_loops_is_due_when_its_last_loop_ends(int loops, float delay)
    {
        var world = new GameWorld();
        var node = world.Scene.AddChild(new SceneNode());
        world.Tweens.ScaleTo(node, new Vector2(0.5f), 0.1f).SetDelay(delay).SetLoops(loops, LoopType.PingPong);
        var clock = new ManualClock(world, 0.05f);

        clock.Advance(0.15f);

        // For three loops and a 0.25 s delay: 0.25 + 0.3 - 0.15 = 0.4 s left.
        Assert.Equal(delay + (0.1f * loops) - 0.15f, world.NextEventIn()!.Value, 3);
        Assert.True(world.RunUntilIdle(maxSeconds: 5f));
        Assert.Equal(delay + (0.1f * loops), (float)world.Time, 3);
    }
}
