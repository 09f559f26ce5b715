/*
 * Plays one real turn on a GamePlayController that has been given no services by the test, to show
 * that the defaults are enough. The level is loaded into the world first, then the scene is
 * started, the board built and the world run until idle, since the swap needs a settled board with
 * a hint.
 */
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Gameflow;

public class BareControllerTests
{
    [Fact]
    public void A_controller_with_none_of_its_services_set_plays_a_turn_and_drops_the_cleared_pieces()
    {
        var log = new RecordingLog();
        var world = new GameWorld(new GameWorldOptions { Seed = 1, Log = log });
        var loaded = LevelLoader.LoadFile(world.Contance, Path.Combine(BoardFixture.Folder, "order_none.json"), log);
        Assert.True(loaded.Ok, loaded.Error);
        var gameplay = new GamePlayController(world);
        gameplay.StartScene();
        gameplay.mapBuilding.BuildBoard();
        Assert.True(world.RunUntilIdle());
        var map = gameplay.mapController;
        var moves = world.GameManager.MOVE;
        // Copied before the swap, because the cells hold other tiles once the board has refilled.
        var before = map.gridList.Where(g => g.tile != null).Select(g => g.tile!).ToList();

        ((InputControlMatch3)map.gameInputControl).SwapTiles(map.helpGrid!, map.helpSwapGrid!);
        Assert.True(world.RunUntilIdle());

        Assert.Equal(moves - 1, world.GameManager.MOVE);
        Assert.Contains(before, t => t.node.IsDestroyed);
        // Each real cell must end with a live tile; null grids are exempt.
        Assert.All(map.gridList, g => Assert.True(g.IsNullGrid || g.tile is { node.IsDestroyed: false }));
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
