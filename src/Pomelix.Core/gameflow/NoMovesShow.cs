using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>The moves of a play scene with no display attached: nothing shows.</summary>
public sealed class NoMovesShow : IMovesShow
{
    public static readonly NoMovesShow Instance = new();

    private NoMovesShow()
    {
    }

    public void ScaleBars(float factor)
    {
    }

    public void ShowMoves(int moves)
    {
    }

    public void ShowFewMovesBanner()
    {
    }

    public void PlayLoseAnimation(GameManager.GameMode mode)
    {
    }
}
