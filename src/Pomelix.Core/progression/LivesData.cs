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

    /// <summary>"string_exit_date_time": when the lives were last saved; the minimum date when never (or unreadable).</summary>
    public DateTime ExitDateTime
    {
        get => store.GetCultureDate(PlayerKeys.LIFE_EXIT_DATE_TIME) ?? DateTime.MinValue;
        set => store.SetCultureDate(PlayerKeys.LIFE_EXIT_DATE_TIME, value);
    }
}
