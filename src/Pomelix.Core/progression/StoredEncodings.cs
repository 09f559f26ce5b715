using System.Globalization;

namespace Pomelix.Core.Progression;

/// <summary>
/// How values the store cannot hold directly are written: a long as two integers, a date as the
/// decimal text of its 64-bit packed form or as general date-time text. Pure conversions; the
/// reads with defaults and checks are <see cref="PlayerStore"/>'s.
/// </summary>
public static class StoredEncodings
{
    public const string LOW_BITS_SUFFIX = "_lowBits";
    public const string HIGH_BITS_SUFFIX = "_highBits";

    /// <summary>The packed text of the minimum date, which a missing date key reads as.</summary>
    public const string MIN_PACKED_DATE = "0";

    /// <summary>
    /// The culture of date texts. The game runs with invariant globalization, so the device's culture
    /// is always the invariant one: "G" writes "MM/dd/yyyy HH:mm:ss" on every machine.
    /// </summary>
    public static CultureInfo DateCulture => CultureInfo.InvariantCulture;

    public const string CULTURE_DATE_FORMAT = "G";

    public static (int Low, int High) SplitLong(long value) => (unchecked((int)value), (int)(value >> 32));

    public static long JoinLong(int low, int high) => ((long)high << 32) | (uint)low;

    /// <summary>A local date-time packed with its kind bits, as decimal text; a UTC moment is taken to local time first.</summary>
    public static string PackDate(DateTime value)
    {
        var local = value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value;
        return local.ToBinary().ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The date of a packed text; false for text that is no packed date.</summary>
    public static bool TryUnpackDate(string text, out DateTime value)
    {
        value = DateTime.MinValue;
        if (!long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var packed))
        {
            return false;
        }

        try
        {
            value = DateTime.FromBinary(packed);
            return true;
        }
        catch (ArgumentException)
        {
            // Tick counts past the calendar's end.
            return false;
        }
    }

    public static string CultureDateText(DateTime value) =>
        (value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value).ToString(CULTURE_DATE_FORMAT, DateCulture);

    /// <summary>A local date-time of a general date-time text; false for text that is no date.</summary>
    public static bool TryParseCultureDate(string text, out DateTime value) =>
        DateTime.TryParse(text, DateCulture, DateTimeStyles.AssumeLocal, out value);
}
