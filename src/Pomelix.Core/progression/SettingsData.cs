namespace Pomelix.Core.Progression;

/// <summary>The saved audio settings and the rating prompt's state.</summary>
public sealed class SettingsData(PlayerStore store)
{
    /// <summary>"MUSIC": "ON", "OFF", or empty before anything set it.</summary>
    public string Music
    {
        get => store.GetString(PlayerKeys.MUSIC);
        set => store.SetString(PlayerKeys.MUSIC, value);
    }

    /// <summary>"SOUND": "ON", "OFF", or empty before anything set it.</summary>
    public string Sound
    {
        get => store.GetString(PlayerKeys.SOUND);
        set => store.SetString(PlayerKeys.SOUND, value);
    }

    /// <summary>"tMusic": 1 music enabled, 0 disabled; 1 when never set.</summary>
    public int TMusic
    {
        get => store.GetInt(PlayerKeys.T_MUSIC, 1, 0, 1);
        set => store.SetInt(PlayerKeys.T_MUSIC, value);
    }

    /// <summary>"tSound": 1 sound effects enabled, 0 disabled; 1 when never set.</summary>
    public int TSound
    {
        get => store.GetInt(PlayerKeys.T_SOUND, 1, 0, 1);
        set => store.SetInt(PlayerKeys.T_SOUND, value);
    }

    /// <summary>An audio switch button's state under the key configured on it; on when never set.</summary>
    public bool GetAudioSwitch(string key) => store.GetFlag(key, true);

    public void SetAudioSwitch(string key, bool on) => store.SetFlag(key, on);

    /// <summary>"counterShow": rating prompt checks since it was last shown, never below 0.</summary>
    public int CounterShow
    {
        get => store.GetInt(PlayerKeys.COUNTER_SHOW, 0, 0);
        set => store.SetInt(PlayerKeys.COUNTER_SHOW, value);
    }

    /// <summary>"timerShow": the earliest UTC moment the rating prompt may show again; the minimum date when unset.</summary>
    public DateTime TimerShow
    {
        get => new(store.GetTicks(PlayerKeys.TIMER_SHOW), DateTimeKind.Utc);
        set => store.SetTicks(PlayerKeys.TIMER_SHOW, (value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : value).Ticks);
    }

    /// <summary>"isReview": the player has reviewed the game; the prompt never shows again.</summary>
    public bool IsReview
    {
        get => store.GetFlag(PlayerKeys.IS_REVIEW);
        set => store.SetFlag(PlayerKeys.IS_REVIEW, value);
    }

    /// <summary>"RT": 1 after the first application start.</summary>
    public int RT
    {
        get => store.GetInt(PlayerKeys.RT);
        set => store.SetInt(PlayerKeys.RT, value);
    }
}
