/*
 * Stands in for the popups and for what the play scene shows, so a test can read what the game
 * asked for without anything being drawn. Calls that only matter by having happened go to the base
 * recorder under the method's own name, while calls whose argument matters keep that argument in a
 * list or in BarScale. PlayFixture creates both doubles with a clock that reads world time and
 * plugs them into the gameplay controller.
 */
using System.Numerics;
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Gameflow;

internal sealed class RecordingPopups(Func<double> now) : Recorder(now), IPopupGame
{
    /// <summary>
    /// Changed only from outside: BeforeLose records its call and leaves this as it was.
    /// </summary>
    public bool IsBuyMoveShowing { get; set; }

    public void Win() => Record(nameof(Win));

    public void BeforeLose() => Record(nameof(BeforeLose));

    public void Lose() => Record(nameof(Lose));
}

internal sealed class RecordingShow(Func<double> now) : Recorder(now), IMovesShow, IWinCelebration, IMusicCues, IBoardShow
{
    public List<int> Moves { get; } = [];

    public List<Tile> StarTargets { get; } = [];

    public List<Tile> Dyed { get; } = [];

    /// <summary>
    /// Null until the first ScaleBars call; a later call overwrites it, so just the latest factor
    /// can be read.
    /// </summary>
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
