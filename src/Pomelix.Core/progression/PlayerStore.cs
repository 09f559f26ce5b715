using System.Globalization;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>
/// Typed reads and writes of the saved data over the key-value store: defaults for missing keys,
/// the flag, long and date encodings, and range checks. A stored value out of range or unreadable is
/// never trusted: the read gives the nearest allowed value (or the default) and the key is reported
/// in the log once, not at every read. Reads never write; the stored value stays until it is set.
/// </summary>
public sealed class PlayerStore
{
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);

    public PlayerStore(IKeyValueStore store, IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        Store = store;
        Log = log;
    }

    public IKeyValueStore Store { get; }

    public IGameLog Log { get; }

    public bool HasKey(string key) => Store.HasKey(key);

    public void Flush() => Store.Flush();

    /// <summary>The stored integer within [min, max]; the default when the key is missing.</summary>
    public int GetInt(string key, int defaultValue = 0, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!Store.HasKey(key))
        {
            return defaultValue;
        }

        var value = Store.GetInt(key, defaultValue);
        if (value >= min && value <= max)
        {
            return value;
        }

        var clamped = Math.Clamp(value, min, max);
        Report(key, $"saved \"{key}\" = {value} is outside {min}..{max}; read as {clamped}");
        return clamped;
    }

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <summary>The stored float within [min, max]; the default when the key is missing or holds no number.</summary>
    public float GetFloat(string key, float defaultValue = 0f, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!Store.HasKey(key))
        {
            return defaultValue;
        }

        var value = Store.GetFloat(key, defaultValue);
        if (float.IsNaN(value))
        {
            Report(key, $"saved \"{key}\" is not a number; read as {defaultValue.ToString(CultureInfo.InvariantCulture)}");
            return defaultValue;
        }

        if (value >= min && value <= max)
        {
            return value;
        }

        var clamped = Math.Clamp(value, min, max);
        Report(key, $"saved \"{key}\" = {value.ToString(CultureInfo.InvariantCulture)} is outside its range; read as {clamped.ToString(CultureInfo.InvariantCulture)}");
        return clamped;
    }

    public void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    public void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>True only when the stored integer is 1; the default when the key is missing.</summary>
    public bool GetFlag(string key, bool defaultValue = false) =>
        Store.HasKey(key) ? Store.GetInt(key) == 1 : defaultValue;

    public void SetFlag(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    /// <summary>The long of the two halves, a missing half read as 0; the default when both are missing.</summary>
    public long GetLong(string key, long defaultValue = 0)
    {
        var low = key + StoredEncodings.LOW_BITS_SUFFIX;
        var high = key + StoredEncodings.HIGH_BITS_SUFFIX;
        if (!Store.HasKey(low) && !Store.HasKey(high))
        {
            return defaultValue;
        }

        return StoredEncodings.JoinLong(Store.GetInt(low), Store.GetInt(high));
    }

    public void SetLong(string key, long value)
    {
        var (low, high) = StoredEncodings.SplitLong(value);
        Store.SetInt(key + StoredEncodings.LOW_BITS_SUFFIX, low);
        Store.SetInt(key + StoredEncodings.HIGH_BITS_SUFFIX, high);
    }

    /// <summary>A tick count (100 ns since year 1) within the calendar; 0 when missing.</summary>
    public long GetTicks(string key)
    {
        var ticks = GetLong(key);
        if (ticks >= 0 && ticks <= DateTime.MaxValue.Ticks)
        {
            return ticks;
        }

        var clamped = Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks);
        Report(key, $"saved \"{key}\" = {ticks} ticks is outside the calendar; read as {clamped}");
        return clamped;
    }

    public void SetTicks(string key, long ticks) => SetLong(key, ticks);

    /// <summary>The local date-time of a packed date; the minimum date when missing or unreadable.</summary>
    public DateTime GetPackedDate(string key)
    {
        var text = Store.GetString(key, StoredEncodings.MIN_PACKED_DATE);
        if (StoredEncodings.TryUnpackDate(text, out var value))
        {
            return value;
        }

        Report(key, $"saved \"{key}\" = \"{text}\" is no packed date; read as the minimum date");
        return DateTime.MinValue;
    }

    public void SetPackedDate(string key, DateTime value) => Store.SetString(key, StoredEncodings.PackDate(value));

    /// <summary>The local date-time of a general date-time text; null when missing, empty or unreadable.</summary>
    public DateTime? GetCultureDate(string key)
    {
        var text = Store.GetString(key);
        if (text.Length == 0)
        {
            return null;
        }

        if (StoredEncodings.TryParseCultureDate(text, out var value))
        {
            return value;
        }

        Report(key, $"saved \"{key}\" = \"{text}\" is no date");
        return null;
    }

    public void SetCultureDate(string key, DateTime value) => Store.SetString(key, StoredEncodings.CultureDateText(value));

    private void Report(string key, string message)
    {
        if (reported.Add(key))
        {
            Log.Warn(message);
        }
    }
}
