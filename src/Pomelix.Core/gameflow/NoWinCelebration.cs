using System.Numerics;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>The win of a play scene with no display attached: nothing shows, the bonus specials still come.</summary>
public sealed class NoWinCelebration : IWinCelebration
{
    public static readonly NoWinCelebration Instance = new();

    private NoWinCelebration()
    {
    }

    public void WinBurst(int colorIndex, Vector2 position)
    {
    }

    public void ShowWinText(float growTime)
    {
    }

    public void HideWinText()
    {
    }

    public void ShowDancer()
    {
    }

    public void Dance()
    {
    }

    public void BonusStar(Tile target, float flightTime)
    {
    }
}
