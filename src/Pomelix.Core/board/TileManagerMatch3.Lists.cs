using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>The processing phase's working lists of pieces, kept by the supply.</summary>
public sealed partial class TileManagerMatch3
{
    public List<TileData> queuedTileList = [];
    public List<Tile> waitingForProcessTiles = [];

    /// <summary>Pieces whose removal is delayed.</summary>
    public List<Tile> waitingForKillTiles = [];

    /// <summary>Pieces whose effects cascade.</summary>
    public List<Tile> cascadingTiles = [];

    public List<Tile> specialEffectTiles = [];

    /// <summary>Piece kinds for random picks.</summary>
    public List<TileType> randomTileType = [];

    public void AddQueuedTile(TileData data) => queuedTileList.Add(data);

    /// <summary>Queues a piece for processing unless it is queued already or its removal is delayed.</summary>
    public void AddProcessTile(Tile tile)
    {
        if (!waitingForProcessTiles.Contains(tile) && !waitingForKillTiles.Contains(tile))
        {
            waitingForProcessTiles.Add(tile);
        }
    }

    /// <summary>Delays the piece's removal; it leaves the processing queue.</summary>
    public void AddDelayedKillTile(Tile tile)
    {
        if (!waitingForKillTiles.Contains(tile))
        {
            waitingForKillTiles.Add(tile);
        }

        waitingForProcessTiles.Remove(tile);
    }

    public bool IsOnProcessTile(Tile tile) => waitingForProcessTiles.Contains(tile);

    public bool IsOnDelayedKillTile(Tile tile) => waitingForKillTiles.Contains(tile);

    /// <summary>The piece leaves the first of the cascading, processing and delayed-removal lists that holds it.</summary>
    public void OnTileCleared(Tile tile)
    {
        _ = cascadingTiles.Remove(tile) || waitingForProcessTiles.Remove(tile) || waitingForKillTiles.Remove(tile);
    }

    public void SetMaxGemColor(int n) => maxGemColor = n;
}
