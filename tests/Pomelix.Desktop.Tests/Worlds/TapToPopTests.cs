/*
 * Taps one cell of a real level and checks that the board closes the gap. The press goes in
 * through the host's input and RunUntilIdle plays out the clearing, the fall and the refill before
 * anything is checked.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Worlds;

namespace Pomelix.Desktop.Tests.Worlds;

public sealed class TapToPopTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pomelix-tap-");

    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void A_tapped_fruit_is_cleared_and_the_board_falls_and_refills_until_every_cell_is_full_again()
    {
        var assets = AssetPaths.FindAssetsRoot()!;
        using var host = HostWorld.Create(new HostOptions { Level = 1, Seed = 2 }, new TestLog(), assets, folder.FullName);
        var gameplay = host.Gameplay!;
        // The grid list is stored row by row, so row 3, column 3 is at 3 * width + 3.
        var cell = gameplay.mapController.gridList[(3 * gameplay.mapBuilding.width) + 3];
        var before = cell.tile;

        Assert.Same(cell, TapToPop.CellAt(gameplay, cell.node.WorldPosition));
        host.Input.Press(cell.node.WorldPosition);
        host.World.RunUntilIdle();

        Assert.All(gameplay.mapController.gridList, g => Assert.NotNull(g.tile));
        // Having a tile is not enough: each must have come to rest exactly on its cell.
        Assert.All(gameplay.mapController.gridList, g => Assert.Equal(g.node.WorldPosition, g.tile!.node.WorldPosition));
        Assert.NotSame(before, cell.tile);
        // A point 20 units to the right is far off the board and must give no cell.
        Assert.Null(TapToPop.CellAt(gameplay, new System.Numerics.Vector2(20f, 0f)));
    }
}
