/*
 * Feeds LevelLoader levels that are out of range and checks that each is refused, or corrected
 * with a warning. Most tests start from LevelFixtures.Minimal, change one or two members and pass
 * the text to Check, which needs no state, or to LoadText, which fills a Contance and writes to
 * the log. The last two tests go through LoadFile, since they are about what kind of file stands
 * at the path. The shipped levels are also held against the colour rule directly, through
 * ColorVariety.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Platform;

namespace Pomelix.Core.Tests.Level;

/// <summary>Level files that would hang a game or the tools: too few colours, endless limits, huge names, pipes and devices.</summary>
public class LevelBoundsTests
{
    private readonly RecordingLog log = new();

    /// <summary>
    /// Replaces the size, cells and colours of the minimal level and keeps its other members. The
    /// colours come as raw JSON so that a row can hold weights as text or beyond the usual range.
    /// </summary>
    private static JsonObject Board(int width, int height, string colors)
    {
        var level = LevelFixtures.Minimal();
        level["width"] = width;
        level["height"] = height;
        level["objects"] = LevelFixtures.Cells(width, height);
        level["colors"] = JsonNode.Parse(colors);
        return level;
    }

    /// <summary>
    /// The last value of a row is a fragment of the expected refusal, or null when the level must
    /// pass. The rule compares how many equally likely colours the weights amount to with what the
    /// cell count needs: four equal weights count as 4, but 99999 against three weights of 1 counts
    /// as 1.0. A 9x8 or 7x7 board needs 4 and a 3x3 board 2, while three even colours are enough
    /// for 6x6.
    /// </summary>
    public static TheoryData<string, int, int, string, string?> Colours() => new()
    {
        { "two even colours on the largest board", 9, 8, """{"red": 0.5, "blue": 0.5}""", "variety of 2.0 even colours, a 9x8 board needs 4" },
        { "three even colours on the largest board", 9, 8, """{"red": 1, "blue": 1, "green": 1}""", "variety of 3.0 even colours, a 9x8 board needs 4" },
        { "one colour far outweighing three", 9, 8, """{"green": "99999", "red": 1, "blue": 1, "yellow": 1}""", "variety of 1.0 even colours" },
        {
            "negative, zero and unreadable weights leave two", 7, 7,
            """{"red": 0.25, "blue": 0.25, "green": -0.25, "yellow": 0, "purple": "NaN", "orange": "Infinity"}""",
            "variety of 2.0 even colours, a 7x7 board needs 4"
        },
        { "weights too small for one ticket give the first colour only", 9, 8, """{"red": 0.001, "blue": 0.001, "green": 0.001, "yellow": 0.001}""", "variety of 1.0" },
        { "names that are no fruit colour take no part", 9, 8, """{"red": 1, "blue": 1, "pink": 1, "honey": 1}""", "variety of 2.0" },
        { "one colour on a small board", 3, 3, """{"red": 1}""", "variety of 1.0 even colours, a 3x3 board needs 2" },
        { "three even colours on a 6x6 board", 6, 6, """{"red": 1, "blue": 1, "green": 1}""", null },
        { "four even colours on the largest board", 9, 8, """{"red": 0.25, "blue": 0.25, "green": 0.25, "yellow": 0.25}""", null },
        { "three colours written to two decimals", 6, 6, """{"blue": 0.34, "green": 0.33, "yellow": 0.33}""", null },
        { "two colours on one row", 4, 1, """{"red": 0.5, "blue": 0.5}""", null },
        { "huge weights", 9, 8, """{"red": 3e38, "blue": 3e38, "green": 3e38, "yellow": 3e38, "purple": 3e38}""", "variety of 1.0" },
        { "all weights zero draw the named colours evenly", 9, 8, """{"red": 0, "blue": 0, "green": 0, "yellow": 0}""", null },
        { "no fruit colour named: all six evenly", 9, 8, """{"pink": 1}""", null },
        { "no colours: all six evenly", 9, 8, "{}", null },
    };

    [Theory]
    [MemberData(nameof(Colours))]
    public void Colours_too_few_or_too_uneven_for_the_board_are_refused(string why, int width, int height, string colors, string? fault)
    {
        var result = LevelLoader.Check("colours", LevelFixtures.File(Board(width, height, colors)));

        // Both outcomes share one method, so the row's description goes into the assertion message
        // to tell which case failed.
        if (fault == null)
        {
            Assert.True(result.Ok, $"{why}: {result.Error}");
        }
        else
        {
            Assert.False(result.Ok, why);
            Assert.Contains(fault, result.Error);
            Assert.EndsWith("never come to rest", result.Error);
        }
    }

    [Fact]
    public void Every_shipped_level_has_colours_enough_for_its_board()
    {
        foreach (var file in Directory.GetFiles(AssetLevels.Folder, LevelLoader.LEVEL_RESOURCE_PREFIX + "*.json"))
        {
            // The document stays open for the whole loop body, because its elements cannot be read
            // once it is disposed.
            using var document = JsonItem.TryParse(File.ReadAllText(file), out _);
            var level = JsonItem.From(document!.RootElement)["data"]["level"][0];
            var (width, height) = LevelFileCheck.BoardSize(level);

            // Needed takes the number of cells, not the two sides, so a 9x8 board is asked about
            // as 72.
            Assert.True(ColorVariety.EvenColors(level["colors"]) >= ColorVariety.Needed(width * height), file);
        }
    }

    /// <summary>
    /// The limit is held between 1 and 999: 1000 becomes 999 and 0 becomes 1. A value that is no
    /// number gives 1. Only a corrected value is logged, so 999 and 1 themselves pass silently.
    /// </summary>
    [Theory]
    [InlineData("2147483647", 999, true)]
    [InlineData("1000", 999, true)]
    [InlineData("999", 999, false)]
    [InlineData("25", 25, false)]
    [InlineData("1", 1, false)]
    [InlineData("0", 1, true)]
    [InlineData("-2147483648", 1, true)]
    [InlineData("\"lots\"", 1, true)]
    public void The_move_limit_is_brought_into_range_and_logged(string raw, int limit, bool logged)
    {
        var level = LevelFixtures.Minimal();
        // The raw text goes into the JSON unquoted, which is why the row for a word brings its own
        // quotation marks.
        level["limit"] = JsonNode.Parse($$"""[{"value": {{raw}}}]""");
        var state = new Contance();

        Assert.True(LevelLoader.LoadText(state, "limit", LevelFixtures.File(level), log).Ok);

        Assert.Equal(limit, state.LIMIT);
        Assert.Equal(logged, log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("limit: move limit ", StringComparison.Ordinal)));
    }

    [Fact]
    public void File_text_in_messages_is_clipped_to_one_short_line()
    {
        // The line break comes second, so it lies inside the quoted part and must show up there as
        // a blank.
        var name = "x\n" + new string('k', 1_000_000);
        var level = LevelFixtures.Minimal();
        level["objects"]![name + "_1"] = LevelFixtures.Piece("red");
        level["mode"] = name;

        // A node can have only one parent and File puts the level into a new tree, so a clone is
        // wrapped here to leave the level free for the second call.
        var refused = LevelLoader.Check("long", LevelFixtures.File(level.DeepClone().AsObject()));
        // Without the bad cell key the level loads, and the long mode name is left to cause a
        // warning instead of a refusal.
        level["objects"]!.AsObject().Remove(name + "_1");
        Assert.True(LevelLoader.LoadText(new Contance(), "long", LevelFixtures.File(level), log).Ok);

        // "x" and the blank that stands for the line break use two of the MAX_QUOTED characters,
        // so the rest are k, followed by the ellipsis.
        Assert.Equal($"long: cell key \"x {new string('k', LogText.MAX_QUOTED - 2)}…\" in \"objects\" is not column_row", refused.Error);
        Assert.All(log.Lines, l => Assert.True(l.Message.Length < 200 && !l.Message.Contains('\n', StringComparison.Ordinal)));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("is no game mode", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_pipe_or_a_device_is_refused_without_reading_it()
    {
        // Named pipes made by mkfifo and the device path are used only on Linux; elsewhere the
        // test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        using var folder = new TempFolder();
        var pipe = folder.File("MapPomelix1.json");
        // The text "600" read in base 8 is 384, the mode that lets only the owner read and write.
        // A result other than 0 would mean that no pipe was made.
        Assert.Equal(0, MkFifo(pipe, Convert.ToUInt32("600", 8)));

        // A pipe without a writer blocks whoever opens it for reading, and /dev/zero never ends. A
        // folder and an empty file must be refused in the same way.
        foreach (var path in new[] { pipe, "/dev/zero", folder.Path, folder.Write("empty.json", "") })
        {
            // The load runs on another thread, so one that blocks shows up as a timeout after 30
            // seconds instead of hanging the test run.
            var load = Task.Run(() => LevelLoader.LoadFile(new Contance(), path, log));
            if (await Task.WhenAny(load, Task.Delay(TimeSpan.FromSeconds(30))) != load)
            {
                // Lets the blocked reader go before the test fails.
                await File.WriteAllTextAsync(pipe, "");
                Assert.Fail($"{path} was opened and read");
            }

            var result = await load;
            Assert.False(result.Ok, path);
            Assert.StartsWith($"{path}: ", result.Error);
        }

        Assert.Contains(log.Lines, l => l.Message == $"{pipe}: empty, or not a regular file (a pipe or a device); a level is read only from a regular file");
    }

    [Fact]
    public void A_link_to_a_level_file_is_read()
    {
        using var folder = new TempFolder();
        var file = folder.Write("level.json", LevelFixtures.File(LevelFixtures.Minimal()));
        var link = folder.File("MapPomelix1.json");
        // The check for a regular file must look at the target of the link, not at the link
        // itself.
        File.CreateSymbolicLink(link, file);

        Assert.True(LevelLoader.LoadFile(new Contance(), link, log).Ok);
    }

    /// <summary>
    /// Gives 0 on success. The framework's own file methods used here make no named pipe, hence the
    /// native call.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int MkFifo(string path, uint mode);
}
