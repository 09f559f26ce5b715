using System.Globalization;
using System.Text.Json;
using Pomelix.Core.Platform;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

/// <summary>
/// Games recorded on the shipped levels (bot games, two a level) replayed swap by swap: the same seed and
/// swaps must give the same board, score and result, whatever changes in how fast the game runs them.
/// </summary>
public sealed class RecordedGameTests
{
    public sealed record Recorded(int Level, int Seed, string[] Swaps, int Score, int Moves, bool Won, bool Lost, string Board);

    private sealed record Recording(Recorded[] Games);

    // Every game headless; one a level also in a world that makes everything the eye sees.
    public static TheoryData<int, int, bool> Games()
    {
        var data = new TheoryData<int, int, bool>();
        foreach (var game in Load())
        {
            data.Add(game.Level, game.Seed, false);
            if (game.Seed % 100 == game.Level)
            {
                data.Add(game.Level, game.Seed, true);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_recorded_game_plays_out_the_same_whether_anyone_looks_or_not(int level, int seed, bool drawn)
    {
        var recorded = Load().Single(g => g.Level == level && g.Seed == seed);
        var file = Path.Combine(AppContext.BaseDirectory, "assets", "levels", $"MapPomelix{level}.json");
        var game = HeadlessGame.Open(file, seed, new MemoryGameLog(), out var error, drawn: drawn);
        Assert.True(game != null, error);
        Assert.True(game.Settle());

        foreach (var swap in recorded.Swaps)
        {
            var cells = swap.Split(':').Select(Cell).ToArray();
            Assert.True(game.Play(game.CellAt(cells[0].Column, cells[0].Row)!, game.CellAt(cells[1].Column, cells[1].Row)!), swap);
            Assert.True(game.Settle(), swap);
        }

        Assert.Equal(recorded.Board, BoardInvariantTests.Snapshot(game));
        Assert.Equal((recorded.Score, recorded.Moves, recorded.Won, recorded.Lost), (game.Score, game.Move, game.Won, game.Lost));
    }

    private static (int Column, int Row) Cell(string name)
    {
        var parts = name.Split('_');
        return (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }

    private static Recorded[] Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "fixtures", "recorded-games.json");
        var options = new JsonSerializerOptions { PropertyNameCaseInsensitive = true };
        return JsonSerializer.Deserialize<Recording>(File.ReadAllText(path), options)!.Games;
    }
}
