using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>The game's own refill: a piece from the pool, made what the piece supply says comes out of that spawner, and drawn.</summary>
public sealed class SupplyRefill(IBoardPlay gameplay) : IRefillSource
{
    public Tile? CreateRefillTile(Grid spawnerGrid)
    {
        var data = gameplay.mapController.tileManager.GetTileData(spawnerGrid);
        var tile = gameplay.TakeTile();
        tile.SetTileData(data);
        var spawner = gameplay.mapBuilding.tileSpawner;
        spawner.SetTileMainRender(tile, null);
        spawner.SetTileEnhanceRender(tile);
        return tile;
    }
}
