using Pomelix.Core.Platform;
using Pomelix.Desktop.Rendering;

namespace Pomelix.Desktop;

/// <summary>Turns the left mouse button into the first touch (press, drag while held, release; in board units) and the wheel into scroll notches.</summary>
public sealed class MouseTouch
{
    private bool down;
    private System.Numerics.Vector2 last;
    private int? wheel;

    /// <summary>What the window's wheel counter moves by for one notch.</summary>
    public const float WHEEL_NOTCH = 120f;

    /// <summary>Feeds the wheel's running counter; what it moved since the last frame goes to the game in notches.</summary>
    public void UpdateWheel(int counter, TouchInput input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (wheel is { } before && counter != before)
        {
            input.Scroll((counter - before) / WHEEL_NOTCH);
        }

        wheel = counter;
    }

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
