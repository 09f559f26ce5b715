namespace Pomelix.SoundGen;

/// <summary>One part of a song: what plays it, how loud, its notes, and how much echo it gets.</summary>
internal sealed record Part(Instrument Instrument, double Gain, string Notes, double Echo = 0);

/// <summary>A loop of whole bars of eight steps; every note's tail that runs past the end rings into the start.</summary>
internal sealed record Song(double Bpm, int Bars, Part[] Parts)
{
    public const int Rate = 22050;
    public const int StepsPerBar = 8;

    public double StepSeconds => 30.0 / Bpm;

    public Track Render()
    {
        var seconds = Bars * StepsPerBar * StepSeconds;
        var mix = new Track(Rate, seconds, loops: true);
        foreach (var part in Parts)
        {
            var track = new Track(Rate, seconds, loops: true);
            foreach (var note in Score.Parse(part.Notes))
            {
                part.Instrument(track, note.Step * StepSeconds, note.Steps * StepSeconds, Shapes.Hz(note.Midi), part.Gain);
            }

            if (part.Echo > 0)
            {
                Mastering.Echo(track, StepSeconds * 3, part.Echo, 4);
            }

            mix.Mix(track, 1.0);
        }

        Mastering.Finish(mix, 0.85, drive: 0.9);
        return mix;
    }
}
