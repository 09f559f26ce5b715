using Pomelix.Core.Board;
using Pomelix.Core.Engine;

namespace Pomelix.Core.Gameflow;

/// <summary>The board-wide blast of the first colour sugar cleared: the whole board swept as by two rainbows.</summary>
public sealed class ColorSugarBlast(GamePlayController gameplay, CombineBooster combineBooster) : IColorSugarBlast
{
    public void FireColorBlast() => combineBooster.ColorSugarBlast(gameplay.mapController);
}
