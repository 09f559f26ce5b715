/*
 * Synthesises the game's one-shot sound effects and hands them out as named tracks. Each recipe
 * follows the same path: New makes a track of fixed length, Voice layers tones and noise onto it,
 * and Done finishes it and returns it. Layers are placed by start time and length in seconds, with
 * pitch and loudness given as functions of time. Where an echo is wanted it is added after the
 * last layer and before Done, so that the finishing and the fade cover it too.
 */
using static Pomelix.SoundGen.Shapes;

namespace Pomelix.SoundGen;

/// <summary>The one-shot effects: pops, plucks, chimes and soft thuds, each made from a few tones.</summary>
internal static class EffectClips
{
    /// <summary>
    /// In samples a second: the 0.09 s of Click come to 3969 samples.
    /// </summary>
    public const int Rate = 44100;

    /// <summary>
    /// The list is built in full on each call, so calling this again renders all the clips again.
    /// </summary>
    public static IEnumerable<(string Name, Track Track)> All() =>
    [
        ("sounds/click", Click()),
        ("sounds/swap", Swap()),
        ("sounds/wrong", Wrong()),
        ("sounds/eat", Eat()),
        ("sounds/hammer", Hammer()),
        ("sounds/boom", Boom()),
        ("sounds/thunder", Thunder()),
        ("sounds/cow", Cow()),
        ("sounds/ice", Ice()),
        ("sounds/drop", Drop()),
        ("sounds/star", Star()),
        ("sounds/rocket", Rocket()),
        ("sounds/eff_star", EffStar()),
        ("sounds/glass", Glass()),
        ("sounds/order", Order()),
        ("sounds/blended", Blended()),
        ("sounds/ice_cream", IceCream()),
        ("sounds/win_star", WinStar()),
        ("sounds/rewarded", Rewarded()),
    ];

    private static Track New(double seconds) => new(Rate, seconds, loops: false);

    /// <summary>
    /// Works on the track in place and returns the same one. The fade comes last, so a clip whose
    /// layers still sound at its end does not stop with a click.
    /// </summary>
    private static Track Done(Track track, double peak = 0.9)
    {
        Mastering.Finish(track, peak, drive: 0);
        Mastering.FadeOut(track, 0.01);
        return track;
    }

    /// <summary>A round bell note with a touch of shimmer.</summary>
    private static void Bell(Track t, double start, int midi, double decay, double gain) =>
        Voice.Tone(t, start, decay * 5, Constant(Hz(midi)), Pluck(0.002, decay), Fm(3.5, 0.9, decay * 0.3), gain);

    /// <summary>A woody tap, like a wooden bead on a table.</summary>
    private static Track Click()
    {
        var t = New(0.09);
        Voice.Tone(t, 0, 0.09, Glide(1500, 950, 0.03), Pluck(0.001, 0.014), Sine, 0.8);
        Voice.Tone(t, 0, 0.09, Constant(470), Pluck(0.001, 0.022), Harmonics(1, 0.2), 0.6);
        return Done(t, 0.8);
    }

    /// <summary>A soft rising whoop with a little swish of air.</summary>
    private static Track Swap()
    {
        var t = New(0.24);
        Voice.Tone(t, 0, 0.24, Glide(400, 760, 0.16), Adsr(0.012, 0.08, 0.6, 0.13, 0.03), Harmonics(1, 0.25, 0.08), 0.8);
        Voice.Noise(t, 0, 0.2, Adsr(0.03, 0.05, 0.4, 0.1, 0.04), new Filter(FilterKind.Band, 4), Glide(900, 2600, 0.18), 11, 0.15);
        return Done(t, 0.8);
    }

    /// <summary>Two falling bonks: "uh-oh".</summary>
    private static Track Wrong()
    {
        var t = New(0.36);
        // Only odd harmonics have weight, falling roughly as one over the square of their number
        // (1/9, 1/25), which gives a mellow, hollow tone. The first bonk falls one semitone.
        Voice.Tone(t, 0, 0.14, Glide(Hz(64), Hz(63), 0.12), Pluck(0.006, 0.07), Harmonics(1, 0, 0.11, 0, 0.04), 0.8);
        // Starts 0.01 s after the first bonk ends, falls two semitones, and ends exactly with the
        // track at 0.36 s.
        Voice.Tone(t, 0.15, 0.21, Vibrato(Glide(Hz(60), Hz(58), 0.2), 9, 0.012), Pluck(0.006, 0.09), Harmonics(1, 0, 0.11, 0, 0.04), 0.8);
        return Done(t, 0.75);
    }

    /// <summary>A juicy bloop with a second bubble and a speck of sparkle.</summary>
    private static Track Eat()
    {
        var t = New(0.3);
        Voice.Tone(t, 0, 0.2, Glide(1150, 260, 0.05), Pluck(0.002, 0.06), Harmonics(1, 0.15), 0.9);
        Voice.Tone(t, 0.04, 0.16, Glide(1600, 520, 0.04), Pluck(0.002, 0.04), Sine, 0.45);
        Voice.Tone(t, 0.035, 0.26, Constant(Hz(96)), Pluck(0.003, 0.08), Sine, 0.12);
        return Done(t);
    }

    /// <summary>A wooden mallet on a chopping board: thump and knock.</summary>
    private static Track Hammer()
    {
        var t = New(0.45);
        Voice.Tone(t, 0, 0.45, Glide(160, 62, 0.08), Pluck(0.002, 0.12), Sine, 1.0);
        Voice.Tone(t, 0, 0.3, Constant(640), Pluck(0.001, 0.06), Fm(2.76, 2.0, 0.05), 0.35);
        Voice.Noise(t, 0, 0.06, Pluck(0.001, 0.012), new Filter(FilterKind.Low, 0.8), Constant(2200), 23, 0.5);
        return Done(t);
    }

    /// <summary>A round, deep boom with a soft puff of air.</summary>
    private static Track Boom()
    {
        var t = New(0.85);
        Voice.Tone(t, 0, 0.85, Glide(115, 38, 0.35), Pluck(0.004, 0.3), Harmonics(1, 0.2), 1.0);
        Voice.Tone(t, 0, 0.1, Glide(320, 90, 0.04), Pluck(0.001, 0.03), Sine, 0.5);
        Voice.Noise(t, 0, 0.8, Pluck(0.005, 0.22), new Filter(FilterKind.Low, 0.7), Glide(1800, 180, 0.5), 37, 0.9);
        return Done(t);
    }

    /// <summary>A bright zip sweeping down, ending in a glint.</summary>
    private static Track Thunder()
    {
        var t = New(0.6);
        Voice.Tone(t, 0, 0.45, Glide(1500, 190, 0.32), Pluck(0.003, 0.16), Harmonics(1, 0.45, 0.25, 0.14, 0.08), 0.8);
        // Runs about one percent above the main sweep, 1515 against 1500 Hz, so the two beat
        // against each other.
        Voice.Tone(t, 0.004, 0.45, Glide(1515, 192, 0.32), Pluck(0.003, 0.16), Sine, 0.35);
        Voice.Noise(t, 0, 0.4, Pluck(0.004, 0.12), new Filter(FilterKind.Band, 1.5), Glide(3500, 400, 0.35), 41, 0.35);
        Bell(t, 0.3, 91, 0.07, 0.18);
        return Done(t);
    }

    /// <summary>A short, friendly "moo": a rounded vowel rising and falling, with a slow wobble.</summary>
    private static Track Cow()
    {
        var t = New(0.75);
        // Rises from 165 to 180 Hz in the first quarter second, then falls to 145 Hz at 0.75 s.
        // Both branches give 180 at 0.25 s; change one without the other and the pitch jumps.
        Func<double, double> pitch = s => s < 0.25 ? 165 + (60 * s) : 180 - (70 * (s - 0.25));
        var f0 = 170.0;
        // Weights harmonics 1 to 14 by their closeness to two resonances, at 320 and 800 Hz. They
        // are worked out once for a fixed 170 Hz, near the middle of the glide: harmonic 2 at 340
        // Hz gets about 0.89, harmonic 5 at 850 Hz about 0.37.
        var weights = Enumerable.Range(1, 14)
            .Select(h => Formant(h * f0, 320, 0.25) + (0.45 * Formant(h * f0, 800, 0.2)))
            .ToArray();
        Voice.Tone(t, 0, 0.75, Vibrato(pitch, 5.5, 0.015), Adsr(0.07, 0.2, 0.75, 0.55, 0.07), Harmonics(weights), 0.8);
        return Done(t, 0.8);
    }

    /// <summary>
    /// A bell curve over pitch in octaves: 1 at the centre and about 0.37 one width away on either
    /// side. The frequency must be above zero for the logarithm.
    /// </summary>
    private static double Formant(double hz, double centre, double width) =>
        Math.Exp(-Math.Pow(Math.Log2(hz / centre) / width, 2));

    /// <summary>A crisp crack and the tinkle of ice crystals.</summary>
    private static Track Ice()
    {
        var t = New(0.5);
        Voice.Noise(t, 0, 0.02, Pluck(0.0005, 0.004), new Filter(FilterKind.Band, 1), Constant(3500), 53, 0.6);
        var crystals = new (double At, double Hz, double Decay, double Gain)[]
        {
            (0.0, 2093, 0.16, 0.5), (0.012, 2637, 0.11, 0.4), (0.025, 3951, 0.07, 0.25), (0.04, 3136, 0.12, 0.35), (0.07, 4186, 0.05, 0.15),
        };
        // The crystals start a few hundredths of a second apart, and each sounds for four times
        // its own decay.
        foreach (var (at, hz, decay, gain) in crystals)
        {
            Voice.Tone(t, at, decay * 4, Constant(hz), Pluck(0.001, decay), Sine, gain);
        }

        Voice.Tone(t, 0, 0.45, Constant(1760), Pluck(0.001, 0.14), Partials((1, 1, 1), (2.32, 0.4, 0.3)), 0.3);
        return Done(t, 0.8);
    }

    /// <summary>A soft plop of a fruit landing.</summary>
    private static Track Drop()
    {
        var t = New(0.16);
        Voice.Tone(t, 0, 0.16, Glide(360, 140, 0.06), Pluck(0.002, 0.05), Harmonics(1, 0.2), 0.9);
        return Done(t, 0.8);
    }

    /// <summary>A quick sparkle of four rising bell notes.</summary>
    private static Track Star()
    {
        var t = New(0.6);
        int[] notes = [84, 88, 91, 96];
        for (var i = 0; i < notes.Length; i++)
        {
            // Onsets are 45 ms apart, so the last note starts at 0.135 s, lasts 0.45 s and ends at
            // 0.585 s, just inside the track.
            Bell(t, i * 0.045, notes[i], 0.09, 0.5);
        }

        return Done(t, 0.8);
    }

    /// <summary>A soft whoosh climbing away.</summary>
    private static Track Rocket()
    {
        var t = New(0.65);
        // Half a sine wave: 0 at the start, 1 at 0.325 s, back to 0 at 0.65 s. The Min stops it
        // from going negative later, where the power of 1.5 below would give NaN.
        Func<double, double> swell = s => Math.Sin(Math.PI * Math.Min(1, s / 0.65));
        Voice.Noise(t, 0, 0.65, s => Math.Pow(swell(s), 1.5), new Filter(FilterKind.Low, 1.6), Glide(300, 2400, 0.55), 61, 1.0);
        Voice.Tone(t, 0, 0.65, Vibrato(Glide(220, 880, 0.5), 18, 0.02), s => 0.5 * swell(s), Harmonics(1, 0.2), 0.3);
        return Done(t, 0.8);
    }

    /// <summary>A single clear chime with a shimmering echo.</summary>
    private static Track EffStar()
    {
        var t = New(0.8);
        Bell(t, 0, 83, 0.04, 0.35);
        Bell(t, 0.05, 88, 0.18, 0.8);
        // The plucked envelope is multiplied by a tremolo that moves between 0.4 and 1.0 twelve
        // times a second, which makes the shimmer.
        Voice.Tone(t, 0.05, 0.7, Constant(Hz(95)), s => Pluck(0.01, 0.2)(s) * (0.7 + (0.3 * Math.Sin(2 * Math.PI * 12 * s))), Sine, 0.18);
        Mastering.Echo(t, 0.09, 0.35, 3);
        return Done(t, 0.85);
    }

    /// <summary>Two taps on a glass.</summary>
    private static Track Glass()
    {
        var t = New(0.5);
        var partials = Partials((1, 1, 0.2), (2.32, 0.45, 0.12), (4.25, 0.18, 0.05));
        Voice.Tone(t, 0, 0.45, Constant(1870), Pluck(0.001, 0.25), partials, 0.6);
        // The second tap is 6 percent higher, about a semitone, and starts while the first still
        // rings.
        Voice.Tone(t, 0.07, 0.4, Constant(1870 * 1.06), Pluck(0.001, 0.2), partials, 0.35);
        return Done(t, 0.8);
    }

    /// <summary>A cheerful ding-dong going up.</summary>
    private static Track Order()
    {
        var t = New(0.7);
        Voice.Tone(t, 0, 0.4, Constant(Hz(79)), Pluck(0.002, 0.14), Mallet(3.9, 0.5, 0.02), 0.7);
        // Five semitones above the first note, which still sounds until 0.4 s; this one ends at
        // 0.69 s, just before the track does.
        Voice.Tone(t, 0.14, 0.55, Constant(Hz(84)), Pluck(0.002, 0.2), Mallet(3.9, 0.5, 0.02), 0.8);
        Bell(t, 0.14, 96, 0.08, 0.12);
        return Done(t, 0.85);
    }

    /// <summary>A shaken bottle: shaker beats over a wobbling hum, and a few bubbles.</summary>
    private static Track Blended()
    {
        var t = New(0.9);
        for (var i = 0; i < 8; i++)
        {
            // The beats alternate between 3600 and 3000 Hz, and each passes a different number
            // from 71 to 78. The last starts at 0.735 s and ends at 0.815 s.
            Voice.Noise(t, i * 0.105, 0.08, Pluck(0.004, 0.025), new Filter(FilterKind.Band, 4), Constant(i % 2 == 0 ? 3600 : 3000), (uint)(71 + i), 0.2);
        }

        Func<double, double> swell = s => Math.Sin(Math.PI * Math.Min(1, s / 0.9));
        // The hum swings 12 percent around 300 Hz, between 264 and 336 Hz, 9.5 times a second.
        Voice.Tone(t, 0, 0.9, s => 300 * (1 + (0.12 * Math.Sin(2 * Math.PI * 9.5 * s))), swell, Harmonics(1, 0, 0.1), 0.5);
        foreach (var (at, from) in new[] { (0.12, 900.0), (0.38, 1200.0), (0.61, 1000.0) })
        {
            Voice.Tone(t, at, 0.08, Glide(from, from * 1.8, 0.05), Pluck(0.002, 0.02), Sine, 0.3);
        }

        return Done(t, 0.8);
    }

    /// <summary>A happy "wheee" sliding up into two sparkles.</summary>
    private static Track IceCream()
    {
        var t = New(0.8);
        // Climbs one octave in 0.3 s and then holds, as the Min caps the exponent at 1. The wobble
        // grows over the same time from nothing to 2 percent, so the slide starts steady.
        Func<double, double> pitch = s => Hz(72) * Math.Pow(2, Math.Min(1, s / 0.3)) * (1 + (0.02 * Math.Min(1, s / 0.3) * Math.Sin(2 * Math.PI * 7 * s)));
        Voice.Tone(t, 0, 0.45, pitch, Adsr(0.02, 0.15, 0.6, 0.32, 0.05), Harmonics(1, 0.3, 0.1), 0.6);
        // The first sparkle comes in just as the slide reaches its top, an octave above that note.
        Bell(t, 0.3, 96, 0.1, 0.4);
        Bell(t, 0.38, 100, 0.12, 0.4);
        return Done(t, 0.85);
    }

    /// <summary>A bright strummed chord of bells over a warm mallet note.</summary>
    private static Track WinStar()
    {
        var t = New(0.95);
        int[] chord = [84, 88, 91, 96];
        for (var i = 0; i < chord.Length; i++)
        {
            // Starting the notes 18 ms apart makes the chord sound strummed; the whole spread is
            // 54 ms.
            Bell(t, i * 0.018, chord[i], 0.22, 0.45);
        }

        Voice.Tone(t, 0, 0.9, Constant(Hz(72)), Pluck(0.003, 0.3), Mallet(3.9, 0.4, 0.03), 0.5);
        Mastering.Echo(t, 0.11, 0.3, 2);
        return Done(t);
    }

    /// <summary>A little fanfare of coins: four plucks climbing to a ringing top note.</summary>
    private static Track Rewarded()
    {
        var t = New(1.0);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // The first three plucks last 0.2 s and overlap, as they start 0.08 s apart. The last
            // starts at 0.24 s and rings until 0.94 s, within the one-second track.
            Voice.Tone(t, i * 0.08, last ? 0.7 : 0.2, Constant(Hz(notes[i])), Pluck(0.002, last ? 0.22 : 0.06), Harmonics(1, 0.4, 0.15, 0.05), 0.6);
        }

        // Starts together with the top pluck and lies an octave above it.
        Bell(t, 0.24, 96, 0.15, 0.35);
        Bell(t, 0.42, 91, 0.1, 0.25);
        return Done(t);
    }
}
