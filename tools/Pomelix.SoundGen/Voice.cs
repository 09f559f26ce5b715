namespace Pomelix.SoundGen;

/// <summary>One tone into a track: its pitch over time, its loudness over time and its wave shape.</summary>
internal static class Voice
{
    /// <summary>Every voice fades over its last few milliseconds, so a cut never clicks.</summary>
    private const double EndFade = 0.004;

    /// <param name="wave">The sample at a phase (in cycles) and a time since the start.</param>
    public static void Tone(Track track, double start, double length, Func<double, double> frequency, Func<double, double> envelope, Func<double, double, double> wave, double gain)
    {
        var first = (long)Math.Round(start * track.Rate);
        var count = (long)(length * track.Rate);
        var phase = 0.0;
        for (long i = 0; i < count; i++)
        {
            var t = (double)i / track.Rate;
            var fade = Math.Min(1.0, (length - t) / EndFade);
            track.Add(first + i, gain * fade * envelope(t) * wave(phase, t));
            phase += frequency(t) / track.Rate;
        }
    }

    /// <summary>Filtered noise: <paramref name="filter"/> turns the raw noise into the wanted colour, sample by sample.</summary>
    public static void Noise(Track track, double start, double length, Func<double, double> envelope, Filter filter, Func<double, double> cutoff, uint seed, double gain)
    {
        var first = (long)Math.Round(start * track.Rate);
        var count = (long)(length * track.Rate);
        var state = seed == 0 ? 1u : seed;
        for (long i = 0; i < count; i++)
        {
            var t = (double)i / track.Rate;
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (double)uint.MaxValue * 2.0) - 1.0;
            var fade = Math.Min(1.0, (length - t) / EndFade);
            track.Add(first + i, gain * fade * envelope(t) * filter.Next(white, cutoff(t), track.Rate));
        }
    }
}
