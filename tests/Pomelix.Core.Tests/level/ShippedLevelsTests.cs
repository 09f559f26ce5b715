using System.Text.Json;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Level;

public class ShippedLevelsTests
{
    private static readonly string[] Modes =
        [GameConstants.GAMEMODE_OREDER, GameConstants.GAMEMODE_BOSS, GameConstants.GAMEMODE_POSICLE, GameConstants.GAMEMODE_CLEAR_JUICE];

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
        Assert.True(state.SCORES[0] > 0 && state.SCORES[0] < state.SCORES[1] && state.SCORES[1] < state.SCORES[2]);
        Assert.NotEmpty(state.LIST_COLOR!);
        Assert.NotEmpty(state.LIST_GOAL_OBJECT!);
        Assert.Equal(state.width * state.height, state.LIST_OBJECT!.Count);
    }

    [Fact]
    public void The_map_list_has_one_entry_per_level_with_its_number_and_mode()
    {
        var numbers = LevelNumbers();
        Assert.Equal(Enumerable.Range(1, numbers.Length), numbers);
        using var document = JsonItem.TryParse(File.ReadAllText(Path.Combine(AssetLevels.Folder, "MapList.json")), out var error);
        Assert.True(document != null, error);
        var entries = JsonItem.From(document.RootElement)["data"]["level"];

        Assert.Equal(numbers.Length, entries.Length);
        foreach (var number in numbers)
        {
            var entry = entries[number - 1];
            var state = new Contance();
            LevelLoader.LoadLevel(state, new AssetLevels(), number, new RecordingLog());
            Assert.Equal(JsonValueKind.Number, entry["numericId"].Kind);
            Assert.Equal(number, entry["numericId"].AsInt());
            Assert.Equal(state.MODE, entry["mode"].AsString());
        }
    }
}
