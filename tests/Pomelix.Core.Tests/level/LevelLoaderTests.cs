/*
 * Follows a level from resource, file or text into a Contance and checks what each outcome does to
 * that state. Many tests first load the rich level and then a second text over it, because the
 * lists differ in whether they are emptied, replaced or kept. For a refused text the state must
 * stay exactly as it was, which is checked by comparing a JSON snapshot taken before and after,
 * together with the identity of two lists. Errors must carry the name of the source and reach the
 * log as well as the result.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Level;

public class LevelLoaderTests
{
    /// <summary>
    /// The test framework makes a new instance for each test and each theory row, so the lines
    /// counted here come from one test only.
    /// </summary>
    private readonly RecordingLog log = new();

    // A deep copy of the state as text: every public field, the records' positional properties, but not
    // the accessors of the shared records, which only repeat their fields.
    private static readonly JsonSerializerOptions Snapshot = new()
    {
        IncludeFields = true,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { DropClassProperties } },
    };

    /// <summary>
    /// Runs once for each type the serializer meets. Value types return early and keep their
    /// properties, which may be the only place their data shows; classes lose their properties and
    /// are written through their fields alone.
    /// </summary>
    private static void DropClassProperties(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object || !info.Type.IsClass)
        {
            return;
        }

        // Counts down because RemoveAt moves the later entries forward; counting up would skip the
        // entry after each removal.
        for (var i = info.Properties.Count - 1; i >= 0; i--)
        {
            if (info.Properties[i].AttributeProvider is PropertyInfo)
            {
                info.Properties.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Gives a state that already holds a full level, to serve as the previous level. The load is
    /// asserted here, so a broken fixture fails at this point and not in a later comparison.
    /// </summary>
    private Contance LoadedRich()
    {
        var state = new Contance();
        Assert.True(LevelLoader.LoadText(state, "rich", LevelFixtures.Rich, log).Ok);
        return state;
    }

    [Fact]
    public void A_good_level_is_read_from_the_resource_named_after_its_number()
    {
        var state = new Contance();
        // The key is the resource prefix followed by the level number, so 12 is looked up as
        // MapPomelix12.
        var resources = new MemoryResources(new() { ["MapPomelix12"] = LevelFixtures.Rich });

        var result = LevelLoader.LoadLevel(state, resources, 12, log);

        Assert.Equal(LevelLoadResult.Success, result);
        Assert.Equal("Everything", state.TITLE);
        // Warnings are allowed; only an error would contradict the success.
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void The_next_level_replaces_or_empties_the_lists_in_place()
    {
        var state = LoadedRich();
        // The references are taken before the second load, so the checks below can tell a list
        // that was cleared from one that was swapped for a new list.
        var spawnTable = state.LIST_SPAWNTABLE;
        var forcedQueue = state.LIST_FORCEDSPAWNQUEUE;
        var colors = state.LIST_COLOR;
        var spawners = state.LIST_OBJECT_18;
        var portals = state.LIST_PORTAL_INFO_18;
        var goals = state.LIST_GOAL_OBJECT;
        var blockers = state.LIST_INDEX_BLOCKER;
        var objects = state.LIST_OBJECT;
        var ice = state.LIST_OBJECT_ICE;

        // The bare level names no colours, goals, spawn rules or layers, so whatever is in those
        // lists afterwards was decided by the loader and not by the file.
        Assert.True(LevelLoader.LoadText(state, "bare", LevelFixtures.File(LevelFixtures.Bare()), log).Ok);

        // Emptied by the loader and not replaced by the reader: same list, no entries.
        Assert.Same(spawnTable, state.LIST_SPAWNTABLE);
        Assert.Same(forcedQueue, state.LIST_FORCEDSPAWNQUEUE);
        Assert.Same(colors, state.LIST_COLOR);
        Assert.Same(spawners, state.LIST_OBJECT_18);
        Assert.Same(portals, state.LIST_PORTAL_INFO_18);
        Assert.Empty(state.LIST_SPAWNTABLE!);
        Assert.Empty(state.LIST_FORCEDSPAWNQUEUE!);
        Assert.Empty(state.LIST_COLOR!);
        Assert.Empty(state.LIST_OBJECT_18!);
        Assert.Empty(state.LIST_PORTAL_INFO_18!);

        // Never emptied: a level without its own goals or drop cells keeps the previous level's.
        Assert.Same(goals, state.LIST_GOAL_OBJECT);
        // The rich level has two goals, one of them without an object_type, and both are still
        // there.
        Assert.Equal(2, goals!.Count);
        Assert.Same(blockers, state.LIST_INDEX_BLOCKER);
        Assert.Equal(2, blockers!.Count);

        // Always replaced.
        Assert.NotSame(objects, state.LIST_OBJECT);
        // The old list is emptied as well as replaced, so code that still holds it sees no pieces.
        // The new one has 9 entries for the 3x3 board.
        Assert.Empty(objects!);
        Assert.Equal(9, state.LIST_OBJECT!.Count);
        Assert.NotSame(ice, state.LIST_OBJECT_ICE);
    }

    [Fact]
    public void Before_the_first_level_lists_the_file_lacks_stay_absent()
    {
        var state = new Contance();

        Assert.True(LevelLoader.LoadText(state, "bare", LevelFixtures.File(LevelFixtures.Bare()), log).Ok);

        // On a new state there is no list to empty, so these stay null, whereas after an earlier
        // level they would be empty lists. Readers of the state must cope with both.
        Assert.Null(state.LIST_SPAWNTABLE);
        Assert.Null(state.LIST_COLOR);
        Assert.Null(state.LIST_OBJECT_18);
        Assert.Null(state.LIST_GOAL_OBJECT);
        // The object and popsicle lists are created even though this level has no layers at all.
        Assert.NotNull(state.LIST_OBJECT);
        Assert.NotNull(state.LIST_POPSICLE);
    }

    [Fact]
    public void Spawner_records_are_shared_with_whoever_holds_them()
    {
        var state = LoadedRich();
        // Copies the list but not the records in it. Index 1 is the spawner named "rules", whose
        // forced queue holds one entry, so one removal empties it for both holders.
        var supplyCopy = new List<P_Object_18>(state.LIST_OBJECT_18!);
        supplyCopy[1].listForcedSpawn!.RemoveAt(0);

        Assert.Empty(state.LIST_OBJECT_18![1].listForcedSpawn!);

        Assert.True(LevelLoader.LoadText(state, "bare", LevelFixtures.File(LevelFixtures.Bare()), log).Ok);
        // The second load empties the state's own list; the copy is a separate list and keeps its
        // two records.
        Assert.Equal(2, supplyCopy.Count);
    }

    /// <summary>
    /// Each row has a description, the file text and the start of the message that must follow the
    /// resource name. Some messages stop early, since the rest is the JSON parser's own wording or
    /// position.
    /// </summary>
    public static TheoryData<string, string, string> BrokenTexts()
    {
        // Applies one change to a fresh minimal level, so each row differs from a loadable level
        // only by its fault.
        static string With(Action<JsonObject> change)
        {
            var level = LevelFixtures.Minimal();
            change(level);
            return LevelFixtures.File(level);
        }

        // Half of the text always ends inside open objects, wherever the cut falls.
        var truncated = LevelFixtures.Rich[..(LevelFixtures.Rich.Length / 2)];
        // For the repeated cell, "01_1" is a different JSON key but reads as column 1, row 1,
        // which the minimal level already fills. Duplicates are therefore found by position and
        // not by key text.
        return new()
        {
            { "not JSON", "{ nope", "not JSON (line 1, column 3:" },
            { "truncated", truncated, "not JSON (line " },
            { "empty text", "", "not JSON (line 1" },
            { "trailing comma", """{"data": {"level": [{"width": 3,}]}}""", "not JSON" },
            { "no data", """{"level": []}""", "no \"data\" object at the root" },
            { "no level array", """{"data": {"level": {}}}""", "no \"level\" array in \"data\"" },
            { "level not an object", """{"data": {"level": [3]}}""", "no level object at data.level[0]" },
            {
                "bad cell key", With(l => l["objects"]!["3-1"] = LevelFixtures.Piece("red")),
                "cell key \"3-1\" in \"objects\" is not column_row"
            },
            {
                "word in cell key", With(l => l["objects"]!["a_1"] = LevelFixtures.Piece("red")),
                "cell key \"a_1\" in \"objects\" is not column_row"
            },
            {
                "signed cell key", With(l => l["objects"]!["-1_0"] = LevelFixtures.Piece("red")),
                "cell key \"-1_0\" in \"objects\" is not column_row"
            },
            {
                "bad layer key", With(l => l["layers"] = new JsonObject { ["8"] = new JsonObject { ["1_x"] = new JsonObject() } }),
                "cell key \"1_x\" in layer \"8\" is not column_row"
            },
            {
                "cell twice", With(l => l["objects"]!["01_1"] = LevelFixtures.Piece("red")),
                "cell 1_1 appears twice in \"objects\""
            },
            { "four scores", With(l => l["scores"] = new JsonArray(1, 2, 3, 4)), "4 \"scores\" entries, at most 3 allowed" },
            {
                "too many random colours", With(l =>
                {
                    // This and the last piece share the group "random", so four pieces make three
                    // groups, one more than the two colours.
                    l["objects"]!["0_0"] = LevelFixtures.Piece("random");
                    l["objects"]!["1_0"] = LevelFixtures.Piece("random2");
                    l["objects"]!["2_0"] = LevelFixtures.Piece("random3");
                    l["objects"]!["0_1"] = LevelFixtures.Piece("random");
                }),
                "3 random colour groups in \"objects\" (random, random2, random3) but 2 colours in \"colors\""
            },
        };
    }

    [Theory]
    [MemberData(nameof(BrokenTexts))]
    public void A_broken_file_is_reported_and_leaves_the_previous_level_intact(string why, string text, string message)
    {
        var state = LoadedRich();
        // The whole state as text catches changes made inside lists and records, which comparing
        // references would miss.
        var before = JsonSerializer.Serialize(state, Snapshot);
        var objects = state.LIST_OBJECT;
        var spawnTable = state.LIST_SPAWNTABLE;
        var resources = new MemoryResources(new() { ["MapPomelix7"] = text });

        var result = LevelLoader.LoadLevel(state, resources, 7, log);

        Assert.False(result.Ok, why);
        Assert.StartsWith("MapPomelix7: " + message, result.Error);
        // The parser's message may span lines, but the reported error must be a single one.
        Assert.DoesNotContain('\n', result.Error);
        Assert.Contains((LogLevel.Error, result.Error), log.Lines);
        Assert.Equal(before, JsonSerializer.Serialize(state, Snapshot));
        // An equal list in place of the old one would pass the text comparison, so the identity is
        // checked as well.
        Assert.Same(objects, state.LIST_OBJECT);
        Assert.Same(spawnTable, state.LIST_SPAWNTABLE);
    }

    [Fact]
    public void As_many_random_groups_as_colours_is_fine()
    {
        var level = LevelFixtures.Minimal();
        level["objects"]!["0_0"] = LevelFixtures.Piece("random");
        // Groups are counted, not numbered: "random" and "random4" are two groups and fit two
        // colours, although 4 is above 2.
        level["objects"]!["1_0"] = LevelFixtures.Piece("random4");

        Assert.True(LevelLoader.LoadText(new Contance(), "two groups", LevelFixtures.File(level), log).Ok);
    }

    [Fact]
    public void Board_size_and_cells_beyond_it_are_left_to_the_board_builder()
    {
        // An absent width builds the widest board, and records outside the board are skipped when it is built.
        var level = LevelFixtures.Minimal();
        level.Remove("width");
        level["height"] = 12;
        // The minimal level's two colours suit only a small board; four even ones meet the colour
        // check for the larger board this level asks for.
        level["colors"] = new JsonObject { ["red"] = 1, ["blue"] = 1, ["green"] = 1, ["yellow"] = 1 };
        level["objects"]!["9_0"] = LevelFixtures.Piece("red");
        var state = new Contance();

        Assert.True(LevelLoader.LoadText(state, "odd size", LevelFixtures.File(level), log).Ok);
        // The missing width is stored as 0 and the height of 12 as written, so the state does not
        // hold the size of the board that gets built.
        Assert.Equal(0, state.width);
        Assert.Equal(12, state.height);
        Assert.Contains(state.LIST_OBJECT!, o => o.col_Object == 9);
    }

    [Fact]
    public void A_missing_resource_or_file_is_reported_and_changes_nothing()
    {
        var state = LoadedRich();
        var before = JsonSerializer.Serialize(state, Snapshot);
        // The folder name contains a new GUID, so neither the folder nor the file exists.
        var missingFile = Path.Combine(Path.GetTempPath(), $"pomelix-{Guid.NewGuid():N}", "MapPomelix1.json");

        var noResource = LevelLoader.LoadLevel(state, new MemoryResources([]), 9, log);
        var noFile = LevelLoader.LoadFile(state, missingFile, log);

        Assert.Equal(LevelLoadResult.Failure("MapPomelix9: no such level resource"), noResource);
        Assert.Equal(LevelLoadResult.Failure($"{missingFile}: no such file"), noFile);
        // Each failure is logged exactly once.
        Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Equal(before, JsonSerializer.Serialize(state, Snapshot));
    }

    [Fact]
    public void Check_judges_a_text_without_any_state()
    {
        Assert.True(LevelLoader.Check("rich", LevelFixtures.Rich).Ok);
        // An empty array is valid JSON, so this is refused for its shape and not for its syntax.
        Assert.Equal("x: no \"data\" object at the root", LevelLoader.Check("x", "[]").Error);
    }
}
