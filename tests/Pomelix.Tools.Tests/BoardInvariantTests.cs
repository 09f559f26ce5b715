using System.Text;
using CsCheck;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

/// <summary>What must hold of a shipped level's board after any sequence of swaps, each played to rest.</summary>
public sealed class BoardInvariantTests
{
    private static readonly string[] Levels =
        [.. Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels"), "MapPomelix*.json").Order()];

    // A level, a seed and the swaps, each picked among the real swaps the board offers at that moment.
    private static readonly Gen<(int Level, int Seed, int[] Picks)> Games =
        Gen.Select(Gen.Int[0, Levels.Length - 1], Gen.Int[1, 100_000], Gen.Int[0, 1_000].Array[1, 30]);

    [Fact]
    public void Random_swaps_never_lose_a_piece_or_leave_the_board_held_and_the_same_seed_plays_the_same_game()
    {
        Games.Sample((level, seed, picks) =>
        {
            var first = Play(Levels[level], seed, picks);
            var again = Play(Levels[level], seed, picks);
            Assert.Equal(first, again);
        }, iter: 60);
    }

    // Plays the swaps (fewer once the level has ended) and checks the board at every rest; answers a
    // record of the game: the board after each swap, the score and the moves.
    private static string Play(string file, int seed, int[] picks)
    {
        var game = HeadlessGame.Open(file, seed, new MemoryGameLog(), out var error);
        Assert.True(game != null, error);
        Assert.True(game.Settle(), "the board did not come to rest after it opened");
        var record = new StringBuilder();
        foreach (var pick in picks)
        {
            if (game.Ended || !game.TakesSwaps)
            {
                break;
            }

            var swaps = game.Swaps();
            if (swaps.Count == 0)
            {
                break;
            }

            var (a, b) = swaps[pick % swaps.Count];
            game.Play(a, b);
            Assert.True(game.Settle(), $"the board did not come to rest after {a}-{b}");
            CheckAtRest(game);
            record.Append(Snapshot(game)).Append(';');
        }

        return record.Append($"score {game.Score}, moves {game.Move}, won {game.Won}, lost {game.Lost}").ToString();
    }

    private static void CheckAtRest(HeadlessGame game)
    {
        Assert.Equal(0, game.Gameplay.gameInterceptorCount);
        Assert.Empty(game.Map.processingGrids);
        var seen = new HashSet<Tile>();
        foreach (var cell in game.Map.gridList)
        {
            if (cell.IsNullGrid)
            {
                continue;
            }

            var piece = cell.tile;
            if (piece == null)
            {
                Assert.False(CouldBeFilled(cell), $"{cell} lost its piece: something above could have filled it");
                continue;
            }

            Assert.True(seen.Add(piece), $"{piece.tileData.tileType} lies in two cells");
            Assert.Same(cell, piece.grid);
            Assert.False(piece.isMoving || piece.isTransforming || piece.isOnClearingProcess, $"{cell}: {piece.tileData.tileType} still busy");
        }
    }

    // A cell stays empty at rest only under a blocker that cannot fall: up its column, past empty cells,
    // there is no piece that could fall into it and no spawner that could refill it.
    private static bool CouldBeFilled(Grid cell)
    {
        for (var above = cell.GetGridInDir(Grid.Direction.TOP); above is { IsNullGrid: false }; above = above.GetGridInDir(Grid.Direction.TOP))
        {
            if (above.tile is { } piece)
            {
                return piece.isDroppable;
            }

            if (above.gridData.gridStaticType == GridStaticType.SPAWNER_GRID)
            {
                return true;
            }
        }

        return cell.gridData.gridStaticType == GridStaticType.SPAWNER_GRID;
    }

    internal static string Snapshot(HeadlessGame game) =>
        string.Join(',', game.Map.gridList.Select(c => c.tile is { } t ? $"{(int)t.tileData.tileType}.{(int)t.tileData.tileColor}" : "-"));
}
