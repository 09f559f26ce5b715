using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// What the player sees and hears of the play loop around the board. The loop keeps every timing that
/// matters to the game; these only show it.
/// </summary>
public interface IPlaySceneShow
{
    /// <summary>The play scene's music starts.</summary>
    void PlayMusic();

    /// <summary>The popups and the top and bottom bars take this scale.</summary>
    void ScaleBars(float factor);

    /// <summary>The move counter shows this number.</summary>
    void ShowMoves(int moves);

    /// <summary>The pause button (and on tutorial levels the tutorial button) can be pressed.</summary>
    void EnableBoardButtons(bool tutorialButton);

    /// <summary>The few-moves-left banner slides in and, a while later, out again.</summary>
    void ShowFewMovesBanner();

    /// <summary>One burst of the win celebration: the boss's hit colour <paramref name="colorIndex"/> (0–5) at a point.</summary>
    void WinBurst(int colorIndex, Vector2 position);

    /// <summary>The "win" text grows to its size over <paramref name="growTime"/>.</summary>
    void ShowWinText(float growTime);

    void HideWinText();

    /// <summary>The dancing character appears and jumps once.</summary>
    void ShowDancer();

    /// <summary>The dancing character dances on, looped.</summary>
    void Dance();

    /// <summary>A bonus star flies to the piece, arriving after <paramref name="flightTime"/>.</summary>
    void BonusStar(Tile target, float flightTime);

    /// <summary>Stars over a piece that a colour cell has just dyed.</summary>
    void ColourChangeStars(Tile tile);

    /// <summary>The mode's character shows that the level is lost.</summary>
    void PlayLoseAnimation(GameManager.GameMode mode);

    void WinSound();

    void LoseSound();
}
