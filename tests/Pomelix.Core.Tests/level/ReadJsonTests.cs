/*
 * Checks how ReadJson turns level JSON text into the fields and lists of a Contance state. Most
 * tests build the text with LevelFixtures, pass it through Read into a fresh state and compare
 * what was filled in. Tests that need a used state, another level index or a failed parse call
 * ReadDataJson themselves. Together they pin down which malformed values fall back to zero, which
 * absent tables become empty lists and which stay null, and what survives when one state is read
 * into twice.
 */
using Pomelix.Core.Level;
using Index = Pomelix.Core.Level.Index;

namespace Pomelix.Core.Tests.Level;

public class ReadJsonTests
{
    /// <summary>
    /// Starts from a new state, so a value seen by a test came from this text or from the defaults.
    /// Asserting the result makes a broken fixture fail here rather than show up later as puzzling
    /// zeros.
    /// </summary>
    private static Contance Read(string json)
    {
        var state = new Contance();
        Assert.True(ReadJson.ReadDataJson(state, json, 0));
        return state;
    }

    /// <summary>
    /// Fallback is zero, not an exception. Quoted digits may carry spaces or a sign, but 7.0 and
    /// 1e1 read as 0 although their value is whole, and 99999999999 reads as 0 because it does not
    /// fit an int.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("\"7\"", 7)]
    [InlineData("\" -3 \"", -3)]
    [InlineData("\"+4\"", 4)]
    [InlineData("2.5", 0)]
    [InlineData("\"2.5\"", 0)]
    [InlineData("7.0", 0)]
    [InlineData("1e1", 0)]
    [InlineData("\"seven\"", 0)]
    [InlineData("\"\"", 0)]
    [InlineData("true", 0)]
    [InlineData("null", 0)]
    [InlineData("[7]", 0)]
    [InlineData("\"99999999999\"", 0)]
    public void Integers_are_plain_decimals_from_numbers_or_quoted_text(string raw, int expected)
    {
        // The raw text goes in twice, once as a direct member and once inside an array element, so
        // both routes to an integer must agree. Rows for quoted values bring their own quotes.
        var state = Read(LevelFixtures.WithMembers($"\"episode\": {raw}, \"limit\": [{{\"value\": {raw}}}]"));

        Assert.Equal(expected, state.EPISODE);
        Assert.Equal(expected, state.LIMIT);
    }

    /// <summary>
    /// The decimal mark is a point whatever the machine's culture. "0,3" gives 0, so the comma is
    /// taken neither as a decimal mark (0.3) nor as a grouping mark (3), and the text NaN also
    /// becomes 0 instead of reaching later arithmetic.
    /// </summary>
    [Theory]
    [InlineData("0.25", 0.25f)]
    [InlineData("\"0.3\"", 0.3f)]
    [InlineData("\" 0.5 \"", 0.5f)]
    [InlineData("1", 1f)]
    [InlineData("\"0,3\"", 0f)]
    [InlineData("\"lots\"", 0f)]
    [InlineData("\"NaN\"", 0f)]
    [InlineData("null", 0f)]
    public void Fractions_are_read_with_a_point(string raw, float expected)
    {
        // One value is read from an object keyed by colour, the other from an array of entries.
        // Assert.Single also shows that an unreadable fraction keeps its entry with 0 rather than
        // dropping it.
        var state = Read(LevelFixtures.WithMembers(
            $"\"colors\": {{\"red\": {raw}}}, \"spawn_table\": [{{\"type\": \"bee\", \"percent\": {raw}}}]"));

        Assert.Equal(expected, Assert.Single(state.LIST_COLOR!).value);
        Assert.Equal(expected, Assert.Single(state.LIST_SPAWNTABLE!).value_SpawnTable);
    }

    /// <summary>
    /// Unlike quoted numbers, texts keep their outer spaces, so a mode written as " popsicle" will
    /// not compare equal to "popsicle".
    /// </summary>
    [Fact]
    public void Texts_are_taken_as_they_are()
    {
        var state = Read(LevelFixtures.WithMembers("\"title\": \"  Cold Berries \", \"mode\": \" popsicle\""));

        Assert.Equal("  Cold Berries ", state.TITLE);
        Assert.Equal(" popsicle", state.MODE);
    }

    /// <summary>
    /// Absent tables come out in two ways that callers must tell apart: objects, conveyor belts and
    /// crackers are empty lists, while the spawn table, the goals and layer 18 stay null.
    /// </summary>
    [Fact]
    public void An_empty_level_reads_as_zeros_and_empty_texts()
    {
        var state = Read(LevelFixtures.WithMembers(""));

        Assert.Equal((0, 0, 0, 0, 0, 0, 0f), (state.width, state.height, state.LIMIT, state.EPISODE, state.CRACK,
            state.popsiclesToCollect, state.bossMaxHealth));
        Assert.Equal("", state.TITLE);
        Assert.Equal("", state.MODE);
        Assert.Equal([0, 0, 0], state.SCORES);
        Assert.Equal(P_BossScripts.None, state.bossScripts);
        Assert.Empty(state.LIST_OBJECT!);
        Assert.Empty(state.LIST_CONVEYOR_BELT!);
        Assert.Empty(state.LIST_OBJECT_CRACKER!);
        Assert.Null(state.LIST_SPAWNTABLE);
        Assert.Null(state.LIST_GOAL_OBJECT);
        Assert.Null(state.LIST_OBJECT_18);
    }

    /// <summary>
    /// The text breaks off after the first key. The reader must report false before it touches the
    /// state, which the unchanged title and the identical list instance show.
    /// </summary>
    [Fact]
    public void A_text_that_is_not_json_changes_nothing()
    {
        var state = Read(LevelFixtures.Rich);
        var objects = state.LIST_OBJECT;

        Assert.False(ReadJson.ReadDataJson(state, "{\"data\": ", 0));

        Assert.Equal("Everything", state.TITLE);
        Assert.Same(objects, state.LIST_OBJECT);
    }

    [Fact]
    public void The_level_tables_fill_the_state_in_file_order()
    {
        var state = Read(LevelFixtures.Rich);

        Assert.Equal((5, 8, "Everything", "boss_battle", 2, 20, 40f),
            (state.width, state.height, state.TITLE, state.MODE, state.EPISODE, state.LIMIT, state.bossMaxHealth));
        Assert.Equal([100, 200, 300], state.SCORES);
        Assert.Equal([new P_Color("red", 0.25f), new P_Color("blue", 0.25f), new P_Color("green", 0.25f), new P_Color("yellow", 0.25f)],
            state.LIST_COLOR!);
        // The last two numbers are row, then column: the cow at 7, 4 sits in the last row and last
        // column of a board 5 wide and 8 high.
        Assert.Equal(
            [
                new P_Object("match_object", "random", 0, "", 0, 0),
                new P_Object("empty", "", 0, "", 0, 1),
                new P_Object("cow", "", 2, "ice_cage", 7, 4),
            ],
            state.LIST_OBJECT!);
        var queued = Assert.Single(state.LIST_FORCEDSPAWNQUEUE!);
        Assert.Equal(("match_object", "red"), (queued.Type_ForcedSpawnQueue, queued.Value_ForcedSpawnQueue));
        Assert.Equal([new P_Conveyor_Belt("belt", 1, 0, 1, 1)], state.LIST_CONVEYOR_BELT!);
        Assert.Equal([new P_Conveyor(1, 0, "right", "conveyor_belt"), new P_Conveyor(1, 1, "up", "conveyor_belt")],
            state.LIST_OBJECT_CONVEYOR!);
        Assert.Equal([new P_Color_Grid(2, 2, "red")], state.LIST_OBJECT_GRID_COLOR!);
        Assert.Equal([new P_Popsicle(1, 2, "set_2x2", "popsicle"), new P_Popsicle(3, 2, "set_1x1", "popsicle")],
            state.LIST_POPSICLE!);
        // Agrees with the two entries in the popsicle list above.
        Assert.Equal(2, state.popsiclesToCollect);
        Assert.Equal([new P_Object("ice", "", 1, "", 3, 0)], state.LIST_OBJECT_ICE!);
        Assert.Equal([new P_Object("honey", "", 1, "", 3, 3)], state.LIST_OBJECT_HONEY!);
        Assert.Equal([new Index(4, 4), new Index(5, 0)], state.LIST_INDEX_BLOCKER!);
    }

    /// <summary>
    /// The state has room for one script record, so scripts are not collected in a list; the one
    /// read last is what remains.
    /// </summary>
    [Fact]
    public void The_last_boss_script_wins()
    {
        var state = Read(LevelFixtures.Rich);

        Assert.Equal(new P_BossScripts(2, 3, "muffin", 4, "drop", 5, "red"), state.bossScripts);
    }

    [Fact]
    public void A_spawn_table_entry_has_hit_points_only_when_the_file_gives_them()
    {
        var table = Read(LevelFixtures.Rich).LIST_SPAWNTABLE!;

        // An entry without hit points reads as 0, so 0 stands for "not given" here, as with the
        // bee; the coconut's 3 comes from the file.
        Assert.Equal([("bee", 0.25f, 0), ("coconut_1", 0.1f, 3)],
            table.Select(e => (e.Type_SpawnTable, e.Value_SpawnTable, e.Data)));
    }

    /// <summary>
    /// The first goal names neither an object type nor a colour. Both come back as empty texts, not
    /// null, so goals can be compared without null checks.
    /// </summary>
    [Fact]
    public void Goals_keep_empty_texts_and_zero_for_absent_keys()
    {
        var goals = Read(LevelFixtures.Rich).LIST_GOAL_OBJECT!;

        Assert.Equal([new P_Goal_Object(7, "order", "", ""), new P_Goal_Object(5, "order", "match_object", "red")], goals);
    }

    /// <summary>
    /// CRACK is the sum of the crackers' hit counts, not the number of crackers: two crackers with
    /// 2 and 3 give 5.
    /// </summary>
    [Fact]
    public void Cracker_hit_counts_add_up()
    {
        var state = Read(LevelFixtures.Rich);

        Assert.Equal(5, state.CRACK);
        Assert.Equal([new P_Object("cracker", "", 2, "", 3, 1), new P_Object("cracker", "", 3, "", 3, 2)],
            state.LIST_OBJECT_CRACKER!);
    }

    /// <summary>
    /// One layer of the file mixes two kinds of cell, and the reader sorts them by type into
    /// LIST_OBJECT_18 and LIST_PORTAL_INFO_18. A spawner may carry its own queue, spawn table and
    /// colours.
    /// </summary>
    [Fact]
    public void Layer_18_holds_spawners_and_portals()
    {
        var state = Read(LevelFixtures.Rich);

        var spawners = state.LIST_OBJECT_18!;
        Assert.Equal(2, spawners.Count);
        // Null lists mark a spawner without rules of its own.
        var plain = spawners[0];
        Assert.Equal((7, 0, "spawner"), (plain.row, plain.column, plain.type));
        Assert.Null(plain.listForcedSpawn);
        Assert.Null(plain.listSpawnTable);
        Assert.Null(plain.listColor);

        var ruled = spawners[1];
        Assert.Equal((7, 1), (ruled.row, ruled.column));
        Assert.Equal(("bee", "red"),
            (ruled.listForcedSpawn![0].type_ForcedSpawnQueue, ruled.listForcedSpawn[0].value_ForcedSpawnQueue));
        Assert.Equal(("ice_cube", 0.5f, 0),
            (ruled.listSpawnTable![0].type_SpawnTable, ruled.listSpawnTable[0].value_SpawnTable, ruled.listSpawnTable[0].data));
        Assert.Equal([new P_Color("yellow", 0.7f), new P_Color("red", 0.3f)], ruled.listColor!);

        Assert.Equal([new P_Portal(6, 2, 2, "portal_outlet"), new P_Portal(6, 3, 2, "portal_inlet")],
            state.LIST_PORTAL_INFO_18!);
    }

    /// <summary>
    /// An empty array or object counts the same as an absent one, so code that uses a spawner needs
    /// just the null check. The portal list differs: once layer 18 exists, having no portals gives
    /// an empty list, not null.
    /// </summary>
    [Fact]
    public void A_spawner_whose_tables_are_empty_has_no_lists_of_its_own()
    {
        var state = Read(LevelFixtures.WithMembers(
            """
            "layers": {"18": {"0_0": {"type": "spawner", "data": {"name": "x", "spawn_table": [], "colors": {}}}}}
            """));

        var spawner = Assert.Single(state.LIST_OBJECT_18!);
        Assert.Null(spawner.listSpawnTable);
        Assert.Null(spawner.listColor);
        Assert.Empty(state.LIST_PORTAL_INFO_18!);
    }

    /// <summary>
    /// SCORES has three places whatever the file holds: [5, 6] becomes 5, 6, 0 and the fourth value
    /// of [1, 2, 3, 4] is dropped.
    /// </summary>
    [Fact]
    public void Fewer_than_three_scores_leave_zeros_and_extra_scores_are_ignored()
    {
        var two = Read(LevelFixtures.WithMembers("\"scores\": [5, 6]"));
        var four = Read(LevelFixtures.WithMembers("\"scores\": [1, 2, 3, 4]"));

        Assert.Equal([5, 6, 0], two.SCORES);
        Assert.Equal([1, 2, 3], four.SCORES);
    }

    /// <summary>
    /// The index is a zero-based position in data.level, so 1 picks the second element.
    /// </summary>
    [Fact]
    public void Only_the_level_at_the_given_index_is_read()
    {
        var state = new Contance();

        ReadJson.ReadDataJson(state, """{"data": {"level": [{"title": "first"}, {"title": "second"}]}}""", 1);

        Assert.Equal("second", state.TITLE);
    }

    /// <summary>
    /// Reading does not clear the state first. Tables absent from the second text, such as the
    /// spawn table and layer 18, survive from the first, while objects, boss script and cracker
    /// count are set anew. A caller that reuses a state for another level has to clear it
    /// beforehand.
    /// </summary>
    [Fact]
    public void Without_the_loader_the_reader_keeps_lists_the_file_does_not_replace()
    {
        var state = Read(LevelFixtures.Rich);
        var spawnTable = state.LIST_SPAWNTABLE;
        var objects = state.LIST_OBJECT;

        ReadJson.ReadDataJson(state, LevelFixtures.File(LevelFixtures.Bare()), 0);

        Assert.Same(spawnTable, state.LIST_SPAWNTABLE);
        Assert.Equal(2, spawnTable!.Count);
        Assert.NotSame(objects, state.LIST_OBJECT);
        // Nine objects replace the three of the first level; adding to them would give twelve.
        Assert.Equal(9, state.LIST_OBJECT!.Count);
        Assert.Equal(2, state.LIST_OBJECT_18!.Count);
        Assert.Equal(P_BossScripts.None, state.bossScripts);
        Assert.Equal(0, state.CRACK);
    }

    /// <summary>
    /// Keys are written column first, while Index takes the row first, so "4_7" becomes row 7,
    /// column 4. Spaces around a part are ignored, and a missing or unreadable part counts as 0:
    /// "3" is column 3, row 0.
    /// </summary>
    [Theory]
    [InlineData("4_7", 7, 4)]
    [InlineData("0_0", 0, 0)]
    [InlineData("12_3", 3, 12)]
    [InlineData(" 2_ 5", 5, 2)]
    [InlineData("3", 0, 3)]
    [InlineData("x_2", 2, 0)]
    [InlineData(null, 0, 0)]
    public void ReadString_reads_column_then_row(string? key, int row, int column)
    {
        Assert.Equal(new Index(row, column), ReadJson.ReadString(key));
    }
}
