using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>Turns the level state into a board: cells, links, pieces, overlays, board objects and borders.</summary>
public sealed partial class MapBuilding
{
    public MapBuilding(IBoardPlay gameplay)
    {
        this.gameplay = gameplay;
        gridSpawner = new GridSpawner(gameplay);
        tileSpawner = new TileSpawner(gameplay);
        conveyorBeltController = new ConveyorBeltController(gameplay);
        portalController = new PortalController(gameplay);
        popsicleController = new PopsicleController(gameplay);
        gridContainer = gameplay.root.AddChild(new SceneNode("GridContainer"));
    }

    public readonly IBoardPlay gameplay;

    public IBoardEngine mapController => gameplay.mapController;

    public readonly GridSpawner gridSpawner;

    public readonly TileSpawner tileSpawner;

    public readonly ConveyorBeltController conveyorBeltController;

    public readonly PortalController portalController;

    public readonly PopsicleController popsicleController;

    public readonly BorderPainter borderPainter = new();

    /// <summary>The level being built.</summary>
    public int level = 1;

    /// <summary>Parent of every cell; the board is centred on it.</summary>
    public readonly SceneNode gridContainer;

    /// <summary>The coloured cells, each once, in level order.</summary>
    public List<Grid> listColorGrid = [];
}
