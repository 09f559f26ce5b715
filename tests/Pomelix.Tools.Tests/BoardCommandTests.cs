/*
 * Runs the board command in-process through ToolsCli.Run and checks its exit code, its JSON on
 * stdout and its messages on stderr. The tests share two string writers per test instance, which
 * gather the output of every Run call until they are cleared. One theory walks the level and
 * fixture files found beside the test assembly, and the other tests pin single cells,
 * repeatability and argument errors.
 */
using System.Text.Json;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

public sealed class BoardCommandTests : IDisposable
{
    /// <summary>
    /// Compared as a sequence, so the order of the members in the printed JSON is checked as well
    /// as their names.
    /// </summary>
    private static readonly string[] CellMembers =
    [
        "row", "col", "gridType", "gridStaticType", "gridDynamicType", "gridDynamicData", "gridColorType", "isBottom",
        "spawner", "portal", "conveyor", "popsicle", "tile",
    ];

    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose()
    {
        stdout.Dispose();
        stderr.Dispose();
    }

    private int Run(params string[] args) => ToolsCli.Run(args, stdout, stderr);

    public static TheoryData<string> LevelFiles()
    {
        var data = new TheoryData<string>();
        foreach (var folder in new[] { Path.Combine("assets", "levels"), Path.Combine("fixtures", "boards") })
        {
            foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, folder), "*.json").Order())
            {
                // MapList.json lies among the levels but is the list of them, not a board.
                if (Path.GetFileName(file) != "MapList.json")
                {
                    // Relative paths keep the test names the same on every machine; the test joins
                    // the base directory back on.
                    data.Add(Path.GetRelativePath(AppContext.BaseDirectory, file));
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void Every_shipped_level_and_fixture_prints_its_whole_board(string file)
    {
        Assert.Equal(0, Run("board", Path.Combine(AppContext.BaseDirectory, file), "--seed", "5"));

        using var document = JsonDocument.Parse(stdout.ToString());
        var root = document.RootElement;
        var width = root.GetProperty("width").GetInt32();
        var height = root.GetProperty("height").GetInt32();
        var cells = root.GetProperty("cells").EnumerateArray().ToList();
        Assert.Equal(width * height, cells.Count);
        for (var i = 0; i < cells.Count; i++)
        {
            Assert.Equal(CellMembers, cells[i].EnumerateObject().Select(p => p.Name));
            // Cells are printed row by row: on a board 4 wide, cell 14 must be row 3, column 2.
            Assert.Equal((i / width, i % width), (cells[i].GetProperty("row").GetInt32(), cells[i].GetProperty("col").GetInt32()));
        }
    }

    [Fact]
    public void Cells_carry_their_kinds_objects_and_pieces_by_name()
    {
        Assert.Equal(0, Run("board", Path.Combine(AppContext.BaseDirectory, "fixtures", "boards", "portal_pairing.json")));

        using var document = JsonDocument.Parse(stdout.ToString());
        var cells = document.RootElement.GetProperty("cells");
        var inlet = cells[0];
        Assert.Equal("PORTAL_GRID", inlet.GetProperty("gridStaticType").GetString());
        Assert.Equal("INTLET", inlet.GetProperty("portal").GetProperty("type").GetString());
        Assert.Equal(3, inlet.GetProperty("portal").GetProperty("pair").GetInt32());
        Assert.Equal([3, 2], inlet.GetProperty("portal").GetProperty("partner").EnumerateArray().Select(e => e.GetInt32()));
        // GetProperty works only on an object, so this cell must have a portal whose partner is
        // written as null rather than left out.
        Assert.Equal(JsonValueKind.Null, cells[15].GetProperty("portal").GetProperty("partner").ValueKind);
        Assert.Equal("match_object", inlet.GetProperty("tile").GetProperty("type").GetString());
        Assert.Equal("none", inlet.GetProperty("tile").GetProperty("modifier").GetString());
        Assert.Equal(JsonValueKind.Null, inlet.GetProperty("conveyor").ValueKind);
    }

    [Fact]
    public void The_same_file_and_seed_print_the_same_board()
    {
        var level = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "MapPomelix2.json");
        Run("board", level, "--seed", "12");
        var first = stdout.ToString();
        // The writer keeps what the first run printed, so without this the second text would hold
        // both boards.
        stdout.GetStringBuilder().Clear();

        // The option now comes before the file, so this also checks that their order does not
        // matter.
        Run("board", "--seed", "12", level);

        Assert.Equal(first, stdout.ToString());
    }

    /// <summary>
    /// Code 1 stands for a file that cannot be read and 2 for a malformed request; the case without
    /// further values runs board with no file at all.
    /// </summary>
    [Theory]
    [InlineData(1, "no-such-level.json")]
    [InlineData(2)]
    [InlineData(2, "a.json", "--seed")]
    [InlineData(2, "a.json", "--seed", "x")]
    [InlineData(2, "a.json", "b.json")]
    public void A_missing_file_or_bad_arguments_are_reported_on_stderr(int code, params string[] args)
    {
        Assert.Equal(code, Run(["board", .. args]));

        Assert.Equal("", stdout.ToString());
        Assert.NotEqual("", stderr.ToString());
    }
}
