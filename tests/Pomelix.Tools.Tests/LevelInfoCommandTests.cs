/*
 * Checks the level-info command by running ToolsCli.Run in-process on a shipped level or on a
 * level file written into a temporary folder. The JSON is parsed back from stdout to check names,
 * order and values, while the error tests look at the exit code, at which stream was written and
 * at the wording. Folder and writers belong to one test instance, and Dispose removes the folder
 * with whatever WriteLevel put there.
 */
using System.Text.Json;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

public sealed class LevelInfoCommandTests : IDisposable
{
    private static readonly string ShippedLevel1 = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "MapPomelix1.json");

    private readonly string folder = Directory.CreateTempSubdirectory("pomelix-tools-").FullName;
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose()
    {
        Directory.Delete(folder, true);
        stdout.Dispose();
        stderr.Dispose();
    }

    private int Run(params string[] args) => ToolsCli.Run(args, stdout, stderr);

    private string WriteLevel(string name, string text)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Prints_the_level_state_of_a_shipped_level_as_one_json_object()
    {
        Assert.Equal(0, Run("level-info", ShippedLevel1));

        Assert.Equal("", stderr.ToString());
        // Parse rejects anything that follows the first JSON value, so reading all of stdout also
        // shows that just one object was printed.
        using var document = JsonDocument.Parse(stdout.ToString());
        var root = document.RootElement;
        // The names are compared in sequence, so moving or renaming a member of the printed state
        // breaks this test.
        Assert.Equal(
            ["width", "height", "TITLE", "MODE", "LIMIT", "EPISODE", "SCORES", "CRACK", "popsiclesToCollect",
                "bossMaxHealth", "bossScripts", "LIST_OBJECT", "LIST_OBJECT_ICE", "LIST_OBJECT_CRACKER",
                "LIST_OBJECT_HONEY", "LIST_OBJECT_GRID_COLOR", "LIST_OBJECT_CONVEYOR", "LIST_CONVEYOR_BELT",
                "LIST_POPSICLE", "LIST_OBJECT_18", "LIST_PORTAL_INFO_18", "LIST_INDEX_BLOCKER", "LIST_SPAWNTABLE",
                "LIST_FORCEDSPAWNQUEUE", "LIST_COLOR", "LIST_GOAL_OBJECT"],
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("First Squeeze", root.GetProperty("TITLE").GetString());
        Assert.Equal("order_fulfillment", root.GetProperty("MODE").GetString());
        Assert.Equal(3, root.GetProperty("SCORES").GetArrayLength());
        // LIST_OBJECT has one entry for each cell of the board, empty cells included.
        Assert.Equal(root.GetProperty("width").GetInt32() * root.GetProperty("height").GetInt32(),
            root.GetProperty("LIST_OBJECT").GetArrayLength());
        Assert.Equal("match_object", root.GetProperty("LIST_GOAL_OBJECT")[0].GetProperty("object_type_Goal_Object").GetString());
        // Two kinds of nothing are told apart for this level: LIST_OBJECT_18 is null, while
        // LIST_OBJECT_ICE is an empty array.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("LIST_OBJECT_18").ValueKind);
        Assert.Equal(0, root.GetProperty("LIST_OBJECT_ICE").GetArrayLength());
    }

    [Fact]
    public void Records_carry_their_own_field_names()
    {
        var path = WriteLevel("spawners.json",
            """
            {"data": {"level": [{
              "width": 2, "height": 2, "title": "Ünïcode & <tags>",
              "spawn_table": [{"type": "bee", "percent": 0.3, "data": 2}],
              "bossScripts": [{"quantity": 2, "data": 1, "object_type": "cow", "delay": 0, "type": "t", "spawn_time": 3, "color": "red"}],
              "objects": {"0_0": {"type": "match_object", "color": "red", "data": 0}},
              "layers": {
                "16": {"1_1": {}},
                "18": {
                  "0_1": {"type": "spawner", "data": {"name": "rules", "colors": {"red": 1}}},
                  "1_0": {"type": "portal_inlet", "data": 4}
                }
              }
            }]}}
            """);

        Assert.Equal(0, Run("level-info", path));

        using var document = JsonDocument.Parse(stdout.ToString());
        var root = document.RootElement;
        Assert.Equal("Ünïcode & <tags>", root.GetProperty("TITLE").GetString());
        // GetString undoes JSON escapes, so the raw text is searched too: the accented letters, &
        // and < must be printed as they are.
        Assert.Contains("Ünïcode & <tags>", stdout.ToString());
        // The input's bossScripts is an array, but the printed one is an object, and its
        // spawn_time comes out as spawn_time_B.
        Assert.Equal(3, root.GetProperty("bossScripts").GetProperty("spawn_time_B").GetInt32());
        var spawnEntry = root.GetProperty("LIST_SPAWNTABLE")[0];
        Assert.Equal(["type_SpawnTable", "value_SpawnTable", "data"], spawnEntry.EnumerateObject().Select(p => p.Name));
        // The raw text shows how the number was written: a float widened to double would print as
        // 0.30000001192092896.
        Assert.Equal("0.3", spawnEntry.GetProperty("value_SpawnTable").GetRawText());
        var spawner = root.GetProperty("LIST_OBJECT_18")[0];
        Assert.Equal(["row", "column", "type", "listForcedSpawn", "listSpawnTable", "listColor"],
            spawner.EnumerateObject().Select(p => p.Name));
        // The spawner's data gives colours but no spawn table, and the missing part is printed as
        // null.
        Assert.Equal(JsonValueKind.Null, spawner.GetProperty("listSpawnTable").ValueKind);
        Assert.Equal("red", spawner.GetProperty("listColor")[0].GetProperty("color").GetString());
        var portal = root.GetProperty("LIST_PORTAL_INFO_18")[0];
        // Keys are read as column_row: the portal at "1_0" must come out as row 0, column 1. The
        // member is spelled "colum" in the output, and the test relies on that spelling.
        Assert.Equal((0, 1, 4, "portal_inlet"), (portal.GetProperty("row").GetInt32(), portal.GetProperty("colum").GetInt32(),
            portal.GetProperty("data").GetInt32(), portal.GetProperty("type").GetString()));
        Assert.Equal(1, root.GetProperty("LIST_INDEX_BLOCKER")[0].GetProperty("col").GetInt32());
    }

    [Theory]
    [InlineData("{\"data\": ", "not JSON (line 1")]
    [InlineData("{\"data\": {\"level\": [{\"width\": 3, \"scores\": [1, 2, 3, 4]}]}}", "4 \"scores\" entries, at most 3 allowed")]
    public void A_bad_file_fails_with_one_line_naming_it(string text, string fault)
    {
        var path = WriteLevel("MapPomelix5.json", text);

        Assert.Equal(1, Run("level-info", path));

        Assert.Equal("", stdout.ToString());
        // The message must begin with the path exactly as it was given, followed by a colon and a
        // space.
        Assert.Equal(path + ": ", stderr.ToString()[..(path.Length + 2)]);
        Assert.Contains(fault, stderr.ToString());
        // Only the final line break is trimmed, so a second line, such as a stack trace, would
        // make this fail.
        Assert.Single(stderr.ToString().TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void A_missing_file_fails()
    {
        var path = Path.Combine(folder, "nowhere.json");

        Assert.Equal(1, Run("level-info", path));

        Assert.Equal($"{path}: no such file", stderr.ToString().TrimEnd());
    }

    /// <summary>
    /// The first case has no values and runs the tool without any command; "squeeze" is a command
    /// it does not know.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("level-info")]
    [InlineData("level-info", "a.json", "b.json")]
    [InlineData("squeeze")]
    public void Wrong_arguments_print_usage_and_exit_2(params string[] args)
    {
        Assert.Equal(2, Run(args));

        Assert.Equal("", stdout.ToString());
        Assert.Contains("usage: pomelix-tools", stderr.ToString());
    }

    [Fact]
    public void Help_prints_usage_on_stdout()
    {
        // Help that was asked for is a success and goes to stdout, whereas the usage text after
        // wrong arguments goes to stderr with code 2.
        Assert.Equal(0, Run("--help"));

        Assert.Contains("level-info FILE", stdout.ToString());
    }
}
