/*
 * Checks the encodings that PlayerStore lays over a store knowing only integers, floats and
 * strings: flags as 1 or 0, longs as two integers, and dates as text. Most tests write through one
 * side and look through the other, with raw as the plain store beneath and store as the typed
 * layer. They also fix what a damaged or out-of-range value reads as, and that it is logged once
 * per key, however often it is read.
 */
using System.Globalization;
using CsCheck;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Progression;

public class PlayerStoreTests
{
    private readonly MemoryKeyValueStore raw = new();
    private readonly RecordingLog log = new();
    private readonly PlayerStore store;

    public PlayerStoreTests()
    {
        store = new PlayerStore(raw, log);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_flag_is_true_only_when_the_stored_integer_is_1(int stored, bool expected)
    {
        raw.SetInt("isReview", stored);

        Assert.Equal(expected, store.GetFlag("isReview"));
        // The default stands in for a missing key only; a stored 2 is false even when the default
        // is true.
        Assert.Equal(expected, store.GetFlag("isReview", defaultValue: true));
    }

    [Fact]
    public void A_missing_flag_reads_as_the_default_and_a_set_flag_is_stored_as_1_or_0()
    {
        Assert.False(store.GetFlag("k"));
        Assert.True(store.GetFlag("k", defaultValue: true));

        store.SetFlag("k", true);
        Assert.Equal(1, raw.GetInt("k"));
        store.SetFlag("k", false);
        Assert.Equal(0, raw.GetInt("k"));
    }

    [Fact]
    public void A_long_is_kept_in_two_integer_keys_and_a_missing_half_reads_as_0()
    {
        store.SetLong("timerShow", 0x1234_5678_9ABC_DEF0);
        // The low half, 0x9ABCDEF0, is above int.MaxValue and is kept as a negative integer, hence
        // the unchecked cast.
        Assert.Equal(unchecked((int)0x9ABC_DEF0), raw.GetInt("timerShow_lowBits"));
        Assert.Equal(0x1234_5678, raw.GetInt("timerShow_highBits"));

        raw.DeleteKey("timerShow_highBits");
        // The negative low half must be widened without its sign. With sign extension the upper 32
        // bits would all be ones and the result would be negative.
        Assert.Equal(0x9ABC_DEF0L, store.GetLong("timerShow"));

        raw.DeleteKey("timerShow_lowBits");
        raw.SetInt("timerShow_highBits", 2);
        Assert.Equal(2L << 32, store.GetLong("timerShow"));

        raw.DeleteKey("timerShow_highBits");
        Assert.Equal(0L, store.GetLong("timerShow"));
        // The caller's default applies once both halves are gone; with one half present the other
        // counts as 0, as in 2 << 32 above.
        Assert.Equal(7L, store.GetLong("timerShow", 7L));
    }

    [Fact]
    public void Every_long_comes_back_as_it_was_written() =>
        Gen.Long.Sample(value =>
        {
            // Samples run on several threads at once: each has its own store.
            var own = new PlayerStore(new MemoryKeyValueStore(), log);
            own.SetLong("n", value);
            Assert.Equal(value, own.GetLong("n"));
        });

    [Fact]
    public void A_packed_date_is_the_decimal_text_of_the_platforms_64_bit_form()
    {
        // The extra 1234 ticks are a fraction of a millisecond, so an encoding that kept only
        // seconds or milliseconds would fail.
        var local = new DateTime(2026, 3, 1, 10, 30, 15, DateTimeKind.Local).AddTicks(1234);

        store.SetPackedDate("ClaimTimeOut", local);

        Assert.Equal(local.ToBinary().ToString(CultureInfo.InvariantCulture), raw.GetString("ClaimTimeOut"));
        Assert.Equal(local, store.GetPackedDate("ClaimTimeOut"));
        // DateTime equality ignores the kind, so it needs its own check.
        Assert.Equal(DateTimeKind.Local, store.GetPackedDate("ClaimTimeOut").Kind);
    }

    /// <summary>
    /// The last value parses as a 64-bit number, but its tick part lies past the calendar, so it
    /// fails at a later step than "not a date" does.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("0")]
    [InlineData("not a date")]
    [InlineData("9223372036854775807")]
    public void A_missing_or_unreadable_packed_date_is_the_minimum_date(string? stored)
    {
        if (stored != null)
        {
            raw.SetString("Nnofi", stored);
        }

        Assert.Equal(DateTime.MinValue, store.GetPackedDate("Nnofi"));
        Assert.Equal(DateTime.MinValue, store.GetPackedDate("Nnofi"));
        // "0" is the packed form of the minimum date itself and so reads cleanly. The two
        // unreadable texts log one line each, although each is read twice.
        Assert.Equal(stored is null or "0" ? 0 : 1, log.Lines.Count);
    }

    [Fact]
    public void A_culture_date_is_invariant_general_date_time_text()
    {
        // Day 23 cannot be a month, so swapping day and month would show. The time has whole
        // seconds because the text keeps nothing finer.
        var local = new DateTime(2026, 12, 23, 7, 14, 21, DateTimeKind.Local);

        store.SetCultureDate("PlayDate", local);

        Assert.Equal("12/23/2026 07:14:21", raw.GetString("PlayDate"));
        Assert.Equal(local, store.GetCultureDate("PlayDate"));
        Assert.Equal("01/01/0001 00:00:00", StoredEncodings.CultureDateText(DateTime.MinValue));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("yesterday")]
    public void A_missing_empty_or_unreadable_culture_date_is_none(string? stored)
    {
        if (stored != null)
        {
            raw.SetString("PlayDate", stored);
        }

        // Unlike a packed date, this form gives null, so a caller can tell no date from the
        // minimum date.
        Assert.Null(store.GetCultureDate("PlayDate"));
    }

    [Fact]
    public void An_out_of_range_value_is_clamped_and_reported_once_without_rewriting_it()
    {
        raw.SetInt("NumberStar4", 9);

        // The arguments after the key are the default, the minimum and the maximum.
        Assert.Equal(3, store.GetInt("NumberStar4", 0, 0, 3));
        Assert.Equal(3, store.GetInt("NumberStar4", 0, 0, 3));

        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains("\"NumberStar4\" = 9", line.Message, StringComparison.Ordinal);
        // The stored 9 stays as it was: clamping changes what is read, not what is saved.
        Assert.Equal(9, raw.GetInt("NumberStar4"));
    }

    /// <summary>
    /// NaN needs its own case because comparisons with it are false, so a plain range check lets it
    /// through. No maximum is passed, so infinity falls to the largest float.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 0f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.PositiveInfinity, float.MaxValue)]
    public void A_float_that_is_no_number_or_out_of_range_is_not_trusted(float stored, float expected)
    {
        raw.SetFloat("string_timer", stored);

        Assert.Equal(expected, store.GetFloat("string_timer", 0f, 0f));
        Assert.Single(log.Lines);
    }

    [Fact]
    public void Ticks_before_year_1_or_past_the_calendar_read_clamped()
    {
        // DateTime refuses ticks outside its calendar, so both ends must be cut before a date is
        // built from them.
        store.SetLong("timerShow", -5);
        Assert.Equal(0, store.GetTicks("timerShow"));

        store.SetLong("timerShow", long.MaxValue);
        Assert.Equal(DateTime.MaxValue.Ticks, store.GetTicks("timerShow"));
    }
}
