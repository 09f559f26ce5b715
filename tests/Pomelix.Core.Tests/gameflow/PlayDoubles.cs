using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>Remembers what was asked of it and when, by name.</summary>
internal abstract class Recorder(Func<double> now)
{
    public List<(double Time, string Name)> Calls { get; } = [];

    public int Count(string name) => Calls.Count(c => c.Name == name);

    public double TimeOf(string name) => Calls.First(c => c.Name == name).Time;

    protected void Record(string name) => Calls.Add((now(), name));
}

internal sealed class RecordingPopups(Func<double> now) : Recorder(now), IPopupGame
{
    public bool IsBuyMoveShowing { get; set; }

    public void Win() => Record(nameof(Win));

    public void BeforeLose() => Record(nameof(BeforeLose));

    public void Lose() => Record(nameof(Lose));
}

internal sealed class RecordingShow(Func<double> now) : Recorder(now), IPlaySceneShow
{
    public List<int> Moves { get; } = [];

    public List<Tile> StarTargets { get; } = [];

    public List<Tile> Dyed { get; } = [];

    public float? BarScale { get; private set; }

    public void PlayMusic() => Record(nameof(PlayMusic));

    public void ScaleBars(float factor) => BarScale = factor;

    public void ShowMoves(int moves) => Moves.Add(moves);

    public void EnableBoardButtons(bool tutorialButton) => Record(nameof(EnableBoardButtons));

    public void ShowFewMovesBanner() => Record(nameof(ShowFewMovesBanner));

    public void WinBurst(int colorIndex, Vector2 position) => Record(nameof(WinBurst));

    public void ShowWinText(float growTime) => Record(nameof(ShowWinText));

    public void HideWinText() => Record(nameof(HideWinText));

    public void ShowDancer() => Record(nameof(ShowDancer));

    public void Dance() => Record(nameof(Dance));

    public void BonusStar(Tile target, float flightTime) => StarTargets.Add(target);

    public void ColourChangeStars(Tile tile) => Dyed.Add(tile);

    public void PlayLoseAnimation(GameManager.GameMode mode) => Record(nameof(PlayLoseAnimation));

    public void WinSound() => Record(nameof(WinSound));

    public void LoseSound() => Record(nameof(LoseSound));
}

/// <summary>Records every blast with its kind and cell; it destroys nothing.</summary>
internal sealed class RecordingBlasts(Func<double> now) : Recorder(now), ISpecialBlasts
{
    public List<Grid> Cells { get; } = [];

    public void RowBreakerActivate(Grid grid, bool showEffect, float scale) => Blast("row", grid);

    public void ColumnBreakerActivate(Grid grid, bool showEffect, float scale) => Blast("column", grid);

    public void BombBreakerActivate(Grid grid) => Blast("bomb", grid);

    public void XBreakerActivate(Grid grid) => Blast("x", grid);

    public void XRainbowActivate(Grid grid) => Blast("x_rainbow", grid);

    public void BombRainbowActivate(Grid grid) => Blast("bomb_rainbow", grid);

    private void Blast(string kind, Grid grid)
    {
        Record(kind);
        Cells.Add(grid);
    }
}

internal sealed class RecordingCombinations : ICombineBooster
{
    public List<(Tile First, Tile Second)> Pairs { get; } = [];

    public bool Active(MapController mapController, Tile tile1, Tile tile2)
    {
        Pairs.Add((tile1, tile2));
        return true;
    }
}

/// <summary>A goal whose credits may be told to be on their way.</summary>
internal sealed class FlyingCredits : IGoalCredits
{
    public bool HasCreditsInFlight { get; set; }

    public void ExtraCount(string colorName, Tile tile)
    {
    }

    public void CheckHaveOrder(string type, Tile tile)
    {
    }

    public void HandleEffectGoal(string type, Tile tile)
    {
    }

    public void MoveCrackFinish(Grid grid)
    {
    }

    public void HandlePopsicle()
    {
    }
}
