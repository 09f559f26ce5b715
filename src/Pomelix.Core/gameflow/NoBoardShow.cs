using Pomelix.Core.Engine;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>The board of a play scene with no display attached: no buttons, no stars.</summary>
public sealed class NoBoardShow : IBoardShow
{
    public static readonly NoBoardShow Instance = new();

    private NoBoardShow()
    {
    }

    public void EnableBoardButtons(bool tutorialButton)
    {
    }

    public void ColourChangeStars(Tile tile)
    {
    }
}
