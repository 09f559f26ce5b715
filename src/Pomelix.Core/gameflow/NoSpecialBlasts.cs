/*
 * Satisfies ISpecialBlasts with empty bodies that return at once without reading the grid, so a
 * caller can fire a special without a null check.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Engine;

namespace Pomelix.Core.Gameflow;

/// <summary>The blasts of a bare board: a firing special destroys nothing around it.</summary>
public sealed class NoSpecialBlasts : ISpecialBlasts
{
    public static readonly NoSpecialBlasts Instance = new();

    /// <summary>
    /// Private, so Instance is the only object; sharing it is harmless because it holds no state.
    /// </summary>
    private NoSpecialBlasts()
    {
    }

    public void RowBreakerActivate(Grid grid, bool showEffect, float scale)
    {
    }

    public void ColumnBreakerActivate(Grid grid, bool showEffect, float scale)
    {
    }

    public void BombBreakerActivate(Grid grid)
    {
    }

    public void XBreakerActivate(Grid grid)
    {
    }

    public void XRainbowActivate(Grid grid)
    {
    }

    public void BombRainbowActivate(Grid grid)
    {
    }
}
