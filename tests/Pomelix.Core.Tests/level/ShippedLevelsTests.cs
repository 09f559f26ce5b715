/*
 * Runs the level files in the asset folder through LevelLoader and checks that the data makes
 * sense as a game. The level numbers are taken from the file names, so a newly added file is
 * tested without a change here. Each number is loaded into a fresh Contance, then checked for a
 * playable goal and for orders the board can fill. The last test compares MapList.json with the
 * same files.
 */
using System.Text.Json;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Level;

public class ShippedLevelsTests
{
    /// <summary>
    /// A mode outside this list has to fail on its own, because the switch below would otherwise
    /// treat it as an order level.
    /// </summary>
    private static readonly string[] Modes =
        [GameConstants.GAMEMODE_OREDER, GameConstants.GAMEMODE_BOSS, GameConstants.GAMEMODE_POSICLE, GameConstants.GAMEMODE_CLEAR_JUICE];

    /// <summary>
    /// Sorts by number, since the order of GetFiles is not guaranteed and text order would put 10
    /// before 2. A file with the prefix but no plain number after it makes the parse throw.
    /// </summary>
    private static int[] LevelNumbers() =>
        Directory.GetFiles(AssetLevels.Folder, LevelLoader.LEVEL_RESOURCE_PREFIX + "*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)[LevelLoader.LEVEL_RESOURCE_PREFIX.Length..],
                System.Globalization.CultureInfo.InvariantCulture))
            .Order()
            .ToArray();

    public static TheoryData<int> Levels() => new(LevelNumbers());

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_shipped_level_loads_and_is_playable(int number)
    {
        var state = new Contance();
        var log = new RecordingLog();

        var result = LevelLoader.LoadLevel(state, new AssetLevels(), number, log);

        Assert.True(result.Ok, result.Error);
        Assert.Contains(state.MODE, Modes);
        Assert.False(string.IsNullOrWhiteSpace(state.TITLE));
        Assert.True(state.LIMIT > 0);
        // The three score marks must rise strictly from above zero; equal marks could not be told
        // apart.
        Assert.True(state.SCORES[0] > 0 && state.SCORES[0] < state.SCORES[1] && state.SCORES[1] < state.SCORES[2]);
        Assert.NotEmpty(state.LIST_COLOR!);
        // Each mode needs something to achieve: popsicles, crackers, or goals, with boss health as
        // well in a boss level. The default branch is the order mode, as the other modes have
        // their own case.
        switch (state.MODE)
        {
            case GameConstants.GAMEMODE_POSICLE:
                Assert.True(state.popsiclesToCollect > 0, "no popsicle to collect");
                break;
            case GameConstants.GAMEMODE_CLEAR_JUICE:
                Assert.True(state.CRACK > 0, "no cracker to collect");
                break;
            case GameConstants.GAMEMODE_BOSS:
                Assert.True(state.bossMaxHealth > 0f, "a boss without health");
                Assert.NotEmpty(state.LIST_GOAL_OBJECT!);
                break;
            default:
                Assert.NotEmpty(state.LIST_GOAL_OBJECT!);
                break;
        }

        // Every cell needs an object entry, even an empty one: a board 5 wide and 8 high must list
        // 40.
        Assert.Equal(state.width * state.height, state.LIST_OBJECT!.Count);
    }

    // Kinds an order may ask for besides fruit colours: what the board credits to customers.
    private static readonly string[] CollectibleKinds = [Contance.MUFFIN, Contance.HONEY, Contance.COW, Contance.YOGURT, Contance.COCONUT];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_order_of_a_shipped_order_level_can_be_filled(int number)
    {
        var state = new Contance();
        LevelLoader.LoadLevel(state, new AssetLevels(), number, new RecordingLog());
        // Levels of other modes pass without being checked.
        if (state.MODE != GameConstants.GAMEMODE_OREDER)
        {
            return;
        }

        var colours = state.LIST_COLOR!.Select(c => c.color).ToList();
        // Honey comes from honey cells, and during play from bees and honey fountains.
        var honeyGrows = state.LIST_OBJECT!.Any(o => o.type_Object is GameConstants.bee_tile_type or GameConstants.fountain_tile_type)
            || (state.LIST_SPAWNTABLE ?? []).Any(e => e.type_SpawnTable == GameConstants.bee_tile_type);
        foreach (var goal in state.LIST_GOAL_OBJECT!)
        {
            Assert.True(goal.value_Goal_Object > 0, $"an order for {goal.value_Goal_Object}");
            // A fruit order is told apart by its colour, which has to be among the colours this
            // level uses; other orders go by their kind.
            if (goal.object_type_Goal_Object == GameConstants.match_object_tile_type)
            {
                Assert.Contains(goal.color_Goal_Object, colours);
            }
            else
            {
                Assert.Contains(goal.object_type_Goal_Object, CollectibleKinds);
            }
        }

        // Without a source of new honey, the honey orders together may not exceed the honey cells:
        // orders for 3 and 2 need at least 5 cells.
        var honeyOrdered = state.LIST_GOAL_OBJECT!.Where(g => g.object_type_Goal_Object == Contance.HONEY).Sum(g => g.value_Goal_Object);
        Assert.True(honeyGrows || honeyOrdered <= (state.LIST_OBJECT_HONEY ?? []).Count,
            $"{honeyOrdered} honey ordered, {(state.LIST_OBJECT_HONEY ?? []).Count} honey cells");
    }

    [Fact]
    public void The_map_list_has_one_entry_per_level_with_its_number_and_mode()
    {
        // Levels come in runs; a run still being made leaves a gap in the numbers, never a repeat.
        var numbers = LevelNumbers();
        // The numbers are already sorted, so a difference can come from a repeat alone, such as
        // two files whose names parse to the same number. Gaps pass.
        Assert.Equal(numbers.Order().Distinct(), numbers);
        Assert.Equal(1, numbers[0]);
        using var document = JsonItem.TryParse(File.ReadAllText(Path.Combine(AssetLevels.Folder, "MapList.json")), out var error);
        Assert.True(document != null, error);
        var entries = JsonItem.From(document.RootElement)["data"]["level"];

        Assert.Equal(numbers.Length, entries.Length);
        foreach (var number in numbers)
        {
            // Entries are matched by position, not by number: with levels 1, 2 and 5, level 5 is
            // the entry at index 2.
            var entry = entries[Array.IndexOf(numbers, number)];
            var state = new Contance();
            LevelLoader.LoadLevel(state, new AssetLevels(), number, new RecordingLog());
            // Rules out a number written as quoted text, which a check of the converted value
            // alone might miss.
            Assert.Equal(JsonValueKind.Number, entry["numericId"].Kind);
            Assert.Equal(number, entry["numericId"].AsInt());
            Assert.Equal(state.MODE, entry["mode"].AsString());
        }
    }
}
