using Pomelix.Core.Platform;
using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop;

/// <summary>Turns the left mouse button into the first touch: press, drag while held, release; in board units.</summary>
public sealed class MouseTouch
{
    private bool down;
    private System.Numerics.Vector2 last;

    /// <summary>Feeds one frame's mouse state; a press starts only on the game's screen, not on the bars.</summary>
    public void Update(bool buttonDown, System.Numerics.Vector2 window, VirtualScreen screen, TouchInput input)
    {
        ArgumentNullException.ThrowIfNull(screen);
        ArgumentNullException.ThrowIfNull(input);
        var units = screen.WindowToUnits(window);
        if (buttonDown && !down && screen.IsOnScreen(window))
        {
            down = true;
            input.Press(units);
        }
        else if (buttonDown && down && units != last)
        {
            input.Drag(units);
        }
        else if (!buttonDown && down)
        {
            down = false;
            input.Release(units);
        }

        last = units;
    }
}
