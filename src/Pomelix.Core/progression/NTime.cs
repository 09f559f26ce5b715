using System.Globalization;

namespace Pomelix.Core.Progression;

/// <summary>Seconds as countdown text.</summary>
public static class NTime
{
    public const string ERROR = "error";

    /// <summary>Longer times show as this many seconds (about 31 million years), which keeps 1000 t within a long.</summary>
    internal const double MaxSeconds = 1e15;

    /// <summary>
    /// <paramref name="t"/> seconds in one of the countdown formats ("#00:00:00" gives hours, minutes
    /// and seconds), each part rounded down; "error" for any other format and for a t that is not a
    /// number. A negative t reads as 0: an ended countdown never shows a minus sign.
    /// </summary>
    public static string FloatToTime(double t, string? format)
    {
        if (Resolution(format) == 0 || !double.IsFinite(t))
        {
            return ERROR;
        }

        t = Math.Clamp(t, 0d, MaxSeconds);
        var whole = (long)Math.Floor(t);
        var seconds = whole % 60;
        var minutes = whole / 60;
        var tenths = (long)Math.Floor(10 * t) % 10;
        var hundredths = (long)Math.Floor(100 * t) % 100;
        var thousandths = (long)Math.Floor(1000 * t) % 1000;
        var inv = CultureInfo.InvariantCulture;
        return format switch
        {
            "00.0" => string.Format(inv, "{0:00}:{1:0}", seconds, tenths),
            "#0.0" => string.Format(inv, "{0:#0}:{1:0}", seconds, tenths),
            "00.00" => string.Format(inv, "{0:00}:{1:00}", seconds, hundredths),
            "00.000" => string.Format(inv, "{0:00}:{1:000}", seconds, thousandths),
            "#00.000" => string.Format(inv, "{0:#00}:{1:000}", seconds, thousandths),
            "#0:00" => string.Format(inv, "{0:#0}:{1:00}", minutes, seconds),
            "#00:00" => string.Format(inv, "{0:#00}:{1:00}", minutes, seconds),
            "0:00.0" => string.Format(inv, "{0:0}:{1:00}.{2:0}", minutes, seconds, tenths),
            "#0:00.0" => string.Format(inv, "{0:#0}:{1:00}.{2:0}", minutes, seconds, tenths),
            "0:00.00" => string.Format(inv, "{0:0}:{1:00}.{2:00}", minutes, seconds, hundredths),
            "#0:00.00" => string.Format(inv, "{0:#0}:{1:00}.{2:00}", minutes, seconds, hundredths),
            "0:00.000" => string.Format(inv, "{0:0}:{1:00}.{2:000}", minutes, seconds, thousandths),
            "#0:00.000" => string.Format(inv, "{0:#0}:{1:00}.{2:000}", minutes, seconds, thousandths),
            "#00:00:00" => string.Format(inv, "{0:#00}:{1:00}:{2:00}", whole / 3600, minutes % 60, seconds),
            _ => ERROR,
        };
    }

    /// <summary>Steps a second of the format shows (1, 10, 100 or 1000); 0 for a format that is not one.</summary>
    public static int Resolution(string? format) => format switch
    {
        "#0:00" or "#00:00" or "#00:00:00" => 1,
        "00.0" or "#0.0" or "0:00.0" or "#0:00.0" => 10,
        "00.00" or "0:00.00" or "#0:00.00" => 100,
        "00.000" or "#00.000" or "0:00.000" or "#0:00.000" => 1000,
        _ => 0,
    };
}
