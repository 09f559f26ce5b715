using System.Numerics;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>The celebration of a won level. Only shows; the win sequence keeps every timing that matters.</summary>
public interface IWinCelebration
{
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
}
