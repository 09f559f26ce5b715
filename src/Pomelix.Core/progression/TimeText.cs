namespace Pomelix.Core.Progression;

/// <summary>
/// A countdown's text, made again only when what it shows changes (once a second for "#00:00:00"),
/// so a label that reads it every frame costs no new string per frame.
/// </summary>
internal sealed class TimeText(string format)
{
    private long shownWhole = -1;
    private long shownSteps = -1;
    private string text = "";

    public string Format { get; private set; } = format;

    public void SetFormat(string value)
    {
        if (value != Format)
        {
            Format = value;
            shownWhole = -1;
        }
    }

    public string Get(double seconds)
    {
        var t = double.IsFinite(seconds) ? Math.Clamp(seconds, 0d, NTime.MaxSeconds) : 0d;
        var whole = (long)Math.Floor(t);
        var steps = (long)Math.Floor(t * NTime.Resolution(Format));
        if (whole != shownWhole || steps != shownSteps)
        {
            shownWhole = whole;
            shownSteps = steps;
            text = NTime.FloatToTime(t, Format);
        }

        return text;
    }
}
