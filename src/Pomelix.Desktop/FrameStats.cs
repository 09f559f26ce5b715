using System.Diagnostics;
using System.Globalization;

namespace Pomelix.Desktop;

/// <summary>
/// The game's own work per window frame — the world's update and the building of the draw list, not
/// the graphics driver — kept for every frame and summed up as percentiles when the window closes.
/// </summary>
public sealed class FrameStats
{
    // Grown once up front, so measuring never allocates while the game runs.
    private readonly List<long> update = new(1 << 16);
    private readonly List<long> draw = new(1 << 16);
    private long started;

    public int Frames => update.Count;

    public void BeginUpdate() => started = Stopwatch.GetTimestamp();

    public void EndUpdate() => update.Add(Stopwatch.GetTimestamp() - started);

    public void BeginDraw() => started = Stopwatch.GetTimestamp();

    public void EndDraw() => draw.Add(Stopwatch.GetTimestamp() - started);

    /// <summary>"frames N; update p50 … p99 … max … µs; draw list …; both …".</summary>
    public string Summary()
    {
        var both = update.Zip(draw, (u, d) => u + d).ToList();
        return string.Create(CultureInfo.InvariantCulture, $"frames {Frames}; update {Line(update)}; draw list {Line(draw)}; both {Line(both)}");
    }

    private static string Line(List<long> ticks)
    {
        if (ticks.Count == 0)
        {
            return "none";
        }

        var sorted = ticks.Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture, $"p50 {Micro(At(sorted, 0.5)):F0} p99 {Micro(At(sorted, 0.99)):F0} max {Micro(sorted[^1]):F0} µs");
    }

    private static long At(long[] sorted, double share) => sorted[Math.Min(sorted.Length - 1, (int)(share * sorted.Length))];

    private static double Micro(long ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
