using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// Whether the application is away (paused, or out of focus) and since when. Pausing and losing
/// focus often come together, in either order: they make one away spell, and the real time it lasted
/// is handed back once, when the last of them ends, so a countdown never loses the same time twice.
/// </summary>
internal sealed class AwayTime(IWallClock clock)
{
    private bool paused;
    private bool unfocused;
    private DateTime sinceUtc;

    public bool IsAway => paused || unfocused;

    /// <summary>When the current (or last) away spell began, local time; the minimum date before any.</summary>
    public DateTime Since => sinceUtc == default ? DateTime.MinValue : sinceUtc.ToLocalTime();

    /// <summary>Returns the seconds the application was away when this brings it back, else 0.</summary>
    public double SetPaused(bool value)
    {
        var wasAway = IsAway;
        paused = value;
        return Changed(wasAway);
    }

    /// <summary>Returns the seconds the application was away when this brings it back, else 0.</summary>
    public double SetFocused(bool focused)
    {
        var wasAway = IsAway;
        unfocused = !focused;
        return Changed(wasAway);
    }

    /// <summary>The countdown was set right from its end moment while away: only time from now on is still to come off.</summary>
    public void Restart()
    {
        if (IsAway)
        {
            sinceUtc = clock.UtcNow;
        }
    }

    private double Changed(bool wasAway)
    {
        if (!wasAway && IsAway)
        {
            sinceUtc = clock.UtcNow;
        }
        else if (wasAway && !IsAway)
        {
            // A clock set back while away gives no time back.
            return Math.Max(0d, (clock.UtcNow - sinceUtc).TotalSeconds);
        }

        return 0d;
    }
}
