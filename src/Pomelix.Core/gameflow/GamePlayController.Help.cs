using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>The idle countdown before a hint.</summary>
public sealed partial class GamePlayController
{
    /// <summary>
    /// One frame of idle time while no processing phase runs: with automatic hints on, the countdown runs
    /// down and the hint shows once when it reaches 0.
    /// </summary>
    private void CountDownHelp(float dt)
    {
        if (helpDelay <= 0f || !isTurnHelp)
        {
            return;
        }

        helpDelay -= dt;
        if (helpDelay <= Timing.DueEpsilon)
        {
            // Run out for good: a rounding rest must not show the hint a second time.
            helpDelay = 0f;
            mapController.ShowHelp();
        }
    }

    /// <summary>A swap that starts a turn, or a booster, sets the countdown back to its full length.</summary>
    public void ResetHelpDelay() => helpDelay = GameConstants.TIME_DELAY_BEFORE_SHOWING_HELP;
}
