namespace Pomelix.Core.Framework;

/// <summary>One scalable, pausable clock of the scheduler.</summary>
public sealed class TimeSpace
{
    /// <summary>Below this distance the scale stops easing and takes the target value.</summary>
    public const float SCALE_SNAP_DISTANCE = 0.01f;

    public float currentScale = 1f;
    public float targetScale = 1f;
    public float scaleChangeFactor = 2f;
    public bool IsPaused;

    /// <summary>This frame's scaled duration.</summary>
    public float DeltaTime;

    /// <summary>Eases the scale towards its target and scales this frame's duration.</summary>
    internal void Advance(float frameDuration)
    {
        if (currentScale != targetScale)
        {
            if (MathF.Abs(targetScale - currentScale) < SCALE_SNAP_DISTANCE)
            {
                currentScale = targetScale;
            }
            else
            {
                // A long frame (a headless clock jump) would carry the scale past its target and
                // make it swing; the step never goes further than the target.
                var step = MathF.Min(scaleChangeFactor * frameDuration, 1f);
                currentScale += (targetScale - currentScale) * step;
            }
        }

        DeltaTime = currentScale * frameDuration;
    }
}
