/*
 * Computes an eased value from linear progress and a chosen curve, keeping no state. Apply clamps
 * the progress once, so the formulas and the private bounce helper can rely on 0..1.
 */
namespace Pomelix.Core.Platform;

public enum Ease
{
    Linear = 0,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
    OutBounce,
    OutElastic,
}

/// <summary>Easing curves: each maps progress 0..1 to eased progress, 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    private const float Back = 1.70158f;
    /// <summary>
    /// The in-out curve halves its overshoot, so the larger factor restores it: both constants
    /// swing about 0.1 past the ends.
    /// </summary>
    private const float BackInOut = Back * 1.525f;

    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // Linear and undefined values take the default arm. Back and elastic curves leave 0..1
        // midway, so callers must accept that. OutElastic returns its ends directly because its
        // formula gives about 1.0005 at t = 1.
        return ease switch
        {
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - ((1f - t) * (1f - t)),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 2f) / 2f),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3f),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - (MathF.Pow((-2f * t) + 2f, 3f) / 2f),
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InBack => ((Back + 1f) * t * t * t) - (Back * t * t),
            Ease.OutBack => 1f + ((Back + 1f) * MathF.Pow(t - 1f, 3f)) + (Back * MathF.Pow(t - 1f, 2f)),
            Ease.InOutBack => t < 0.5f
                ? MathF.Pow(2f * t, 2f) * (((BackInOut + 1f) * 2f * t) - BackInOut) / 2f
                : ((MathF.Pow((2f * t) - 2f, 2f) * (((BackInOut + 1f) * ((t * 2f) - 2f)) + BackInOut)) + 2f) / 2f,
            Ease.OutBounce => OutBounce(t),
            Ease.OutElastic => t is 0f or 1f
                ? t
                : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * (2f * MathF.PI / 3f))) + 1f,
            _ => t,
        };
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so each parabola reaches exactly 1 where the pieces meet.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Centres the second parabola on its low point: t = 0.5 becomes about -0.045 and
            // yields 0.765625.
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
