namespace Pomelix.SoundGen;

/// <summary>A note of a part, placed and measured in steps (eighth notes).</summary>
internal readonly record struct Note(int Step, int Steps, int Midi);

/// <summary>
/// Reads parts written one token per step: a note name ("C5", "F#4", "Bb3") starts a note, notes
/// joined by "+" sound together, "." holds what sounds, "-" is a rest, "x" is a drum hit, and "|"
/// only marks a bar for the eye.
/// </summary>
internal static class Score
{
    private static readonly Dictionary<char, int> Letters = new()
    {
        ['C'] = 0,
        ['D'] = 2,
        ['E'] = 4,
        ['F'] = 5,
        ['G'] = 7,
        ['A'] = 9,
        ['B'] = 11,
    };

    public static List<Note> Parse(string text)
    {
        var notes = new List<Note>();
        var sounding = new List<int>();
        var step = 0;
        foreach (var token in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }

            if (token == ".")
            {
                for (var i = 0; i < sounding.Count; i++)
                {
                    var n = notes[sounding[i]];
                    notes[sounding[i]] = n with { Steps = n.Steps + 1 };
                }
            }
            else
            {
                sounding.Clear();
                if (token != "-")
                {
                    foreach (var name in token.Split('+'))
                    {
                        sounding.Add(notes.Count);
                        notes.Add(new Note(step, 1, name == "x" ? 0 : Midi(name)));
                    }
                }
            }

            step++;
        }

        return notes;
    }

    /// <summary>"C4" is 60; a sharp or flat follows the letter.</summary>
    public static int Midi(string name)
    {
        var pitch = Letters[name[0]];
        var rest = name[1..];
        if (rest.StartsWith('#'))
        {
            pitch++;
            rest = rest[1..];
        }
        else if (rest.StartsWith('b'))
        {
            pitch--;
            rest = rest[1..];
        }

        return ((int.Parse(rest, System.Globalization.CultureInfo.InvariantCulture) + 1) * 12) + pitch;
    }
}
