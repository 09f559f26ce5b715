using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>Spare pieces of the play scene, kept to be reused.</summary>
public interface ITilePool
{
    /// <summary>Lays in spare pieces as the board is built, so the first refills make none.</summary>
    void InitPool();

    /// <summary>A spare piece, or null when none is kept.</summary>
    Tile? Take();

    /// <summary>Takes back a piece that left the board.</summary>
    void Return(Tile tile);
}
