namespace Pomelix.Core.Progression;

/// <summary>The saved state of the daily rewards, the login streak and the daily reminder.</summary>
public sealed class DailyData(PlayerStore store)
{
    public const int REWARD_COUNT = 5;
    public const string FIRST_START = "first";
    public const string COUNTING = "count";

    /// <summary>"datecount": the next daily reward to claim, 0..4.</summary>
    public int DateCount
    {
        get => store.GetInt(PlayerKeys.DATE_COUNT, 0, 0, REWARD_COUNT - 1);
        set => store.SetInt(PlayerKeys.DATE_COUNT, value);
    }

    /// <summary>"PlayDate": the last daily reward claim; null before the first (or when unreadable).</summary>
    public DateTime? PlayDate
    {
        get => store.GetCultureDate(PlayerKeys.PLAY_DATE);
        set
        {
            if (value is { } date)
            {
                store.SetCultureDate(PlayerKeys.PLAY_DATE, date);
            }
            else
            {
                store.SetString(PlayerKeys.PLAY_DATE, "");
            }
        }
    }

    /// <summary>"setreward": 1 once a daily reward first became claimable.</summary>
    public int SetReward
    {
        get => store.GetInt(PlayerKeys.SET_REWARD);
        set => store.SetInt(PlayerKeys.SET_REWARD, value);
    }

    /// <summary>"isFTSetReward": "first" until the reward panel first started, then "count".</summary>
    public string IsFTSetReward
    {
        get => store.GetString(PlayerKeys.FIRST_SET_REWARD, FIRST_START);
        set => store.SetString(PlayerKeys.FIRST_SET_REWARD, value);
    }

    /// <summary>"setrd": a "true"/"false" marker of the reward panel; nothing depends on it.</summary>
    public string Setrd
    {
        get => store.GetString(PlayerKeys.SET_RD, "false");
        set => store.SetString(PlayerKeys.SET_RD, value);
    }

    /// <summary>"day" + i: display code of the reward on day button i (0..4); nothing writes it.</summary>
    public int GetDayCode(int index) => store.GetInt(PlayerKeys.Day(index));

    /// <summary>"dayLogin": the day of the login streak, 1..5.</summary>
    public int DayLogin
    {
        get => store.GetInt(PlayerKeys.DAY_LOGIN, 1, 1, REWARD_COUNT);
        set => store.SetInt(PlayerKeys.DAY_LOGIN, value);
    }

    /// <summary>"ClaimTimeOut": after this moment the login streak restarts at day 1; the minimum date when unset.</summary>
    public DateTime ClaimTimeOut
    {
        get => store.GetPackedDate(PlayerKeys.CLAIM_TIME_OUT);
        set => store.SetPackedDate(PlayerKeys.CLAIM_TIME_OUT, value);
    }

    /// <summary>"Nnofi": the earliest moment the next daily reminder may be scheduled; the minimum date when unset.</summary>
    public DateTime Nnofi
    {
        get => store.GetPackedDate(PlayerKeys.NEXT_NOTIFICATION);
        set => store.SetPackedDate(PlayerKeys.NEXT_NOTIFICATION, value);
    }
}
