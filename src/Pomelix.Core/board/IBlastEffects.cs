using Pomelix.Core.Board;

namespace Pomelix.Core.Board;

/// <summary>What the blasts of special pieces look like; purely visual, the blasts keep their own timing.</summary>
public interface IBlastEffects
{
    /// <summary>Two beams from the cell along its row, <paramref name="length"/> cells each, <paramref name="scale"/> times as thick.</summary>
    void CreateEffectRowBreaker(Grid grid, int length, float scale);

    /// <summary>The row's beams turned along the column.</summary>
    void CreateEffectColumnBreaker(Grid grid, int length, float scale);

    /// <summary>Four beams from the cell along both diagonals, <paramref name="length"/> cells each.</summary>
    void CreateEffectXBreaker(Grid grid, int length);

    /// <summary>The bomb's blast round the cell, shown at <paramref name="scale"/>.</summary>
    void CreateEffectBombBreaker(Grid grid, float scale);

    /// <summary>The x-rainbow's pulse with diagonal rays, shown for <paramref name="time"/> seconds.</summary>
    void CreateXRainBow(Grid grid, float time);

    /// <summary>The rainbow pulse turned by <paramref name="angle"/> degrees, shown for <paramref name="time"/> seconds.</summary>
    void CreateBombRainBow(Grid grid, float time, float angle);
}
