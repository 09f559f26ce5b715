using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Board;

/// <summary>The piece supply: decides what each piece coming out of a spawner is.</summary>
public sealed partial class TileManagerMatch3
{
    public TileManagerMatch3(GamePlayController gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly GamePlayController gameplay;
}
