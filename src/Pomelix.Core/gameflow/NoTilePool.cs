using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>No spare pieces: every piece is made new, and one that leaves the board is dropped with its node.</summary>
public sealed class NoTilePool : ITilePool
{
    public static readonly NoTilePool Instance = new();

    private NoTilePool()
    {
    }

    public void InitPool()
    {
    }

    public Tile? Take() => null;

    public void Return(Tile tile) => tile.node.Destroy();
}
