namespace Pomelix.Core.World;

internal static class Timing
{
    /// <summary>
    /// A countdown within this many seconds of zero counts as run out, so that a clock that jumps by
    /// exactly the remaining time is never left a rounding error short.
    /// </summary>
    public const float DueEpsilon = 1e-5f;

    /// <summary>One frame of the window at 60 frames a second: the step for waits that look every frame.</summary>
    public const float FrameStep = 1f / 60f;
}
