using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>The bars with the moves left, and what shows as the moves run low or out. Only shows; the loop keeps the timing.</summary>
public interface IMovesShow
{
    /// <summary>The popups and the top and bottom bars take this scale.</summary>
    void ScaleBars(float factor);

    /// <summary>The move counter shows this number.</summary>
    void ShowMoves(int moves);

    /// <summary>The few-moves-left banner slides in and, a while later, out again.</summary>
    void ShowFewMovesBanner();

    /// <summary>The mode's character shows that the level is lost.</summary>
    void PlayLoseAnimation(GameManager.GameMode mode);
}
