using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Tools;

/// <summary>
/// One level played without a window: the play scene on a world whose clock jumps from event to event.
/// Swaps go to the board's swap gesture exactly as the gesture's own decision would send them.
/// </summary>
public sealed class HeadlessGame
{
    private static readonly Grid.Direction[] Forward = [Grid.Direction.RIGHT, Grid.Direction.TOP];

    private HeadlessGame(GameWorld world, GamePlayController gameplay)
    {
        World = world;
        Gameplay = gameplay;
    }

    public GameWorld World { get; }

    public GamePlayController Gameplay { get; }

    public MapController Map => Gameplay.mapController;

    public int Width => Gameplay.mapBuilding.width;

    public int Height => Gameplay.mapBuilding.height;

    public int Move => World.GameManager.MOVE;

    public int Score => World.Contance.SCORE;

    public bool Won => World.Contance.GAME_WIN;

    public bool Lost => World.Contance.GAME_LOSE;

    /// <summary>Won, lost, or no move left to make.</summary>
    public bool Ended => Won || Lost || Move <= 0;

    /// <summary>Loads the level file, starts the play scene on it and lets the board open; null (with the reason) when the level cannot be read.</summary>
    public static HeadlessGame? Open(string file, int seed, IGameLog log, out string error)
    {
        var world = new GameWorld(new GameWorldOptions { Seed = seed, Log = log });
        var loaded = LevelLoader.LoadFile(world.Contance, file, new SilentLog());
        if (!loaded.Ok)
        {
            error = loaded.Error ?? "the level cannot be read";
            return null;
        }

        var gameplay = new GamePlayController(world) { combineBooster = new CombineBooster() };
        gameplay.StartScene();
        gameplay.mapBuilding.BuildBoard();
        error = "";
        return new HeadlessGame(world, gameplay);
    }

    /// <summary>Runs the clock until nothing is due any more; false when the board is still busy after ten minutes of game time.</summary>
    public bool Settle() => World.RunUntilIdle();

    /// <summary>The cell at a column and row, or null off the board.</summary>
    public Grid? CellAt(int column, int row) =>
        column >= 0 && column < Width && row >= 0 && row < Height ? Map.gridList[(row * Width) + column] : null;

    /// <summary>Would the swap gesture make this a real swap (rather than move the pieces over and back)?</summary>
    public bool IsExecutable(Grid a, Grid b) =>
        Map.mapConditionCheckerMatch3.CheckSwappable(a, b)
        && (Map.mapConditionCheckerMatch3.CheckSwapExecutable(a, b) || Map.mapConditionCheckerMatch2x2.CheckSwapExecutable(a, b));

    /// <summary>Every real swap the board offers, each pair once, in board order.</summary>
    public List<(Grid A, Grid B)> Swaps()
    {
        var swaps = new List<(Grid, Grid)>();
        foreach (var a in Map.gridList)
        {
            foreach (var d in Forward)
            {
                if (a.GetGridInDir(d) is { } b && IsExecutable(a, b))
                {
                    swaps.Add((a, b));
                }
            }
        }

        return swaps;
    }

    /// <summary>
    /// Hands the swap to the gesture when the play loop takes input: a real swap when it would do
    /// something, else the refused swap. Returns whether it was taken as a real swap.
    /// </summary>
    public bool Play(Grid a, Grid b)
    {
        if (!Gameplay.isReceivingInput || Gameplay.gameInterceptorCount > 0 || Map.isProcessing)
        {
            return false;
        }

        var real = IsExecutable(a, b);
        if (Map.gameInputControl is not InputControlMatch3 gesture)
        {
            World.Log.Warn("The board has no swap gesture; the swap is not played");
            return real;
        }

        if (real)
        {
            gesture.SwapTiles(a, b);
        }
        else if (Map.mapConditionCheckerMatch3.CheckSwappable(a, b))
        {
            gesture.FakeSwapTiles(a, b);
        }

        return real;
    }
}
