using static Pomelix.SoundGen.Shapes;

namespace Pomelix.SoundGen;

/// <summary>Plays one note into a track: start and length in seconds, pitch in hertz.</summary>
internal delegate void Instrument(Track track, double start, double length, double hz, double gain);

/// <summary>The band of the music loops: soft mallets and keys, a warm bass, and gentle drums.</summary>
internal static class Instruments
{
    public static readonly Instrument Kalimba = (t, start, _, hz, gain) =>
        Voice.Tone(t, start, 1.2, Constant(hz), Pluck(0.002, 0.3), Mallet(5.9, 0.35, 0.015), gain);

    public static readonly Instrument Marimba = (t, start, _, hz, gain) =>
        Voice.Tone(t, start, 1.0, Constant(hz), Pluck(0.002, 0.22), Mallet(3.9, 0.55, 0.025), gain);

    public static readonly Instrument Keys = (t, start, length, hz, gain) =>
        Voice.Tone(t, start, length + 0.6, Constant(hz), Adsr(0.004, 0.45, 0.35, length, 0.15), Fm(1, 1.1, 0.35), gain);

    /// <summary>Two slightly detuned voices, for a soft chorus.</summary>
    public static readonly Instrument Pad = (t, start, length, hz, gain) =>
    {
        var envelope = Adsr(0.12, 0.6, 0.7, length, 0.25);
        Voice.Tone(t, start, length + 1.0, Constant(hz), envelope, Harmonics(1, 0.3, 0.12, 0.05), gain * 0.5);
        Voice.Tone(t, start, length + 1.0, Constant(hz * 1.004), envelope, Harmonics(1, 0.3, 0.12, 0.05), gain * 0.5);
    };

    public static readonly Instrument Bass = (t, start, length, hz, gain) =>
        Voice.Tone(t, start, length + 0.1, Constant(hz), Adsr(0.004, 0.14, 0.55, length * 0.9, 0.03), Harmonics(1, 0.5, 0.22, 0.1), gain);

    /// <summary>A soft square-ish lead with a light vibrato that grows on held notes.</summary>
    public static readonly Instrument Lead = (t, start, length, hz, gain) =>
        Voice.Tone(t, start, length + 0.1, s => hz * (1 + (0.006 * Math.Min(1, s / 0.3) * Math.Sin(2 * Math.PI * 5.5 * s))), Adsr(0.006, 0.12, 0.6, length * 0.85, 0.05), Harmonics(1, 0, 0.28, 0, 0.12, 0, 0.05), gain);

    public static readonly Instrument Glock = (t, start, _, hz, gain) =>
        Voice.Tone(t, start, 0.9, Constant(hz), Pluck(0.002, 0.18), Fm(3.5, 0.9, 0.08), gain);

    /// <summary>A muted horn whose notes sag at the end: the sad trombone of the lose music, kept gentle.</summary>
    public static readonly Instrument Horn = (t, start, length, hz, gain) =>
        Voice.Tone(t, start, length + 0.15, s => hz * (s < length * 0.6 ? 1 : Math.Pow(0.95, (s - (length * 0.6)) / (length * 0.4))), Adsr(0.03, 0.25, 0.7, length, 0.08), Harmonics(1, 0.55, 0.32, 0.18, 0.1, 0.05), gain);

    public static readonly Instrument Kick = (t, start, _, _, gain) =>
        Voice.Tone(t, start, 0.3, Glide(130, 45, 0.08), Pluck(0.002, 0.11), Sine, gain);

    public static readonly Instrument Clap = (t, start, _, _, gain) =>
    {
        Voice.Noise(t, start, 0.25, Pluck(0.002, 0.055), new Filter(FilterKind.Band, 1.2), Constant(1700), (uint)(start * 1000) + 7, gain);
        Voice.Tone(t, start, 0.12, Constant(190), Pluck(0.001, 0.04), Sine, gain * 0.5);
    };

    public static readonly Instrument Hat = (t, start, _, _, gain) =>
        Voice.Noise(t, start, 0.08, Pluck(0.001, 0.018), new Filter(FilterKind.High, 0.8), Constant(7000), (uint)(start * 1000) + 13, gain);

    public static readonly Instrument Shaker = (t, start, _, _, gain) =>
        Voice.Noise(t, start, 0.1, Adsr(0.012, 0.025, 0.0, 0.05, 0.02), new Filter(FilterKind.Band, 1.5), Constant(6000), (uint)(start * 1000) + 17, gain);
}
