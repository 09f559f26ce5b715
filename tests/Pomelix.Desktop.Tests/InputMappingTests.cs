/*
 * Checks how the window's mouse and keys reach the world's input. MouseTouch and KeyPresses are
 * handed the device state through Update, and the world's Tick then turns it into the phase,
 * position or key press that the assertions read.
 */
using Microsoft.Xna.Framework.Input;
using Pomelix.Core.Platform;
using Pomelix.Core.World;
using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop.Tests;

public class InputMappingTests
{
    [Fact]
    public void The_left_button_is_the_first_touch_in_board_units_and_a_press_on_a_bar_is_ignored()
    {
        // A 1080x960 window shows the screen at half size: 56 window pixels are one board unit.
        var screen = new VirtualScreen(1080, 960);
        var world = new GameWorld();
        var mouse = new MouseTouch();
        var centre = new System.Numerics.Vector2(540, 480);

        // The half-size screen is 540 pixels wide in a 1080-pixel window, leaving a bar of 270 on
        // each side, so x = 10 lies on the left bar.
        mouse.Update(true, new System.Numerics.Vector2(10, 480), screen, world.Input);
        world.Tick(0.016f);
        Assert.Equal(TouchPhase.None, world.Input.Phase);
        mouse.Update(false, centre, screen, world.Input);

        mouse.Update(true, centre, screen, world.Input);
        world.Tick(0.016f);
        Assert.Equal((TouchPhase.Began, System.Numerics.Vector2.Zero), (world.Input.Phase, world.Input.Position));
        // Window y grows downwards and board y upwards, so 56 pixels up gives +1.
        mouse.Update(true, centre + new System.Numerics.Vector2(0, -56), screen, world.Input);
        world.Tick(0.016f);
        Assert.Equal(TouchPhase.Moved, world.Input.Phase);
        Assert.Equal(1f, world.Input.Position.Y, 3);
        mouse.Update(false, centre, screen, world.Input);
        world.Tick(0.016f);
        Assert.Equal(TouchPhase.Ended, world.Input.Phase);
    }

    [Fact]
    public void A_held_key_is_pressed_once_until_it_is_let_go()
    {
        var world = new GameWorld();
        var keys = new KeyPresses();
        var down = new HashSet<Keys> { Keys.F12 };

        keys.Update(down.Contains, world.Input);
        world.Tick(0.016f);
        Assert.True(world.Input.WasKeyPressed("F12"));
        keys.Update(down.Contains, world.Input);
        world.Tick(0.016f);
        Assert.False(world.Input.WasKeyPressed("F12"));
        // The release and the new press both fall between two ticks, and the press must still be
        // seen.
        down.Clear();
        keys.Update(down.Contains, world.Input);
        down.Add(Keys.F12);
        keys.Update(down.Contains, world.Input);
        world.Tick(0.016f);
        Assert.True(world.Input.WasKeyPressed("F12"));
    }
}
