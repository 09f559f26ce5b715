/*
 * Checks when a tap may speed up the finale: FinaleHurry follows GAME_WIN and the dialog callback
 * as the world ticks, and FramesPerTick is above 1 only between the two.
 */
using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Gameflow;

public class FinaleHurryTests
{
    /// <summary>
    /// Read through the lambda given to FinaleHurry, so a change in mid-test reaches the instance
    /// already built.
    /// </summary>
    private bool dialog;

    private (GameWorld World, FinaleHurry Hurry) Scene()
    {
        var world = new GameWorld(new GameWorldOptions { Seed = 1 });
        return (world, new FinaleHurry(world, world.Scene, Vector2.Zero, () => dialog));
    }

    /// <summary>
    /// Press and release each get a tick of their own, so the world sees the finger down in one
    /// frame and up in the next.
    /// </summary>
    private static void Tap(GameWorld world)
    {
        world.Input.Press(Vector2.Zero);
        world.Tick(1f / 60f);
        world.Input.Release(Vector2.Zero);
        world.Tick(1f / 60f);
    }

    [Fact]
    public void A_tap_before_the_level_is_won_changes_nothing()
    {
        var (world, hurry) = Scene();

        Tap(world);

        Assert.False(hurry.HintShowing);
        Assert.Equal(1, hurry.FramesPerTick);
    }

    [Fact]
    public void Once_won_the_hint_shows_and_a_tap_hurries_the_finale_until_the_dialog_is_up()
    {
        var (world, hurry) = Scene();
        world.Contance.GAME_WIN = true;
        world.Tick(1f / 60f);
        Assert.True(hurry.HintShowing);
        Assert.Equal(1, hurry.FramesPerTick);

        Tap(world);
        Assert.Equal(FinaleHurry.HURRY_FRAMES, hurry.FramesPerTick);

        dialog = true;
        world.Tick(1f / 60f);
        Assert.False(hurry.HintShowing);
        Assert.Equal(1, hurry.FramesPerTick);
    }
}
