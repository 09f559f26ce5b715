/*
 * Checks how PlayerData spreads a player's progress over the keys of a plain key-value store.
 * Every test has its own memory store and log, and Data() lays a PlayerData over them, so a value
 * put into the raw store is what the typed properties read, and a typed write can be looked up in
 * the raw store. The tests cover the values of an empty store, the exact key names, and the limits
 * applied when a stored number is out of range.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Progression;

public class PlayerDataTests
{
    private readonly MemoryKeyValueStore raw = new();
    private readonly RecordingLog log = new();

    /// <summary>
    /// Each call makes a new PlayerData over the same store and log. A null levelCount means that
    /// the map size is unknown and the highest level has no upper limit.
    /// </summary>
    private PlayerData Data(int maxLife = 5, int? levelCount = null) => new(raw, log, new PlayerDataLimits(maxLife, levelCount));

    [Fact]
    public void A_fresh_install_reads_every_value_as_never_set()
    {
        var data = Data(maxLife: 5);

        Assert.Equal(0, data.Wallet.Balance);
        Assert.Equal([0, 0, 0], [data.Stock.GetBoosterCount(1), data.Stock.GetBoosterCount(2), data.Stock.GetBoosterCount(3)]);
        Assert.Equal(0, data.Stock.TotalStars);
        Assert.False(data.Stock.IsFristLogin);
        Assert.Equal(0, data.Levels.HighestLevel);
        Assert.False(data.Levels.IsFinished(1));
        Assert.Equal(0, data.Levels.GetStars(1));
        Assert.Equal(0, data.Levels.GetBestScore(1));
        Assert.False(data.Levels.IsWinCoinsPaid(1));
        Assert.Equal("", data.Levels.GetModeName(1));
        Assert.False(data.Lives.HasLife);
        // A missing life count reads as the maximum given in the limits, here 5, so HasLife is
        // what tells a full stock from one that was never stored.
        Assert.Equal(5, data.Lives.Life);
        Assert.Equal(0f, data.Lives.Timer);
        Assert.Equal(DateTime.MinValue, data.Lives.ExitDateTime);
        Assert.Equal(1, data.Daily.DayLogin);
        Assert.Equal(0, data.Daily.DateCount);
        // The play date alone reads as null when missing; the other dates here read as the minimum
        // date.
        Assert.Null(data.Daily.PlayDate);
        Assert.Equal("first", data.Daily.IsFTSetReward);
        Assert.Equal("false", data.Daily.Setrd);
        Assert.Equal(DateTime.MinValue, data.Daily.ClaimTimeOut);
        Assert.Equal(DateTime.MinValue, data.Daily.Nnofi);
        Assert.Equal("", data.Settings.Music);
        Assert.Equal("", data.Settings.Sound);
        Assert.Equal(1, data.Settings.TMusic);
        Assert.Equal(1, data.Settings.TSound);
        Assert.True(data.Settings.GetAudioSwitch(PlayerKeys.MUSIC_SWITCH));
        Assert.Equal(DateTime.MinValue, data.Settings.TimerShow);
        Assert.False(data.Settings.IsReview);
        Assert.Equal("", data.SocialId);
        // A missing value is normal and logs nothing; warnings are for stored values that break a
        // limit.
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Level_1_opens_once_level_0_is_marked_finished_and_level_2_after_winning_level_1()
    {
        var levels = Data().Levels;
        // A level is open when the one before it is marked finished. That holds for level 1 too,
        // so on an empty store it stays closed until level 0 is marked.
        Assert.False(levels.IsOpen(1));

        levels.SetFinished(0);
        Assert.True(levels.IsOpen(1));
        Assert.False(levels.IsOpen(2));

        levels.SetFinished(1);
        Assert.Equal("Finish", raw.GetString("Level1"));
        Assert.True(levels.IsOpen(2));
    }

    [Fact]
    public void The_mode_of_level_5_is_kept_under_ModeLevel6()
    {
        // The key number is one above the level: level 5 reads ModeLevel6, and level 12 writes
        // ModeLevel13. Both neighbouring keys are filled with different modes, so reading the
        // wrong one shows.
        raw.SetString("ModeLevel6", "boss_battle");
        raw.SetString("ModeLevel5", "popsicle");
        var levels = Data().Levels;

        Assert.Equal("boss_battle", levels.GetModeName(5));

        levels.SetModeName(12, "clear_juice");
        Assert.Equal("clear_juice", raw.GetString("ModeLevel13"));
    }

    /// <summary>
    /// The keys are written out as literals rather than taken from PlayerKeys, so a changed
    /// constant, which would cut players off from their saved progress, fails here. The timerShow
    /// date is stored in two halves, of which the low one is looked up.
    /// </summary>
    public static TheoryData<string, Action<PlayerData>> Writes => new()
    {
        { "NumberStar12", d => d.Levels.SetStars(12, 2) },
        { "BestScore12", d => d.Levels.SetBestScore(12, 100) },
        { "NUMBER_LEVEL12", d => d.Levels.SetWinCoinsPaid(12) },
        { "NStage12", d => d.Levels.SetCountedScore(12, 100) },
        { "numberitem3", d => d.Stock.SetBoosterCount(3, 1) },
        { "isFristLogin", d => d.Stock.IsFristLogin = true },
        { "string_life", d => d.Lives.Life = 1 },
        { "string_timer", d => d.Lives.Timer = 1f },
        { "string_exit_date_time", d => d.Lives.ExitDateTime = DateTime.Now },
        { "dayLogin", d => d.Daily.DayLogin = 2 },
        { "timerShow_lowBits", d => d.Settings.TimerShow = DateTime.UtcNow },
        { "facebooID", d => d.SocialId = "42" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void Values_are_kept_under_the_games_key_names(string key, Action<PlayerData> write)
    {
        write(Data());

        Assert.True(raw.HasKey(key));
    }

    /// <summary>
    /// Each row holds a key, the raw number stored, the read to try and the value it must give.
    /// With the limits passed below, stars stay within 0 to 3, lives within 0 to 5, the login day
    /// within 1 to 5 and the highest level within 0 to 120, so a stored 500 reads as 120.
    /// </summary>
    public static TheoryData<string, int, Func<PlayerData, int>, int> OutOfRange => new()
    {
        { "coins", -40, d => d.Wallet.Balance, 0 },
        { "numberitem1", -2, d => d.Stock.GetBoosterCount(1), 0 },
        { "NumberStar3", 4, d => d.Levels.GetStars(3), 3 },
        { "NumberStar3", -1, d => d.Levels.GetStars(3), 0 },
        { "BestScore3", -10, d => d.Levels.GetBestScore(3), 0 },
        { "hlevel", 500, d => d.Levels.HighestLevel, 120 },
        { "hlevel", -3, d => d.Levels.HighestLevel, 0 },
        { "string_life", 9, d => d.Lives.Life, 5 },
        { "string_life", -1, d => d.Lives.Life, 0 },
        { "datecount", 7, d => d.Daily.DateCount, 4 },
        { "dayLogin", 0, d => d.Daily.DayLogin, 1 },
        { "dayLogin", 6, d => d.Daily.DayLogin, 5 },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_stored_value_out_of_range_is_clamped_on_read_and_logged_once(string key, int stored, Func<PlayerData, int> read, int expected)
    {
        raw.SetInt(key, stored);
        var data = Data(maxLife: 5, levelCount: 120);

        Assert.Equal(expected, read(data));
        // Reads again on purpose: the clamped value must repeat, but the warning must not.
        Assert.Equal(expected, read(data));
        var line = Assert.Single(log.Lines);
        Assert.Contains($"\"{key}\"", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_map_size_any_highest_level_from_0_up_is_kept()
    {
        // The same 500 that is cut to 120 with a known level count comes back whole here, without
        // a warning.
        raw.SetInt("hlevel", 500);

        Assert.Equal(500, Data().Levels.HighestLevel);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void An_audio_switch_reads_off_only_when_stored_as_0()
    {
        var settings = Data().Settings;
        // A switch missing from the store reads as on, so off has to be written as an explicit 0;
        // removing the key would turn the sound back on.
        settings.SetAudioSwitch(PlayerKeys.SOUND_SWITCH, false);

        Assert.False(settings.GetAudioSwitch(PlayerKeys.SOUND_SWITCH));
        Assert.Equal(0, raw.GetInt(PlayerKeys.SOUND_SWITCH));
    }
}
