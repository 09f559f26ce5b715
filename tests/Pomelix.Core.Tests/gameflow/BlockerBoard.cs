using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>
/// A small board of fruit with the game's own blocker rules, every other service the pieces call
/// recorded (<see cref="PieceBoard"/>); blockers are placed over the fruit by the tests.
/// </summary>
internal sealed class BlockerBoard
{
    public BlockerBoard(int width = 3, int height = 3, TileColor fruit = TileColor.yellow, int seed = 7)
    {
        Board = new PieceBoard(width, height, seed);
        Rules = new BlockerRules(Board.Gameplay);
        Board.Gameplay.blockers = Rules;
        Board.Gameplay.mapBuilding.width = width;
        Board.Gameplay.mapBuilding.height = height;
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                Board.Place(c, r, TileType.match_object, fruit);
            }
        }
    }

    public PieceBoard Board { get; }

    public BlockerRules Rules { get; }

    public CallRecorder Calls => Board.Calls;

    public GamePlayController Gameplay => Board.Gameplay;

    public Grid At(int column, int row) => Board.At(column, row);

    /// <summary>Puts the piece in place of the fruit there, which goes back to the pool.</summary>
    public Tile Place(int column, int row, TileType type, TileColor color = TileColor.red, int data = 0, TileModifierType modifier = TileModifierType.none)
    {
        if (At(column, row).tile is { } old)
        {
            At(column, row).SetTile(null, false);
            Gameplay.ReturnTile(old);
        }

        return Board.Place(column, row, type, color, data, modifier);
    }

    public void Advance(float seconds) => Board.Clock.Advance(seconds);

    /// <summary>The end of a turn as the processing phase runs it: every cell in board order; the longest time taken.</summary>
    public float EndTurn()
    {
        var longest = 0f;
        foreach (var cell in Board.Cells)
        {
            cell.OnTurnEnded(ref longest, true);
        }

        return longest;
    }

    /// <summary>The phase ends: yogurt may spread again.</summary>
    public void EndPhase() => Gameplay.mapController.yogurtConvertedThisTurn = false;

    /// <summary>The board top row first, rows joined by '/': a fruit by its colour's first letter, a yogurt 'Y' … see <see cref="Letter"/>.</summary>
    public string Picture() => BoardFixture.Draw(Gameplay, g => Letter(g.tile));

    private static char Letter(Tile? tile) => tile?.tileData.tileType switch
    {
        null => '.',
        TileType.match_object => char.ToLowerInvariant(tile.tileData.tileColor.ToString()[0]),
        TileType.yogurt => 'Y',
        TileType.yogurt_cup => 'U',
        TileType.fountain => 'F',
        TileType.cow => 'C',
        _ => '*',
    };
}
