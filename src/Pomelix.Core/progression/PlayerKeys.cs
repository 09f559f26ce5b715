using System.Globalization;
using Pomelix.Core.Framework;

namespace Pomelix.Core.Progression;

/// <summary>
/// The names of the saved player data. Per-level keys append the decimal level number to a prefix
/// with no separator ("NumberStar12"). The names are what saved files hold: never rename one.
/// </summary>
public static class PlayerKeys
{
    // Level progress.
    public const string HIGHEST_LEVEL = "hlevel";
    public const string LEVEL_PREFIX = "Level";
    public const string STARS_PREFIX = "NumberStar";
    public const string MODE_PREFIX = "ModeLevel";
    public const string BEST_SCORE_PREFIX = "BestScore";
    public const string WIN_COINS_PAID_PREFIX = "NUMBER_LEVEL";
    public const string COUNTED_SCORE_PREFIX = "NStage";
    public const string ALL_SCORE = "allScore";
    public const string LEVEL_START = "LevelStart";
    public const string LEVEL_END = "LevelEnd";

    // Currency and stock.
    public const string COINS = "coins";
    public const string BOOSTER_PREFIX = "numberitem";
    public const string TOTAL_STARS = "totalStars";
    public const string RATE = "rate";
    public const string LOGIN_FB = "loginfb";
    public const string FIRST_LOGIN_PAID = "isFristLogin";

    // Lives.
    public const string LIFE = "string_life";
    public const string LIFE_TIMER = "string_timer";
    public const string LIFE_EXIT_DATE_TIME = "string_exit_date_time";

    // Daily rewards and reminders.
    public const string DATE_COUNT = "datecount";
    public const string PLAY_DATE = "PlayDate";
    public const string SET_REWARD = "setreward";
    public const string FIRST_SET_REWARD = "isFTSetReward";
    public const string SET_RD = "setrd";
    public const string DAY_PREFIX = "day";
    public const string DAY_LOGIN = "dayLogin";
    public const string CLAIM_TIME_OUT = "ClaimTimeOut";
    public const string NEXT_NOTIFICATION = "Nnofi";

    // Settings and prompts.
    public const string MUSIC = AudioSwitches.MUSIC;
    public const string SOUND = AudioSwitches.SOUND;
    public const string T_MUSIC = AudioSwitches.T_MUSIC;
    public const string T_SOUND = AudioSwitches.T_SOUND;
    public const string COUNTER_SHOW = "counterShow";
    public const string TIMER_SHOW = "timerShow";
    public const string IS_REVIEW = "isReview";
    public const string RT = "RT";

    // Social identity.
    public const string SOCIAL_ID = "facebooID";

    // Our names for the keys each countdown and audio switch button is given: an end moment as a
    // packed date, a switch as a flag that is on when never set.
    public const string INFINITE_LIVES_TIMER = "timerInfiniteLives";
    public const string VIDEO_MOVES_TIMER = "timerVideoMoves";
    public const string LOGIN_STREAK_TIMER = "timerLoginStreak";
    public const string MUSIC_SWITCH = "switchMusic";
    public const string SOUND_SWITCH = "switchSound";

    /// <summary>"Level" + N: "Finish" once level N is won.</summary>
    public static string Level(int level) => PerLevel(LEVEL_PREFIX, level);

    public static string Stars(int level) => PerLevel(STARS_PREFIX, level);

    /// <summary>The mode name of level N is kept one number up: level 5's under "ModeLevel6".</summary>
    public static string Mode(int level) => PerLevel(MODE_PREFIX, level + 1);

    public static string BestScore(int level) => PerLevel(BEST_SCORE_PREFIX, level);

    public static string WinCoinsPaid(int level) => PerLevel(WIN_COINS_PAID_PREFIX, level);

    public static string CountedScore(int level) => PerLevel(COUNTED_SCORE_PREFIX, level);

    /// <summary>"numberitem" + 1 (row breaker), 2 (column breaker) or 3 (breaker).</summary>
    public static string Booster(int item) => PerLevel(BOOSTER_PREFIX, item);

    /// <summary>"day" + i, i = 0..4.</summary>
    public static string Day(int index) => PerLevel(DAY_PREFIX, index);

    private static string PerLevel(string prefix, int number) => prefix + number.ToString(CultureInfo.InvariantCulture);
}
