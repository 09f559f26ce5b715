/*
 * Saves, reopens and damages real files in a temporary folder to check how FileKeyValueStore keeps
 * a player's values. Setting a value changes memory only; Flush writes the file and keeps the one
 * before it as .bak. Opening a store reads the save and, if that is corrupt, moves it aside and
 * tries the backup, then starts empty. Open stands in for a restart, Save for a whole session, and
 * CoinsIn looks at the disk without going through a store.
 */
using System.Text.Json;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// Fixes the stamp in the names of files set aside, so tests can spell them out. The names
    /// carry UTC time to the second; the milliseconds do not appear.
    /// </summary>
    private static readonly DateTime Moment = new(2026, 12, 23, 7, 14, 21, 123, DateTimeKind.Utc);

    private readonly TempFolder folder = new();
    private readonly MemoryGameLog log = new();
    private readonly string savePath;

    public FileKeyValueStoreTests()
    {
        savePath = folder.File("save.json");
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Reads the file afresh each time, while all stores in a test share one log.
    /// </summary>
    private FileKeyValueStore Open() => new(savePath, log, new FixedWallClock(Moment));

    /// <summary>
    /// Two calls in a row leave the second value in the save and the first in the backup, the
    /// starting point of several tests.
    /// </summary>
    private void Save(int coins)
    {
        var store = Open();
        store.SetInt("coins", coins);
        store.Flush();
    }

    private static int CoinsIn(string path)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty("ints").GetProperty("coins").GetInt32();
    }

    [Fact]
    public void All_three_kinds_survive_a_restart_and_stay_apart_in_the_file()
    {
        var store = Open();
        store.SetInt("coins", 3);
        store.SetFloat("string_timer", 3f);
        store.SetString("MUSIC", "ON");
        // Quotation marks, a letter outside ASCII and a line break all need to survive the JSON
        // text.
        store.SetString("quote", "\"é\"\n");
        store.Flush();

        var reopened = Open();

        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Equal(3f, reopened.GetFloat("string_timer"));
        Assert.Equal("ON", reopened.GetString("MUSIC"));
        Assert.Equal("\"é\"\n", reopened.GetString("quote"));
        using var doc = JsonDocument.Parse(File.ReadAllText(savePath));
        Assert.Equal(1, doc.RootElement.GetProperty("version").GetInt32());
        Assert.True(doc.RootElement.GetProperty("ints").TryGetProperty("coins", out _));
        Assert.True(doc.RootElement.GetProperty("floats").TryGetProperty("string_timer", out _));
        Assert.True(doc.RootElement.GetProperty("texts").TryGetProperty("MUSIC", out _));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(16777217f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Floats_come_back_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("f", value);
        store.Flush();

        // Compares bits because -0 equals 0 as a number and would hide a lost sign. The literal
        // 16777217 is already rounded to 16777216 by the float type, so that is the value stored.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(Open().GetFloat("f")));
    }

    [Fact]
    public void A_key_read_as_another_kind_gives_the_default_after_a_restart()
    {
        var store = Open();
        store.SetInt("n", 5);
        store.SetFloat("f", 2.5f);
        store.Flush();

        var reopened = Open();

        // The kind is part of the lookup: an int read as a float gives the caller's default
        // instead of 5 turned into 5.0. HasKey ignores the kind.
        Assert.Equal(7f, reopened.GetFloat("n", 7f));
        Assert.Equal("x", reopened.GetString("n", "x"));
        Assert.Equal(-1, reopened.GetInt("f", -1));
        Assert.True(reopened.HasKey("n"));
    }

    [Fact]
    public void Nothing_reaches_the_disk_before_a_flush()
    {
        var store = Open();
        store.SetInt("coins", 9);

        Assert.False(File.Exists(savePath));
        Assert.Equal(9, store.GetInt("coins"));
        // A second store sees only the disk, so the unflushed coins are missing there though the
        // first store returns 9.
        Assert.False(Open().HasKey("coins"));
    }

    [Fact]
    public void A_flush_creates_the_folder_and_a_missing_file_starts_empty()
    {
        var nested = folder.File(Path.Combine("a", "b", "save.json"));
        var store = new FileKeyValueStore(nested, log);
        Assert.False(store.HasKey("coins"));
        // A missing file is a normal first start: it is logged as information, with the path, and
        // not as a warning.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Info && e.Message.Contains(nested, StringComparison.Ordinal));

        store.SetInt("coins", 1);
        store.Flush();

        Assert.Equal(1, CoinsIn(nested));
    }

    [Fact]
    public void Each_flush_leaves_a_complete_file_and_the_previous_one_as_backup()
    {
        Save(1);
        Save(2);
        Save(3);

        Assert.Equal(3, CoinsIn(savePath));
        // Each flush moves the backup on by one save, so 1 is gone after the third.
        Assert.Equal(2, CoinsIn(savePath + ".bak"));
        Assert.False(File.Exists(savePath + ".tmp"));
    }

    [Fact]
    public void A_flush_without_changes_writes_nothing()
    {
        Save(1);
        Save(2);
        var store = Open();

        store.Flush();

        // The save holds 2 and the backup 1. Had the idle flush written anything, the backup would
        // now be 2.
        Assert.Equal(1, CoinsIn(savePath + ".bak"));
    }

    [Fact]
    public void Deleted_keys_stay_deleted()
    {
        Save(4);
        var store = Open();
        store.DeleteKey("coins");
        store.Flush();

        Assert.False(Open().HasKey("coins"));
    }

    [Fact]
    public void A_temporary_file_left_by_a_crash_mid_write_changes_nothing()
    {
        Save(5);
        // Half a JSON text under the temporary name. Loading has to ignore it, and the next flush
        // has to write over it without a warning.
        File.WriteAllText(savePath + ".tmp", "{\"version\":1,\"ints\":{\"coi");

        var store = Open();
        Assert.Equal(5, store.GetInt("coins"));
        store.SetInt("coins", 6);
        store.Flush();

        Assert.Equal(6, CoinsIn(savePath));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Some rows are not valid JSON; the others parse but have the wrong shape: another version, a
    /// fraction among the ints, a null text, a list for a section or a section left out. A single
    /// bad value condemns the whole file.
    /// </summary>
    public static TheoryData<string> CorruptFiles => new()
    {
        "",
        "not json",
        "{\"version\":1,\"ints\":{\"coins\":7}",
        "null",
        "[]",
        "{}",
        "{\"version\":2,\"ints\":{},\"floats\":{},\"texts\":{}}",
        "{\"version\":1,\"ints\":{\"coins\":1.5},\"floats\":{},\"texts\":{}}",
        "{\"version\":1,\"ints\":{},\"floats\":{},\"texts\":{\"MUSIC\":null}}",
        "{\"version\":1,\"ints\":[],\"floats\":{},\"texts\":{}}",
        "{\"version\":1,\"ints\":{},\"floats\":{}}",
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_aside_reported_and_the_backup_loaded(string corrupt)
    {
        Save(1);
        Save(2);
        File.WriteAllText(savePath, corrupt);

        var store = Open();

        // The backup from before the second save supplies the value, so one save's progress is
        // lost rather than all of it.
        Assert.Equal(1, store.GetInt("coins"));
        var aside = savePath + ".corrupt-20261223T071421Z";
        Assert.Equal(corrupt, File.ReadAllText(aside));
        // The corrupt file is moved, not copied, so there is no save until the next flush.
        Assert.False(File.Exists(savePath));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(aside, StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_backup_corrupt_too_the_game_starts_from_defaults_and_keeps_both()
    {
        Save(1);
        Save(2);
        File.WriteAllText(savePath, "garbage");
        File.WriteAllText(savePath + ".bak", "more garbage");

        var store = Open();

        Assert.False(store.HasKey("coins"));
        Assert.Equal("garbage", File.ReadAllText(savePath + ".corrupt-20261223T071421Z"));
        // Each file keeps its own name before the stamp, so the two do not collide although they
        // are set aside in the same second.
        Assert.Equal("more garbage", File.ReadAllText(savePath + ".bak.corrupt-20261223T071421Z"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("defaults", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_corrupt_file_in_the_same_second_does_not_replace_the_first()
    {
        File.WriteAllText(savePath, "first");
        _ = Open();
        File.WriteAllText(savePath, "second");
        // The clock stands still, so both files want the same name; the second gets "-1" and the
        // first keeps its text.
        _ = Open();

        Assert.Equal("first", File.ReadAllText(savePath + ".corrupt-20261223T071421Z"));
        Assert.Equal("second", File.ReadAllText(savePath + ".corrupt-20261223T071421Z-1"));
    }

    [Fact]
    public void A_failed_write_is_logged_and_the_values_wait_for_the_next_flush()
    {
        Save(1);
        var store = Open();
        store.SetInt("coins", 2);
        // A folder under the temporary name makes the write fail. The old save must come through
        // untouched, since the new text never gets as far as replacing it.
        Directory.CreateDirectory(savePath + ".tmp");

        store.Flush();

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains(savePath, StringComparison.Ordinal));
        Assert.Equal(2, store.GetInt("coins"));
        Assert.Equal(1, CoinsIn(savePath));

        Directory.Delete(savePath + ".tmp");
        // No value is set again before this flush, so it writes 2 only because the failed one left
        // the change marked as unsaved.
        store.Flush();
        Assert.Equal(2, CoinsIn(savePath));
    }
}
