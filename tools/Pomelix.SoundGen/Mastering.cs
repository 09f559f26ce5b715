namespace Pomelix.SoundGen;

/// <summary>The finishing touches every clip gets: echo where asked, a soft limit and a common peak level.</summary>
internal static class Mastering
{
    /// <summary>Adds <paramref name="taps"/> fading repeats of the whole track, <paramref name="delay"/> seconds apart.</summary>
    public static void Echo(Track track, double delay, double feedback, int taps)
    {
        var dry = (double[])track.Samples.Clone();
        var step = (long)Math.Round(delay * track.Rate);
        var gain = 1.0;
        for (var tap = 1; tap <= taps; tap++)
        {
            gain *= feedback;
            for (var i = 0; i < dry.Length; i++)
            {
                track.Add(i + (tap * step), dry[i] * gain);
            }
        }
    }

    /// <summary>Fades the last <paramref name="seconds"/> of a one-shot clip to silence, so its end never clicks.</summary>
    public static void FadeOut(Track track, double seconds)
    {
        var count = Math.Min(track.Length, (int)(seconds * track.Rate));
        for (var i = 0; i < count; i++)
        {
            track.Samples[track.Length - 1 - i] *= (double)i / count;
        }
    }

    /// <summary>
    /// Brings the peak to <paramref name="peak"/> (of full scale); a <paramref name="drive"/> above 0
    /// also rounds off the loudest moments, gluing a mix together.
    /// </summary>
    public static void Finish(Track track, double peak, double drive)
    {
        var samples = track.Samples;
        var loudest = samples.Max(Math.Abs);
        if (loudest <= 0)
        {
            return;
        }

        for (var i = 0; i < samples.Length; i++)
        {
            var x = samples[i] / loudest;
            samples[i] = (drive > 0 ? Math.Tanh(drive * x) / Math.Tanh(drive) : x) * peak;
        }
    }
}
