using System.Globalization;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The end moment of a countdown kept under its key as a packed local date: the truth a countdown is measured against.</summary>
internal static class CountdownEnd
{
    /// <summary>The local moment <paramref name="seconds"/> from now; a duration that is no number or below 0 ends now, a huge one at the calendar's end.</summary>
    public static DateTime After(IWallClock clock, double seconds)
    {
        var now = clock.UtcNow;
        var room = (DateTime.MaxValue - now).TotalSeconds - 1d;
        var span = double.IsNaN(seconds) ? 0d : Math.Clamp(seconds, 0d, room);
        return now.AddSeconds(span).ToLocalTime();
    }

    /// <summary>Seconds from now to <paramref name="end"/>, counted in UTC so a change of summer time moves nothing; 0 or less once it has passed.</summary>
    public static double SecondsLeft(IWallClock clock, DateTime end) =>
        end == DateTime.MinValue ? double.NegativeInfinity : (end.ToUniversalTime() - clock.UtcNow).TotalSeconds;

    /// <summary>True while the end moment stored under <paramref name="key"/> is later than now; false when there is none.</summary>
    public static bool IsRunning(PlayerStore store, IWallClock clock, string key) =>
        SecondsLeft(clock, store.GetPackedDate(key)) > 0d;

    public static void Save(PlayerStore store, string key, DateTime end)
    {
        store.SetPackedDate(key, end);
        store.Flush();
        store.Log.Info("Save time " + end.ToString(StoredEncodings.CULTURE_DATE_FORMAT, CultureInfo.InvariantCulture));
    }
}
