using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Worlds;

/// <summary>
/// The play scene of the loaded level on the juice-bar background: its board scaled to fit and centred
/// under the level title, the moves and score above it, and the play loop running. A level that did
/// not load shows its fault instead.
/// </summary>
public static class BoardScreen
{
    /// <summary>Room the board may take, in cells (its outline included).</summary>
    public const float MaxBoardWidth = 9.2f;

    public const float MaxBoardHeight = 10f;

    /// <summary>Outline drawn around the outer cells, in cells on each side.</summary>
    public const float OutlineMargin = 0.3f;

    private static readonly Vector2 ScreenSize = new(1080f / 112f, 1920f / 112f);
    private static readonly Vector2 BoardCentre = new(0f, -0.6f);

    /// <summary>Starts the play scene and builds its board under the title and <paramref name="subtitle"/>; returns the play scene, or null when the level could not be played.</summary>
    public static GamePlayController? Show(GameWorld world, LevelLoadResult loaded, string subtitle)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scene.AddChild(new SceneNode("background") { Sprite = "ui/background", SpriteSize = ScreenSize });
        if (!loaded.Ok)
        {
            AddText(world.Scene, "This level cannot be played", new Vector2(0f, 1f), 0.7f);
            AddText(world.Scene, "See the log for the fault.", Vector2.Zero, 0.45f);
            return null;
        }

        var gameplay = PlayScene.Create(world);
        gameplay.StartScene();
        gameplay.mapBuilding.BuildBoard();
        var building = gameplay.mapBuilding;
        var scale = MathF.Min(1f, MathF.Min(
            MaxBoardWidth / (building.width + (2 * OutlineMargin)),
            MaxBoardHeight / (building.height + (2 * OutlineMargin))));
        building.gridContainer.LocalPosition = BoardCentre;
        building.gridContainer.LocalScale = new Vector2(scale);

        var state = world.Contance;
        var top = BoardCentre.Y + ((building.height / 2f) + 1.4f) * scale;
        AddText(world.Scene, state.TITLE.Length > 0 ? state.TITLE : subtitle, new Vector2(0f, MathF.Max(top + 0.9f, 6.0f)), 0.9f);
        AddText(world.Scene, subtitle, new Vector2(0f, MathF.Max(top, 5.1f)), 0.5f);

        // The display is told of the moves only from now on, so it is shown the moves the scene set.
        var hud = new PlainHud(gameplay, world.Scene, MathF.Max(top - 0.8f, 4.3f));
        gameplay.show = hud;
        gameplay.popupGame = hud;
        hud.ShowMoves(world.GameManager.MOVE);
        return gameplay;
    }

    private static void AddText(SceneNode scene, string text, Vector2 at, float size) =>
        scene.AddChild(new SceneNode("text") { LocalPosition = at, Layer = 40, Text = new TextLabel { Text = text, Size = size } });
}
