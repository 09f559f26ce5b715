namespace Pomelix.SoundGen;

/// <summary>Wave shapes, loudness curves and pitch curves the clips are made of.</summary>
internal static class Shapes
{
    private const double Tau = Math.PI * 2;

    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static Func<double, double, double> Sine => (p, _) => Math.Sin(Tau * p);

    /// <summary>A sum of harmonics with the given weights (first weight for the fundamental).</summary>
    public static Func<double, double, double> Harmonics(params double[] weights) => (p, _) =>
    {
        var sum = 0.0;
        for (var h = 0; h < weights.Length; h++)
        {
            sum += weights[h] * Math.Sin(Tau * p * (h + 1));
        }

        return sum;
    };

    /// <summary>Frequency modulation: bells (ratio not whole) and soft keys (ratio 1); the brightness fades with <paramref name="indexDecay"/>.</summary>
    public static Func<double, double, double> Fm(double ratio, double index, double indexDecay) => (p, t) =>
        Math.Sin((Tau * p) + (index * Math.Exp(-t / indexDecay) * Math.Sin(Tau * p * ratio)));

    /// <summary>A mallet: the fundamental plus a bright partial that dies fast (marimba, kalimba).</summary>
    public static Func<double, double, double> Mallet(double partial, double partialGain, double partialDecay) => (p, t) =>
        Math.Sin(Tau * p) + (partialGain * Math.Exp(-t / partialDecay) * Math.Sin(Tau * p * partial));

    /// <summary>Several inharmonic partials, each with its own level and decay (glass, ice, chimes).</summary>
    public static Func<double, double, double> Partials(params (double Ratio, double Gain, double Decay)[] partials) => (p, t) =>
    {
        var sum = 0.0;
        foreach (var (ratio, gain, decay) in partials)
        {
            sum += gain * Math.Exp(-t / decay) * Math.Sin(Tau * p * ratio);
        }

        return sum;
    };

    /// <summary>Quick rise, then an exponential fall.</summary>
    public static Func<double, double> Pluck(double attack, double decay) => t =>
        t < attack ? t / attack : Math.Exp(-(t - attack) / decay);

    /// <summary>Rise, fall to a sustain level, and a release once <paramref name="hold"/> seconds have passed.</summary>
    public static Func<double, double> Adsr(double attack, double decay, double sustain, double hold, double release) => t =>
    {
        double Level(double x) => x < attack ? x / attack : sustain + ((1 - sustain) * Math.Exp(-(x - attack) / decay));
        return t < hold ? Level(t) : Level(hold) * Math.Exp(-(t - hold) / release);
    };

    public static Func<double, double> Constant(double hz) => _ => hz;

    /// <summary>An exponential glide from one pitch to another over <paramref name="time"/> seconds, then steady.</summary>
    public static Func<double, double> Glide(double from, double to, double time) => t =>
        from * Math.Pow(to / from, Math.Min(1.0, t / time));

    public static Func<double, double> Vibrato(Func<double, double> pitch, double rate, double depth) => t =>
        pitch(t) * (1 + (depth * Math.Sin(Tau * rate * t)));
}
