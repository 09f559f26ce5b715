/*
 * Writes the looping songs as text and turns them into audio. Each song method returns a Song with
 * a tempo, a bar count and its parts; Song.Render parses each part with Score.Parse, plays its
 * notes into a looping track, adds any echo and mixes it in. A part should hold eight tokens for
 * each bar of its song, not counting the bar marks: a shorter one leaves silence at the end, and a
 * longer one wraps onto the start. Gains matter only relative to the other parts of the same song,
 * because the finished mix is scaled to a fixed peak.
 */
using static Pomelix.SoundGen.Instruments;

namespace Pomelix.SoundGen;

/// <summary>
/// The music: a gentle home and map tune, two bouncy play tunes, a boss tune, and the win and lose
/// music. Every part is written in eighth notes, eight to a bar.
/// </summary>
internal static class MusicClips
{
    /// <summary>
    /// The list is built in full on the call, so all the songs are rendered before the caller sees
    /// the first. Map, with 4 bars at 96 beats a minute, has 32 steps of 30 / 96 = 0.3125 s and so
    /// gives a 10 s loop. Each name is also a path under the assets folder, to which Program adds
    /// ".wav", so renaming an entry writes a new file and leaves the old one in place. Kalimba,
    /// Marimba and Glock ignore the note length, so in their parts "." and "-" sound alike.
    /// </summary>
    public static IEnumerable<(string Name, Track Track)> All() =>
    [
        ("music/map", Map().Render()),
        ("music/play", Play().Render()),
        ("music/play2", Play2().Render()),
        ("music/boss", Boss().Render()),
        ("music/win", Win().Render()),
        ("music/lose", Lose().Render()),
    ];

    /// <summary>F major, unhurried: kalimba over soft pads, F – Dm – Bb – C.</summary>
    private static Song Map() => new(96, 4,
    [
        new(Kalimba, 0.55, "A5 - C6 A5 G5 . F5 - | D5 F5 A5 . G5 F5 E5 - | D5 . F5 Bb5 A5 . F5 - | E5 G5 C6 . Bb5 A5 G5 -", Echo: 0.3),
        new(Pad, 0.22, "F4+A4+C5 . . . . . . . | D4+F4+A4 . . . . . . . | D4+F4+Bb4 . . . . . . . | E4+G4+C5 . . . . . . ."),
        new(Bass, 0.45, "F2 . . . C3 . . . | D2 . . . A2 . . . | Bb2 . . . F2 . . . | C3 . . . G2 . . ."),
        new(Kick, 0.35, "x - - - x - - - | x - - - x - - - | x - - - x - - - | x - - - x - - -"),
        new(Shaker, 0.12, "- x - x - x - x | - x - x - x - x | - x - x - x - x | - x - x - x - x"),
    ]);

    /// <summary>C major, bouncy: marimba tune, offbeat keys, C – G – Am – F.</summary>
    private static Song Play() => new(124, 8,
    [
        new(Marimba, 0.5,
            "E5 G5 C6 G5 E5 . G5 - | D5 G5 B5 . A5 G5 D5 - | C5 E5 A5 . G5 E5 C5 E5 | F5 . A5 C6 A5 G5 F5 - | " +
            "E5 G5 C6 D6 E6 . D6 C6 | B5 . G5 . D5 G5 B5 - | A5 C6 F6 . E6 C6 A5 . | G5 A5 B5 D6 . - - -", Echo: 0.22),
        new(Keys, 0.16,
            "- C4+E4+G4 - C4+E4+G4 - C4+E4+G4 - C4+E4+G4 | - B3+D4+G4 - B3+D4+G4 - B3+D4+G4 - B3+D4+G4 | " +
            "- C4+E4+A4 - C4+E4+A4 - C4+E4+A4 - C4+E4+A4 | - C4+F4+A4 - C4+F4+A4 - C4+F4+A4 - C4+F4+A4 | " +
            "- C4+E4+G4 - C4+E4+G4 - C4+E4+G4 - C4+E4+G4 | - B3+D4+G4 - B3+D4+G4 - B3+D4+G4 - B3+D4+G4 | " +
            "- C4+F4+A4 - C4+F4+A4 - C4+F4+A4 - C4+F4+A4 | - B3+D4+G4 - B3+D4+G4 - B3+D4+G4 - B3+D4+G4"),
        new(Bass, 0.5,
            "C3 - C4 - C3 - C4 - | G2 - G3 - G2 - G3 - | A2 - A3 - A2 - A3 - | F2 - F3 - F2 - F3 - | " +
            "C3 - C4 - C3 - C4 - | G2 - G3 - G2 - G3 - | F2 - F3 - F2 - F3 - | G2 - G3 - G2 - B2 -"),
        new(Kick, 0.5, Repeat("x - - - x - - - |", 8)),
        new(Clap, 0.22, Repeat("- - x - - - x - |", 8)),
        new(Hat, 0.08, Repeat("- x - x - x - x |", 8)),
    ]);

    /// <summary>G major, quicker: kalimba runs, keys on the backbeat, G – Em – C – D.</summary>
    private static Song Play2() => new(132, 8,
    [
        new(Kalimba, 0.5,
            "B5 D6 G5 B5 D6 . B5 A5 | G5 B5 E5 G5 B5 . A5 G5 | E5 G5 C6 . B5 G5 E5 G5 | F#5 A5 D6 . C6 A5 F#5 A5 | " +
            "G6 . D6 B5 G5 B5 D6 . | E6 . B5 G5 E5 G5 B5 . | C6 B5 A5 G5 E5 G5 C6 E6 | D6 . A5 F#5 D5 . - -", Echo: 0.2),
        new(Keys, 0.17,
            "- - B3+D4+G4 . - - B3+D4+G4 . | - - B3+E4+G4 . - - B3+E4+G4 . | - - C4+E4+G4 . - - C4+E4+G4 . | - - C4+D4+F#4+A4 . - - C4+D4+F#4+A4 . | " +
            "- - B3+D4+G4 . - - B3+D4+G4 . | - - B3+E4+G4 . - - B3+E4+G4 . | - - C4+E4+G4 . - - C4+E4+G4 . | - - C4+D4+F#4+A4 . - - C4+D4+F#4+A4 ."),
        new(Bass, 0.5,
            "G2 - G2 D3 - G2 D3 - | E2 - E2 B2 - E2 B2 - | C3 - C3 G2 - C3 G2 - | D3 - D3 A2 - D3 F#2 - | " +
            "G2 - G2 D3 - G2 D3 - | E2 - E2 B2 - E2 B2 - | C3 - C3 G2 - C3 G2 - | D3 - D3 A2 - D2 - -"),
        new(Kick, 0.5, Repeat("x - - x x - - - |", 8)),
        new(Clap, 0.2, Repeat("- - x - - - x - |", 8)),
        new(Shaker, 0.1, Repeat("x x x x x x x x |", 8)),
    ]);

    /// <summary>D minor, driving but playful: soft square lead and glockenspiel, Dm – Bb – C – A.</summary>
    private static Song Boss() => new(140, 8,
    [
        new(Lead, 0.3,
            "D5 F5 A5 F5 D5 F5 A5 D6 | D6 . Bb5 F5 D5 F5 Bb5 . | C6 . G5 E5 C5 E5 G5 C6 | C#6 . A5 E5 C#5 E5 A5 . | " +
            "D6 F6 E6 D6 A5 . F5 A5 | Bb5 D6 C6 Bb5 F5 . D5 F5 | E5 G5 C6 E6 D6 C6 G5 E5 | A5 . C#6 . E6 . A5 -", Echo: 0.18),
        new(Glock, 0.18,
            "- - - - - - - - | - - - - - - - - | - - - - - - - - | - - - - - - E6 - | " +
            "A6 - - - - - - - | F6 - - - - - - - | G6 - - - - - - - | A6 - - - E6 - C#6 -"),
        new(Pad, 0.16,
            "D4+F4+A4 . . . . . . . | D4+F4+Bb4 . . . . . . . | E4+G4+C5 . . . . . . . | E4+A4+C#5 . . . . . . . | " +
            "D4+F4+A4 . . . . . . . | D4+F4+Bb4 . . . . . . . | E4+G4+C5 . . . . . . . | E4+A4+C#5 . . . . . . ."),
        new(Bass, 0.5,
            "D2 D2 D3 D2 D2 D2 D3 D2 | Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 Bb2 Bb1 | C2 C2 C3 C2 C2 C2 C3 C2 | A1 A1 A2 A1 A1 A1 A2 C#2 | " +
            "D2 D2 D3 D2 D2 D2 D3 D2 | Bb1 Bb1 Bb2 Bb1 Bb1 Bb1 Bb2 Bb1 | C2 C2 C3 C2 C2 C2 C3 C2 | A1 A1 A2 A1 A1 A2 C#2 E2"),
        new(Kick, 0.55, Repeat("x - x - x - x - |", 8)),
        new(Clap, 0.24, Repeat("- - x - - - x - |", 8)),
        new(Hat, 0.08, Repeat("x x x x x x x x |", 8)),
    ]);

    /// <summary>A bright fanfare in C that comes round again.</summary>
    private static Song Win() => new(120, 2,
    [
        new(Marimba, 0.55, "C5 E5 G5 C6 . . E6 . | D6 . B5 G5 C6 . . .", Echo: 0.25),
        new(Glock, 0.25, "- - - C7 - - E7 - | D7 - - - C7 - - -"),
        new(Keys, 0.2, "C4+E4+G4 . . . . . . . | B3+D4+G4 . . . C4+E4+G4 . . ."),
        new(Bass, 0.45, "C3 . . . G2 . . . | G2 . . . C3 . . ."),
        new(Kick, 0.35, "x - - - x - - - | x - - - x - - -"),
        new(Shaker, 0.1, "x x x x x x x x | x x x x x x x x"),
    ]);

    /// <summary>A soft falling sigh in C minor, no drums.</summary>
    private static Song Lose() => new(90, 2,
    [
        new(Horn, 0.35, "G4 . F4 . Eb4 . D4 . | C4 . . . B3 . . -", Echo: 0.2),
        new(Pad, 0.2, "C4+Eb4+G4 . . . C4+Eb4+Ab4 . . . | C4+F4+Ab4 . . . B3+D4+G4 . . ."),
        new(Bass, 0.4, "C3 . . . Ab2 . . . | F2 . . . G2 . . ."),
    ]);

    /// <summary>
    /// The space added after each copy keeps the closing "|" apart from the next bar's first token;
    /// without it Score.Parse would meet "|x" or "|-", take it for a note name and throw, as "|" is
    /// not a known letter. The same holds for the "| " that ends each joined line in the longer
    /// scores. The last trailing space is harmless, since empty tokens are dropped. The count
    /// should match the song's bars: eight copies of an eight-step bar give the 64 steps of an
    /// 8-bar song.
    /// </summary>
    private static string Repeat(string bar, int times) => string.Concat(Enumerable.Repeat(bar + " ", times));
}
