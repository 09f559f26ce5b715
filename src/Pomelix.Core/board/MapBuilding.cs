using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Board;

/// <summary>Turns the level state into a board: cells, links, pieces, overlays, board objects and borders.</summary>
public sealed partial class MapBuilding
{
    public MapBuilding(GamePlayController gameplay)
    {
        this.gameplay = gameplay;
        tileSpawner = new TileSpawner(gameplay);
    }

    public readonly GamePlayController gameplay;

    public readonly TileSpawner tileSpawner;

    /// <summary>The coloured cells, each once, in level order.</summary>
    public List<Grid> listColorGrid = [];
}
