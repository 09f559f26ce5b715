using System.Globalization;

namespace Pomelix.Core.Progression;

/// <summary>
/// The life bar's texts, made again only when what they show changes (the countdown once a second),
/// so labels that read them every frame cost no new string per frame.
/// </summary>
internal sealed class CountdownText(bool withHours)
{
    private long shownSeconds = -1;
    private string time = "";
    private int shownLives = -1;
    private string lives = "";
    private int shownFull = -1;
    private string full = "";

    /// <summary>"mm:ss" of the minutes within the hour and the seconds, or "hh:mm:ss"; each part rounded down.</summary>
    public string Time(double seconds)
    {
        var whole = (long)Math.Floor(double.IsFinite(seconds) ? Math.Clamp(seconds, 0d, NTime.MaxSeconds) : 0d);
        if (whole != shownSeconds)
        {
            shownSeconds = whole;
            var h = whole / 3600;
            var m = (whole - (3600 * h)) / 60;
            var s = whole - (3600 * h) - (60 * m);
            time = withHours
                ? string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", h, m, s)
                : string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", m, s);
        }

        return time;
    }

    public string Lives(int life)
    {
        if (life != shownLives)
        {
            shownLives = life;
            lives = life.ToString(CultureInfo.InvariantCulture);
        }

        return lives;
    }

    /// <summary>Full lives show as the count twice with a slash between: "5/5".</summary>
    public string Full(int life)
    {
        if (life != shownFull)
        {
            shownFull = life;
            full = string.Format(CultureInfo.InvariantCulture, "{0}/{0}", life);
        }

        return full;
    }
}
