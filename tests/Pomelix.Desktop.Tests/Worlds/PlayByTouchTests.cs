/*
 * Plays a level through the same input the window feeds: touches in world positions, swaps from
 * the options, and key presses. Each test lets the board settle with RunUntilIdle before it acts
 * and again before it checks, as input starts animations and falls that take game time. Results
 * are read from the game state and also from the texts on screen.
 */
using Pomelix.Core.Engine;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Desktop.Worlds;

namespace Pomelix.Desktop.Tests.Worlds;

[Collection(NativeDevicesCollection.Name)]
public sealed class PlayByTouchTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pomelix-play-");

    public void Dispose() => folder.Delete(recursive: true);

    /// <summary>
    /// Both gestures must lead to the same swap: dragging from one cell to its neighbour, or
    /// tapping one and then the other.
    /// </summary>
    [Theory]
    [InlineData("drag")]
    [InlineData("tap-tap")]
    public void A_touch_swap_on_the_shown_board_spends_a_move_and_scores_its_line(string gesture)
    {
        using var host = HostWorld.Create(new HostOptions { Level = 1, Seed = 5 }, new TestLog(), AssetPaths.FindAssetsRoot(), folder.FullName);
        var world = host.World;
        var map = host.Gameplay!.mapController;
        world.RunUntilIdle();
        // Read before the touch, to compare with afterwards.
        var moves = world.GameManager.MOVE;
        // Must run before the next line, which takes helpGrid and helpSwapGrid as the pair of
        // cells for the move. The 2x2 check runs only if no line of three was found.
        Assert.True(map.mapConditionCheckerMatch3.CheckAvailableMove() || map.mapConditionCheckerMatch2x2.CheckAvailableMove());
        var (from, to) = (map.helpGrid!.node.WorldPosition, map.helpSwapGrid!.node.WorldPosition);

        world.Input.Press(from);
        if (gesture == "drag")
        {
            world.Input.Drag(to);
            world.Input.Release(to);
        }
        else
        {
            // Released where it was pressed, so the first touch is a tap; the second tap lands on
            // the neighbour.
            world.Input.Release(from);
            world.Input.Press(to);
            world.Input.Release(to);
        }

        world.RunUntilIdle();

        Assert.Equal(moves - 1, world.GameManager.MOVE);
        Assert.True(world.Contance.SCORE > 0);
        var hud = Assert.IsType<PlayHud>(host.Gameplay.movesShow);
        // The display must agree with the state, not merely change.
        Assert.Equal($"{moves - 1}", hud.MovesText);
        Assert.Equal($"{world.Contance.SCORE}", hud.ScoreText);
        // Once at rest, only a cell marked as a null grid may be without a tile.
        Assert.All(map.gridList, cell => Assert.True(cell.IsNullGrid || cell.tile != null));
    }

    [Fact]
    public void A_swap_from_the_command_line_is_played_once_the_board_is_at_rest()
    {
        var level = Path.Combine(AppContext.BaseDirectory, "fixtures", "boards", "swap_rules.json");
        var options = new HostOptions { LevelFile = level, Seed = 3, Swaps = [new SwapText(0, 1, 1, 1)] };
        using var host = HostWorld.Create(options, new TestLog(), AssetPaths.FindAssetsRoot(), folder.FullName);
        // Creating the host has not played the swap yet, so this is the full count; the run below
        // plays it.
        var moves = host.World.GameManager.MOVE;

        host.World.RunUntilIdle();

        Assert.Equal(moves - 1, host.World.GameManager.MOVE);
        // A count of zero shows that nothing started by the swap is still holding the board.
        Assert.Equal(0, host.Gameplay!.gameInterceptorCount);
    }

    /// <summary>
    /// With Developer set, F12 ends in the dialog with the Next button and F11 in the offer of more
    /// moves.
    /// </summary>
    [Theory]
    [InlineData("F12", "Next")]
    [InlineData("F11", "Buy 5 moves for 20 coins")]
    public void The_developer_keys_end_the_level_in_its_dialog(string key, string banner)
    {
        using var host = HostWorld.Create(new HostOptions { Level = 1, Seed = 5, Developer = true }, new TestLog(), AssetPaths.FindAssetsRoot(), folder.FullName);
        host.World.RunUntilIdle();

        host.World.Input.PressKey(key);
        host.World.RunUntilIdle();

        Assert.Contains(Texts(host.Scene), t => t == banner);
    }

    /// <summary>
    /// Only labels on nodes active in the hierarchy count, so a closed dialog's text cannot pass
    /// for an open one.
    /// </summary>
    private static IEnumerable<string> Texts(SceneNode node) =>
        (node.Text is { } label && node.ActiveInHierarchy ? [label.Text] : Array.Empty<string>()).Concat(node.Children.SelectMany(Texts));
}
