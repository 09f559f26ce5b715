using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>What the board shows around itself: its buttons once it is open, stars over dyed pieces.</summary>
public interface IBoardShow
{
    /// <summary>The pause button (and on tutorial levels the tutorial button) can be pressed.</summary>
    void EnableBoardButtons(bool tutorialButton);

    /// <summary>Stars over a piece that a colour cell has just dyed.</summary>
    void ColourChangeStars(Tile tile);
}
