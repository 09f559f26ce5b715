/*
 * Builds small boards from rows of characters and supplies the helpers that tests put around a
 * GamePlayController. The constructor works in three passes: it makes the cells, joins each to its
 * neighbours, then sets types and pieces; the later passes need all the cells to exist. Columns
 * and rows count from the bottom left, while drawings list the top row first, so the constructor
 * and Picture both flip the rows. Finished moves and refills are recorded for a test to read
 * afterwards.
 */
using System.Numerics;
using System.Text;
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Board;

/// <summary>
/// A small board for a test, drawn as rows from the top: '.' an empty cell, 'o' a cell with a fruit,
/// 'x' a cell with a blocker that does not fall, '#' a hole, 'S' an empty spawner, 's' a spawner with a fruit.
/// </summary>
internal sealed class TestBoard
{
    public readonly GameWorld World;
    public readonly ManualClock Clock;
    public readonly GamePlayController Gameplay;
    public readonly MemoryGameLog Log = new();
    public readonly PlayLoopCounter PlayLoop = new();
    public readonly CueLog Sound;
    public readonly NewPieces Refills;
    public readonly int Width;
    public readonly int Height;

    public TestBoard(params string[] rows)
    {
        World = new GameWorld(new GameWorldOptions { Seed = 7, Log = Log });
        Clock = new ManualClock(World);
        Sound = new CueLog(() => World.Time);
        Gameplay = new GamePlayController(World) { playLoop = PlayLoop, sound = Sound };
        Refills = new NewPieces(Gameplay);
        Spawner.refillSource = Refills;
        Height = rows.Length;
        Width = rows[0].Length;
        var board = Gameplay.root.AddChild(new SceneNode("board"));
        var cells = Gameplay.mapController.gridList;
        for (var r = 0; r < Height; r++)
        {
            for (var c = 0; c < Width; c++)
            {
                var cell = new Grid(Gameplay);
                cell.SetGridPosition(new GridPosition(r, c));
                // Centres the board on the origin, one unit per cell: a width of 4 puts the
                // columns at −1.5, −0.5, 0.5 and 1.5.
                cell.node.LocalPosition = new Vector2(c - ((Width - 1) / 2f), r - ((Height - 1) / 2f));
                board.AddChild(cell.node);
                cells.Add(cell);
            }
        }

        foreach (var cell in cells)
        {
            for (var d = 0; d < Grid.DIR_NUM; d++)
            {
                var step = Grid.GetMapStepWithDirection((Grid.Direction)d);
                // Direction 0 and steps off the board are passed on as null, so each cell gets
                // DIR_NUM calls in direction order.
                var neighbour = d == 0 ? null : At(cell.gridPosition.Column + (int)step.X, cell.gridPosition.Row + (int)step.Y);
                cell.AddToConnectedList(neighbour);
            }
        }

        for (var r = 0; r < Height; r++)
        {
            // Row 0 is the bottom one, so on a board of 3 rows it reads rows[2], the last string.
            var line = rows[Height - 1 - r];
            for (var c = 0; c < Width; c++)
            {
                var cell = At(c, r)!;
                switch (line[c])
                {
                    case '#':
                        cell.SetGridData(GridType.NULL_GRID, GridStaticType.NORMAL_GRID, GridDynamicType.NORMAL_GRID);
                        break;
                    case 'S':
                    case 's':
                        cell.SetGridData(GridType.NORMAL_GRID, GridStaticType.SPAWNER_GRID, GridDynamicType.NORMAL_GRID);
                        break;
                    // The signs '.', 'o' and 'x' share this plain cell, as does a character the
                    // drawing does not know; the piece, if there is one, comes below.
                    default:
                        cell.SetGridData(GridType.NORMAL_GRID, GridStaticType.NORMAL_GRID, GridDynamicType.NORMAL_GRID);
                        break;
                }

                if (line[c] is 'o' or 's' or 'x')
                {
                    Put(c, r, droppable: line[c] != 'x');
                }
            }
        }
    }

    public TileSpawner Spawner => Gameplay.mapBuilding.tileSpawner;

    /// <summary>
    /// Cells lie row by row in gridList, so on a board 4 wide column 1 of row 2 is index 9. Off the
    /// board the answer is null, which the constructor relies on for cells at the edge.
    /// </summary>
    public Grid? At(int column, int row) =>
        column >= 0 && column < Width && row >= 0 && row < Height ? Gameplay.mapController.gridList[(row * Width) + column] : null;

    public Grid Cell(int column, int row) => At(column, row) ?? throw new ArgumentOutOfRangeException(nameof(column));

    public Tile Put(int column, int row, bool droppable = true)
    {
        var piece = new Tile(Gameplay) { isDroppable = droppable };
        Cell(column, row).SetTile(piece, true);
        return piece;
    }

    /// <summary>
    /// Overwrites the cell's static type, so a spawner cell stops being one. The portal is only
    /// returned: a test that wants it paired adds it to a controller's portalList itself.
    /// </summary>
    public Portal AddPortal(int column, int row, Portal.PortalType type, int pair)
    {
        var cell = Cell(column, row);
        cell.gridData.gridStaticType = GridStaticType.PORTAL_GRID;
        var portal = new Portal();
        portal.SetProperties(type, pair, type == Portal.PortalType.INTLET ? BoardArt.PORTAL_INLET : BoardArt.PORTAL_OUTLET);
        cell.SetPortal(portal);
        return portal;
    }

    /// <summary>The board as rows from the top: '#' a hole, 'o' a cell holding a piece, '.' an empty cell.</summary>
    public string[] Picture()
    {
        var rows = new string[Height];
        for (var r = 0; r < Height; r++)
        {
            var line = new StringBuilder();
            for (var c = 0; c < Width; c++)
            {
                // Holes are told apart first. Spawners and blockers have no sign of their own
                // here, so a row drawn as "Sxo" comes back as ".oo".
                var cell = Cell(c, r);
                line.Append(cell.IsNullGrid ? '#' : cell.tile != null ? 'o' : '.');
            }

            rows[Height - 1 - r] = line.ToString();
        }

        return rows;
    }

    /// <summary>Every piece on the board, each with its cell; a piece listed twice would sit in two cells.</summary>
    public List<Tile> Pieces() => [.. Gameplay.mapController.gridList.Where(g => g.tile != null).Select(g => g.tile!)];

    public bool AnyMoving() => Pieces().Any(t => t.isMoving);
}

internal sealed class PlayLoopCounter : IPlayLoopEvents
{
    public int Finished { get; private set; }

    public void OnTileFinishedMoving() => Finished++;

    public void OnTileCleared(GridPosition position)
    {
    }
}

/// <summary>New fruit for every spawner call, remembered in the order they were made.</summary>
internal sealed class NewPieces(GamePlayController gameplay) : IRefillSource
{
    public List<Tile> Made { get; } = [];

    public List<Grid> AskedBy { get; } = [];

    /// <summary>
    /// Hands out a piece on each call, never null, so spawners here do not run dry. Both lists grow
    /// together: Made[i] is the piece given to AskedBy[i].
    /// </summary>
    public Tile? CreateRefillTile(Grid spawnerGrid)
    {
        var piece = new Tile(gameplay) { isDroppable = true };
        Made.Add(piece);
        AskedBy.Add(spawnerGrid);
        return piece;
    }
}
