using System.Globalization;

namespace Pomelix.Core.Progression;

/// <summary>The saved lives: how many, the seconds to the next one, and when they were last saved.</summary>
public sealed class LivesData(PlayerStore store, PlayerDataLimits limits)
{
    /// <summary>True once lives were ever saved; a fresh install has none and starts full.</summary>
    public bool HasLife => store.HasKey(PlayerKeys.LIFE);

    /// <summary>"string_life": current lives, 0..the maximum; the maximum when never saved.</summary>
    public int Life
    {
        get => store.GetInt(PlayerKeys.LIFE, limits.MaxLife, 0, limits.MaxLife);
        set => store.SetInt(PlayerKeys.LIFE, Math.Clamp(value, 0, limits.MaxLife));
    }

    /// <summary>"string_timer": seconds until the next life, never below 0.</summary>
    public float Timer
    {
        get => store.GetFloat(PlayerKeys.LIFE_TIMER, 0f, 0f);
        set => store.SetFloat(PlayerKeys.LIFE_TIMER, float.IsFinite(value) ? Math.Max(0f, value) : 0f);
    }

    /// <summary>The one format the exit moment is written in: ISO 8601 round-trip text of the UTC moment, the same on every machine.</summary>
    public const string EXIT_DATE_FORMAT = "o";

    /// <summary>"string_exit_date_time": when the lives were last saved (UTC); the minimum date when never or unreadable.</summary>
    public DateTime ExitDateTime
    {
        get => ReadExit(out var utc) == StoredDate.Read ? utc : DateTime.MinValue;
        set => store.SetString(PlayerKeys.LIFE_EXIT_DATE_TIME, ToUtc(value).ToString(EXIT_DATE_FORMAT, CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Reads the exit moment as UTC. Text in any other form (another culture's date, a broken file) is
    /// <see cref="StoredDate.Unreadable"/>, never guessed at: a guessed date could grant or take lives.
    /// </summary>
    public StoredDate ReadExit(out DateTime utc)
    {
        utc = DateTime.MinValue;
        var text = store.GetString(PlayerKeys.LIFE_EXIT_DATE_TIME);
        if (text.Length == 0)
        {
            return StoredDate.Missing;
        }

        if (!DateTime.TryParseExact(text, EXIT_DATE_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var value)
            || value.Kind != DateTimeKind.Utc)
        {
            return StoredDate.Unreadable;
        }

        utc = value;
        return StoredDate.Read;
    }

    /// <summary>Writes the three values together, so the timer always belongs to the moment beside it.</summary>
    public void Save(int life, float timer, DateTime now)
    {
        Life = life;
        Timer = timer;
        ExitDateTime = now;
        store.Flush();
    }

    private static DateTime ToUtc(DateTime value) =>
        value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
}

/// <summary>What a stored date key held.</summary>
public enum StoredDate
{
    Missing = 0,
    Read = 1,
    Unreadable = 2,
}
