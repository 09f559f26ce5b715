/*
 * Builds a linked board without loading a level and records what the piece code calls outward.
 * PieceBoard creates the world, clock and controller, plugs a single CallRecorder into the service
 * slots, then makes the cells and connects them. Tests put pieces in with Place, act on them, and
 * read the recorder's texts, its score or the logged warnings. Since the services share one list,
 * the order of calls across them can be checked too.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Framework;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Board;

/// <summary>
/// A small linked board in a play scene on a manual clock, with every service the pieces call
/// recorded by <see cref="Calls"/> and a plain list as the piece pool.
/// </summary>
internal sealed class PieceBoard
{
    /// <summary>
    /// The seed has a fixed default, so a test that draws random numbers gets the same ones on each
    /// run.
    /// </summary>
    public PieceBoard(int width = 3, int height = 3, int seed = 7)
    {
        Log = new MemoryGameLog();
        World = new GameWorld(new GameWorldOptions { Seed = seed, Log = Log });
        Clock = new ManualClock(World);
        Gameplay = new GamePlayController(World);
        // The recorder needs the controller, because one of its methods draws through the spawner,
        // so it is created after it and then assigned to the slots.
        Calls = new CallRecorder(Gameplay);
        Gameplay.blockers = Calls;
        Gameplay.countStar = Calls;
        Gameplay.goals = Calls;
        Gameplay.effects = Calls;
        Gameplay.sound = Calls;
        Gameplay.playLoop = Calls;
        Gameplay.tilePool = Calls;
        Gameplay.colorBlast = Calls;
        Gameplay.pieceEffects = Calls;
        Gameplay.mapController.tileManager = new TileManagerMatch3(Gameplay);
        // The size has to match the cells built below, as it is stored separately from the list.
        World.Contance.width = width;
        World.Contance.height = height;
        Width = width;
        Height = height;

        var cells = Gameplay.mapController.gridList;
        // Cells are added row by row from the bottom, the order At relies on. GridPosition takes
        // the row first, while the scene position takes the column as x, one unit per cell.
        for (var r = 0; r < height; r++)
        {
            for (var c = 0; c < width; c++)
            {
                var cell = new Grid(Gameplay, $"Grid {c}_{r}");
                cell.SetGridPosition(new GridPosition(r, c));
                cell.node.LocalPosition = new Vector2(c, r);
                Gameplay.root.AddChild(cell.node);
                cells.Add(cell);
            }
        }

        // A second pass, because a cell can be linked only to neighbours that already exist.
        foreach (var cell in cells)
        {
            for (var d = 0; d < Grid.DIR_NUM; d++)
            {
                var step = Grid.GetMapStepWithDirection((Grid.Direction)d);
                var c = cell.gridPosition.Column + (int)step.X;
                var r = cell.gridPosition.Row + (int)step.Y;
                // Each direction adds exactly one entry, null for direction 0 and past the edge,
                // so that the place in the list equals the direction number. Skipping the nulls
                // would shift the later neighbours.
                cell.AddToConnectedList(d == 0 || c < 0 || c >= width || r < 0 || r >= height ? null : At(c, r));
            }
        }
    }

    public GameWorld World { get; }

    public MemoryGameLog Log { get; }

    public ManualClock Clock { get; }

    public GamePlayController Gameplay { get; }

    public CallRecorder Calls { get; }

    public int Width { get; }

    public int Height { get; }

    public TileSpawner Spawner => Gameplay.mapBuilding.tileSpawner;

    public TileManagerMatch3 Supply => Gameplay.mapController.tileManager;

    public List<Grid> Cells => Gameplay.mapController.gridList;

    /// <summary>
    /// Does not check its arguments: on a board three wide, column 3 of row 0 gives index 3, the
    /// first cell of row 1.
    /// </summary>
    public Grid At(int column, int row) => Cells[(row * Width) + column];

    /// <summary>Puts a new piece of that kind into the cell, drawn.</summary>
    public Tile Place(
        int column,
        int row,
        TileType type,
        TileColor color = TileColor.red,
        int data = 0,
        TileModifierType modifier = TileModifierType.none)
    {
        // The data is set before the cell takes the piece, and the picture is chosen last, when
        // kind and colour are known. A null colour name leaves that choice to the piece's own
        // data.
        var tile = Gameplay.TakeTile();
        tile.SetTileData(new TileData(type, modifier, color, data));
        At(column, row).SetTile(tile, true);
        Spawner.SetTileMainRender(tile, null);
        return tile;
    }

    /// <summary>
    /// Evaluated anew at each enumeration, so it includes warnings logged after the property was
    /// read.
    /// </summary>
    public IEnumerable<string> Warnings =>
        Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);
}

/// <summary>Records every call the piece model makes outward, as short texts, and pools pieces in a list.</summary>
internal sealed class CallRecorder(GamePlayController gameplay)
    : IBlockerRules, IScoreCounter, IGoalCredits, IBoardEffects, ISoundCues, IPlayLoopEvents, ITilePool, IColorSugarBlast, IPieceEffects
{
    /// <summary>
    /// Calls from the different services in the order they came. Score, Take and Return leave no
    /// text here.
    /// </summary>
    public List<string> Log { get; } = [];

    /// <summary>
    /// Starts empty, and InitPool does not fill it; only Return or a test puts pieces in.
    /// </summary>
    public List<Tile> Pool { get; } = [];

    public int Score { get; private set; }

    /// <summary>What the yogurt rules answer for a turn end.</summary>
    public float YogurtTurnTime { get; set; } = 0.3f;

    /// <summary>
    /// Compares whole texts, so a call logged with a position or colour is counted only if the text
    /// includes it.
    /// </summary>
    public int Count(string call) => Log.Count(l => l == call);

    public void CowActivate(Grid grid, string animationName) => Log.Add($"cow {animationName} at {grid.gridPosition}");

    /// <summary>
    /// Changes the scene as well as the log: it hangs a cowAnimation node and a skeleton node on
    /// the piece, as the caller may look for them afterwards.
    /// </summary>
    public void AttachCowAnimation(Tile tile)
    {
        Log.Add("cow animation");
        tile.enhanceRender.AddChild(new SceneNode("cowAnimation")).AddChild(new SceneNode("skeleton"));
    }

    public void FountainOnUpgrade(Tile tile) => Log.Add("fountain upgrade");

    public float YogurtOnTurnEnded(Tile tile)
    {
        Log.Add("yogurt turn");
        return YogurtTurnTime;
    }

    /// <summary>
    /// The returned quarter second is a fixed answer that tests can expect in the total time.
    /// </summary>
    public float YogurtOnClear(Tile tile)
    {
        Log.Add("yogurt clear");
        return 0.25f;
    }

    public void YogurtUpdateGraphic(Tile tile) => Log.Add("yogurt graphic");

    public void Coconut1OnUpgrade(Tile tile) => Log.Add("coconut upgrade");

    public float Coconut2OnClear(Tile tile)
    {
        Log.Add("coconut_2 clear");
        return 0.3f;
    }

    public void IceCageOnUpgrade(Tile tile) => Log.Add("cage upgrade");

    /// <summary>
    /// Logs a null colour as "none" but passes the null on, and really sets the picture, so tests
    /// can check the sprite too.
    /// </summary>
    public void SugarUpdateGraphic(Tile tile, string? color)
    {
        Log.Add($"sugar graphic {color ?? "none"}");
        gameplay.mapBuilding.tileSpawner.SetTileMainRender(tile, color);
    }

    public void SugarSyncDataFromO(Tile tile) => Log.Add("sync from O");

    public void SugarSyncDataFromI(Tile tile) => Log.Add("sync from I");

    public void MuffinHandleEffectYollowData(Tile tile) => Log.Add("muffin effect");

    /// <summary>
    /// Adds up instead of logging; tests read the total from Score.
    /// </summary>
    public void CountStar(int score) => Score += score;

    public void ExtraCount(string colorName, Tile tile) => Log.Add($"credit {colorName}");

    public void CheckHaveOrder(string type, Tile tile) => Log.Add($"order {type}");

    public void HandleEffectGoal(string type, Tile tile) => Log.Add($"boss hit {type}");

    public void MoveCrackFinish(Grid grid) => Log.Add($"cracker at {grid.gridPosition}");

    public void HandlePopsicle() => Log.Add("popsicle check");

    public void ColourBurst(Tile tile) => Log.Add("burst");

    public void OverlayBreak(Grid grid, GridDynamicType overlay) => Log.Add($"break {overlay}");

    public void dropSoundPlay() => Log.Add("drop sound");

    public void EatSoundPlay() => Log.Add("eat sound");

    public void CowSound() => Log.Add("cow sound");

    public void IceSoundPlay() => Log.Add("ice sound");

    public void MatchSwap(float time) => Log.Add("match sound");

    public void BlendedSound() => Log.Add("blended sound");

    public void Swap_Move() => Log.Add("swap sound");

    public void WrongSwap() => Log.Add("wrong swap sound");

    public void effStarPlay() => Log.Add("score star sound");

    public void StarSoundPlay() => Log.Add("bonus star sound");

    public void rocket_Sound() => Log.Add("rocket sound");

    public void RocketFlight(Tile source, Tile destination, float flightTime) => Log.Add("rocket flight");

    public void CreateEffectTileType(Tile tile) => Log.Add($"kind effect {tile.tileData.tileType}");

    public void CreateEffectYogurt(Tile tile) => Log.Add("yogurt effect");

    public void OnTileFinishedMoving() => Log.Add("finished moving");

    public void OnTileCleared(GridPosition position) => Log.Add($"cleared at {position}");

    public void InitPool() => Log.Add("pool filled");

    /// <summary>
    /// Gives out the piece returned longest ago, or null when none is left; it never creates one.
    /// </summary>
    public Tile? Take()
    {
        if (Pool.Count == 0)
        {
            return null;
        }

        var tile = Pool[0];
        Pool.RemoveAt(0);
        return tile;
    }

    /// <summary>
    /// Puts the piece at the end as it is, without resetting it, so a test can inspect its state
    /// after it was cleared.
    /// </summary>
    public void Return(Tile tile) => Pool.Add(tile);

    public void FireColorBlast() => Log.Add("colour blast");

    public void SugarEff(Tile tile) => Log.Add("sugar effect");

    public void showSugarEff(Vector2 position, Tile tile) => Log.Add("sugar burst");

    public void Leaves(Vector2 position, Tile tile, SceneNode? parent) => Log.Add("leaves");
}
