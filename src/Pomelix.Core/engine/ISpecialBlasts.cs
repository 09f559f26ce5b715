using Pomelix.Core.Board;

namespace Pomelix.Core.Engine;

/// <summary>What each firing special piece destroys around a cell.</summary>
public interface ISpecialBlasts
{
    void RowBreakerActivate(Grid grid, bool showEffect, float scale);

    void ColumnBreakerActivate(Grid grid, bool showEffect, float scale);

    void BombBreakerActivate(Grid grid);

    void XBreakerActivate(Grid grid);

    void XRainbowActivate(Grid grid);

    void BombRainbowActivate(Grid grid);
}
