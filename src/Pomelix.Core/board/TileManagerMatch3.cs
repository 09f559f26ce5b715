
namespace Pomelix.Core.Board;

/// <summary>The piece supply: decides what each piece coming out of a spawner is.</summary>
public sealed partial class TileManagerMatch3
{
    public TileManagerMatch3(IBoardPlay gameplay)
    {
        this.gameplay = gameplay;
    }

    public readonly IBoardPlay gameplay;
}
