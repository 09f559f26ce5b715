/*
 * Passes the low, band or high part of a signal one sample at a time; ic1 and ic2 carry over
 * between calls, so each sound needs its own instance, fed in order.
 */
namespace Pomelix.SoundGen;

internal enum FilterKind
{
    Low,
    Band,
    High,
}

/// <summary>A state-variable filter (trapezoidal form, stable at any cutoff) whose cutoff may move every sample.</summary>
internal sealed class Filter(FilterKind kind, double q)
{
    private double ic1;
    private double ic2;

    public double Next(double input, double cutoff, int rate)
    {
        // The cap at 0.45 of the rate keeps the tangent's argument below π/2, where it would blow
        // up.
        var g = Math.Tan(Math.PI * Math.Min(cutoff, rate * 0.45) / rate);
        var k = 1.0 / q;
        var a1 = 1.0 / (1.0 + (g * (g + k)));
        var a2 = g * a1;
        var a3 = g * a2;
        var v3 = input - ic2;
        var v1 = (a1 * ic1) + (a2 * v3);
        var v2 = ic2 + (a2 * ic1) + (a3 * v3);
        ic1 = (2 * v1) - ic1;
        ic2 = (2 * v2) - ic2;
        return kind switch
        {
            FilterKind.Low => v2,
            FilterKind.Band => v1,
            _ => input - (k * v1) - v2,
        };
    }
}
