using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// A won level: the result is stored, the celebration and the dancer play, moves left become bonus
/// specials, and firing passes set off every special left until the board is quiet; then the win dialog.
/// However many checks find the win, this runs once.
/// </summary>
public sealed partial class GamePlayController
{
    /// <summary>Stored under "Level" and the level number once the level is won.</summary>
    public const string LEVEL_KEY_PREFIX = "Level";

    public const string LEVEL_FINISHED = "Finish";

    /// <summary>The celebration plays this long before the first bonus star.</summary>
    public const float MOVE_BONUS_DELAY = 5f;

    public const float BONUS_STAR_FLIGHT = 0.35f;

    /// <summary>At most this many moves left become bonus specials; the rest are used up at once, so the finale stays short.</summary>
    public const int MOVE_BONUS_MAX_STARS = 30;

    public const float BONUS_STAR_INTERVAL = 0.05f;

    /// <summary>Each leftover special waits this long before it is set off.</summary>
    public const float FIRE_PASS_WAIT = 0.5f;

    public const float WIN_POPUP_DELAY = 1.5f;

    /// <summary>The board holds still this long (and a step more) once the last pass has found nothing.</summary>
    public const float WIN_HOLD_DELAY = 0.5f;

    public const int WIN_BURSTS = 15;

    public const float WIN_BURST_INTERVAL = 0.15f;

    /// <summary>The boss's hit colours the bursts pick from.</summary>
    public const int WIN_BURST_COLOURS = 6;

    public const float WIN_TEXT_GROW_TIME = 0.65f;

    public const float WIN_TEXT_STAY_TIME = 0.35f;

    public const float DANCER_DELAY = 2f;

    public const float DANCE_DELAY = 2.2f;

    /// <summary>Where the bursts may go, around the board's centre.</summary>
    public static readonly Vector2 WinBurstMin = new(-1.7f, -2.25f);

    public static readonly Vector2 WinBurstMax = new(1.7f, 1.65f);

    // The directions, in the cell's neighbour order, in which a leftover rainbow or magnet looks for a fruit.
    private static readonly Grid.Direction[] LeftoverPartnerDirections =
        [Grid.Direction.BOTTOM_LEFT, Grid.Direction.BOTTOM, Grid.Direction.RIGHT, Grid.Direction.TOP];

    private bool winSequenceStarted;
    private bool moveBonusRunning;
    private bool firingPassRunning;
    private bool winPopupShown;
    private bool quietWaitGaveUp;

    /// <summary>The piece becomes the mode's bonus special, keeping its colour.</summary>
    public void RandomTileType(Tile tile)
    {
        var kind = GameManager.gameMode switch
        {
            GameManager.GameMode.POPSICLE => TileType.bomb_rainbow,
            GameManager.GameMode.CLEAR_JUICE => TileType.x_rainbow,
            _ => world.Random.Range(0, 2) == 0 ? TileType.row_breaker : TileType.column_breaker,
        };
        tile.TransformInto(new TileData(kind, TileModifierType.none, tile.tileData.tileColor, 0));
    }

    private void StartWinSequence(bool movesLeft)
    {
        if (!winSequenceStarted)
        {
            winSequenceStarted = true;
            world.Store.SetString(LEVEL_KEY_PREFIX + Contance.NUMBER_LEVEL, LEVEL_FINISHED);
            world.Store.Flush();
            musicCues.WinSound();
            if (!isWinEffect)
            {
                world.Sequences.Start(WinCelebration(), this);
            }

            if (runLittleGirl == 0)
            {
                runLittleGirl = 1;
                if (!world.Headless)
                {
                    world.Sequences.Start(Dancer(), this);
                }
            }

            if (movesLeft)
            {
                moveBonusRunning = true;
                world.Sequences.Start(MoveBonus(), this);
                return;
            }
        }

        if (!movesLeft)
        {
            RequestFiringPass();
        }
    }

    private void RequestFiringPass()
    {
        if (moveBonusRunning || firingPassRunning || winPopupShown)
        {
            return;
        }

        firingPassRunning = true;
        world.Sequences.Start(FiringPasses(), this);
    }

    // Every move left (up to the cap) sends a star that turns a random fruit into a bonus special; a board without fruit uses the move up.
    private IEnumerable<Wait?> MoveBonus()
    {
        yield return Wait.Seconds(MOVE_BONUS_DELAY);
        var stars = Math.Clamp(GameManager.MOVE, 0, MOVE_BONUS_MAX_STARS);
        for (var i = 0; i < stars; i++)
        {
            GameManager.MOVE = Math.Max(0, GameManager.MOVE - 1);
            UpdateMoveDisplay();
            if (MapUtilities.GetRandomTile(world.Random, mapController.gridList) is { } target)
            {
                celebration.BonusStar(target, BONUS_STAR_FLIGHT);
                world.DelayedCalls.After(BONUS_STAR_FLIGHT, () => RandomTileType(target), this);
            }

            yield return Wait.Seconds(BONUS_STAR_INTERVAL);
        }

        if (GameManager.MOVE > 0)
        {
            GameManager.MOVE = 0;
            UpdateMoveDisplay();
        }

        yield return Wait.Seconds(BONUS_STAR_FLIGHT);
        moveBonusRunning = false;
        RequestFiringPass();
    }

    /// <summary>
    /// Passes over the board, setting off every special left, until a pass finds nothing to fire on a
    /// quiet board: no phase, no special still to go off, nothing falling, clearing or still turning into
    /// a bonus special.
    /// </summary>
    private IEnumerable<Wait?> FiringPasses()
    {
        var cells = mapController.gridList;
        while (true)
        {
            var fired = false;
            for (var i = 0; i < cells.Count; i++)
            {
                var grid = cells[i];
                if (grid.IsNullGrid)
                {
                    continue;
                }

                if (IsLeftoverToFire(grid.tile))
                {
                    yield return Wait.Seconds(FIRE_PASS_WAIT);
                    if (IsLeftoverToFire(grid.tile))
                    {
                        mapController.ExecuteTile(grid.tile, grid, false, true);
                        fired = true;
                    }
                }

                if (grid.tile is { tileData.tileType: TileType.rainbow or TileType.magnet } picker)
                {
                    UseLeftoverPicker(grid, picker);
                }
            }

            if (fired || !IsBoardQuiet())
            {
                yield return Wait.Until(IsBoardQuiet, QUIET_WAIT_LIMIT, QuietWaitTimedOut);
                if (!quietWaitGaveUp)
                {
                    continue;
                }
            }

            break;
        }

        firingPassRunning = false;
        winPopupShown = true;
        SetExecutionDelay(WIN_HOLD_DELAY, STEP_PAUSE);
        mapController.HideHelp();
        yield return Wait.Seconds(WIN_POPUP_DELAY);
        popupGame.Win();
    }

    // A special that is already being cleared has fired.
    private static bool IsLeftoverToFire(Tile? tile) =>
        tile is { isSpecialActivable: true, isOnClearingProcess: false } && tile.tileData.tileType != TileType.rainbow;

    // A rainbow or magnet is combined with the first fruit beside it, else it takes a hit.
    private void UseLeftoverPicker(Grid grid, Tile picker)
    {
        foreach (var d in LeftoverPartnerDirections)
        {
            if (grid.GetGridInDir(d) is { IsNullGrid: false, tile: { tileData.tileType: TileType.match_object } fruit })
            {
                mapController.ActiveBoosterSwapped(picker, fruit);
                return;
            }
        }

        picker.Damage(null);
    }

    private IEnumerable<Wait?> WinCelebration()
    {
        // Nothing of it shows in a headless world: it only takes its time.
        if (world.Headless)
        {
            yield return Wait.Seconds((WIN_BURSTS * WIN_BURST_INTERVAL) + WIN_TEXT_GROW_TIME + WIN_TEXT_STAY_TIME);
            isWinEffect = true;
            yield break;
        }

        var dice = world.CosmeticRandom;
        for (var i = 0; i < WIN_BURSTS; i++)
        {
            var at = new Vector2(dice.Range(WinBurstMin.X, WinBurstMax.X), dice.Range(WinBurstMin.Y, WinBurstMax.Y));
            celebration.WinBurst(dice.Range(0, WIN_BURST_COLOURS), at);
            yield return Wait.Seconds(WIN_BURST_INTERVAL);
        }

        celebration.ShowWinText(WIN_TEXT_GROW_TIME);
        yield return Wait.Seconds(WIN_TEXT_GROW_TIME + WIN_TEXT_STAY_TIME);
        celebration.HideWinText();
        isWinEffect = true;
    }

    private IEnumerable<Wait?> Dancer()
    {
        yield return Wait.Seconds(DANCER_DELAY);
        celebration.ShowDancer();
        yield return Wait.Seconds(DANCE_DELAY);
        celebration.Dance();
    }
}
