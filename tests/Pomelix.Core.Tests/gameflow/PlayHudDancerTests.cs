/*
 * Runs the win dancer of PlayHud in a real play scene, once with the game's assets and once
 * without them. Both tests settle a level, make the HUD its celebration, then call ShowDancer and
 * Dance by hand while moving the clock. With the rig present they follow the pop, the jump, the
 * idle and the dance; without it they expect no figure and just an informational log line.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Gameflow;

public class PlayHudDancerTests
{
    // Half the screen in scene units, centred on the origin.
    private static readonly Vector2 HalfScreen = new(4.82f, 8.57f);

    /// <summary>
    /// The HUD is attached once the board has come to rest, so the recorder hears whatever was
    /// celebrated before that.
    /// </summary>
    private static (PlayFixture Play, PlayHud Hud) Settled(bool gameAssets)
    {
        var play = PlayFixture.Start("order_none", gameAssets: gameAssets);
        play.Settle();
        var hud = new PlayHud(play.Gameplay, play.World.Scene);
        play.Gameplay.celebration = hud;
        return (play, hud);
    }

    [Fact]
    public void The_dancer_pops_up_under_the_board_jumps_once_and_then_dances_on()
    {
        var (play, hud) = Settled(gameAssets: true);

        hud.ShowDancer();
        var dancer = Assert.IsType<CharacterFigure>(hud.Dancer);
        Assert.Equal(PlayHud.DANCER_JUMP, dancer.Playing(0));
        Assert.Equal(Vector2.Zero, dancer.Root.LocalScale);

        play.Clock.Advance(PlayHud.DANCER_POP_TIME + 0.05f);
        Assert.Equal(Vector2.One, dancer.Root.LocalScale);
        // The pop time has already passed, so one more full jump length takes the clock beyond the
        // jump's end, and track 0 must have moved on to the idle.
        play.Clock.Advance(dancer.Duration(PlayHud.DANCER_JUMP));
        Assert.Equal(PlayHud.DANCER_IDLE, dancer.Playing(0));

        hud.Dance();
        // Five dance lengths show that the dance repeats on its own track while the idle stays on
        // track 0.
        play.Clock.Advance(5f * dancer.Duration(PlayHud.DANCER_DANCE));
        Assert.Equal(PlayHud.DANCER_DANCE, dancer.Playing(PlayHud.DANCE_TRACK));
        Assert.Equal(PlayHud.DANCER_IDLE, dancer.Playing(0));
        Assert.Same(dancer, hud.Dancer);
        Assert.False(dancer.IsDestroyed);
        Assert.DoesNotContain(play.Log.Lines, l => l.Level >= LogLevel.Warning);

        // Drawn over the board and its effects, under the end panel's shade, and whole on the screen
        // below the board.
        var pictures = dancer.Root.SelfAndDescendants().Where(n => n.Sprite != null).ToList();
        Assert.All(pictures, n => Assert.InRange(n.Layer, BoardLayers.Effect + 1, PlayHud.HUD_LAYER + 1));
        // The board's lower edge lies half its height below the grid container's origin; the
        // container's transform turns that into the scene units HalfScreen uses.
        var boardBottom = Vector2.Transform(new Vector2(0f, -play.Gameplay.mapBuilding.height / 2f), play.Gameplay.mapBuilding.gridContainer.WorldTransform).Y;
        Assert.InRange(dancer.Root.WorldPosition.Y, -HalfScreen.Y + 0.05f, boardBottom - 1f);
        Assert.All(pictures, n => Assert.InRange(n.WorldPosition.X, -HalfScreen.X, HalfScreen.X));
    }

    [Fact]
    public void Without_the_rig_the_win_plays_on_without_a_dancer_and_says_so_quietly()
    {
        // Without game assets the fixture uses in-memory resources, so the dancer's rig cannot be
        // loaded from the assets folder.
        var (play, hud) = Settled(gameAssets: false);

        hud.ShowDancer();
        play.Clock.Advance(1f);
        hud.Dance();
        play.Clock.Advance(2f);

        Assert.Null(hud.Dancer);
        Assert.Contains(play.Log.Lines, l => l.Level == LogLevel.Info && l.Message.Contains(PlayHud.DANCER_RIG, StringComparison.Ordinal));
        Assert.DoesNotContain(play.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
