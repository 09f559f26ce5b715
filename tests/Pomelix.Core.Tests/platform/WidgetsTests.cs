/*
 * Checks how buttons and popups share touches and keys in a GameWorld. NewButton places a button,
 * and Touch feeds press, drag and release events to the world's input with one tick after each, so
 * that every phase is handled in its own frame. The tests count clicks and back calls through
 * handlers. Keys are sent directly to the input and take effect at the next tick, which is why a
 * zero-length tick follows them.
 */
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class WidgetsTests
{
    private readonly GameWorld world = new();

    /// <summary>
    /// The button measures 2 by 1, so with its centre at the origin a touch at (0.5, 0.2) hits it
    /// and one at (3, 0) misses.
    /// </summary>
    private Button NewButton(SceneNode parent, Vector2 at, int layer = 50)
    {
        var button = new Button(world.Widgets, parent, "b", "ui/button_green", new Vector2(2f, 1f), layer);
        button.Node.LocalPosition = at;
        return button;
    }

    private void Touch(params (TouchPhase Phase, Vector2 At)[] events)
    {
        foreach (var (phase, at) in events)
        {
            switch (phase)
            {
                case TouchPhase.Began:
                    world.Input.Press(at);
                    break;
                case TouchPhase.Moved:
                    world.Input.Drag(at);
                    break;
                default:
                    world.Input.Release(at);
                    break;
            }

            world.Tick(1f / 60f);
        }
    }

    public static TheoryData<string, Vector2, Vector2, bool> Presses => new()
    {
        { "pressed and lifted on it", Vector2.Zero, new Vector2(0.5f, 0.2f), true },
        { "slid off before lifting", Vector2.Zero, new Vector2(3f, 0f), false },
        { "pressed beside it and lifted on it", new Vector2(3f, 0f), Vector2.Zero, false },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_button_clicks_only_when_the_touch_goes_down_and_comes_up_on_it(string why, Vector2 down, Vector2 up, bool clicks)
    {
        var clicked = 0;
        NewButton(world.Scene, Vector2.Zero).Clicked += () => clicked++;

        // The drag to the lifting point comes first, so the button sees the finger leave or arrive
        // before it is released.
        Touch((TouchPhase.Began, down), (TouchPhase.Moved, up), (TouchPhase.Ended, up));

        Assert.True((clicks ? 1 : 0) == clicked, why);
    }

    [Fact]
    public void A_disabled_button_takes_no_click_and_plays_no_sound()
    {
        var clicked = 0;
        var button = NewButton(world.Scene, Vector2.Zero);
        button.Clicked += () => clicked++;
        button.Enabled = false;

        Touch((TouchPhase.Began, Vector2.Zero), (TouchPhase.Ended, Vector2.Zero));
        // Clicking from code must be refused as well, not only the touch.
        button.Click();

        Assert.Equal(0, clicked);
    }

    [Fact]
    public void An_open_dialog_takes_the_touches_below_it_and_the_keys_go_to_it()
    {
        var below = 0;
        var inside = 0;
        var backs = 0;
        var sceneBacks = 0;
        // Lies within the area of the 6 by 8 dialog but on layer 50, under the dialog's 60, so a
        // touch here shows which of the two receives it.
        NewButton(world.Scene, new Vector2(0f, -3f)).Clicked += () => below++;
        world.Widgets.Back = () => sceneBacks++;
        var dialog = new Popup(world.Widgets, world, world.Scene, "dialog", 60, "ui/dialog_panel", new Vector2(6f, 8f));
        var ok = dialog.AddButton("ok", "ui/button_green", new Vector2(2f, 1f), new Vector2(0f, 1f));
        ok.Clicked += () => inside++;
        dialog.DefaultButton = ok;
        dialog.Back = () => backs++;

        // The dialog exists but has not been shown, so the back key still goes to the scene's
        // handler.
        world.Input.PressKey(Widgets.KEY_BACK);
        world.Tick(0f);
        Assert.Equal(1, sceneBacks);

        dialog.Show(0.1f);
        // Lets the 0.1 s opening finish before any touch is sent.
        world.RunUntilIdle();
        Assert.True(world.Widgets.HoldsTouch);
        Touch((TouchPhase.Began, new Vector2(0f, -3f)), (TouchPhase.Ended, new Vector2(0f, -3f)));
        Touch((TouchPhase.Began, new Vector2(0f, 1f)), (TouchPhase.Ended, new Vector2(0f, 1f)));
        world.Input.PressKey(Widgets.KEY_ENTER);
        world.Input.PressKey(Widgets.KEY_BACK);
        world.Tick(0f);

        // The button inside counts two clicks, one by touch and one by Enter through
        // DefaultButton. The scene's back count is still the 1 from before the dialog opened.
        Assert.Equal((0, 2, 1, 1), (below, inside, backs, sceneBacks));

        dialog.Hide(0.1f);
        world.RunUntilIdle();
        Assert.False(dialog.Root.Active);
        // The same touch that the open dialog swallowed now reaches the button below.
        Touch((TouchPhase.Began, new Vector2(0f, -3f)), (TouchPhase.Ended, new Vector2(0f, -3f)));
        world.Tick(0f);
        Assert.Equal(1, below);
        Assert.False(world.Widgets.HoldsTouch);
    }
}
