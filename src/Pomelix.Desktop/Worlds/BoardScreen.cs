using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Worlds;

/// <summary>
/// The play scene of the loaded level on its background: the head-up display across the top, the
/// board scaled to fit below the order counter, the level's title card shown for a moment, and the
/// play loop running; or, for a level that cannot be played, a notice of its fault.
/// </summary>
public static class BoardScreen
{
    /// <summary>Room the board may take, in cells (its outline included); its top stays below y 3.2.</summary>
    public const float MaxBoardWidth = 9.2f;

    public const float MaxBoardHeight = 9.6f;

    /// <summary>Outline drawn around the outer cells, in cells on each side.</summary>
    public const float OutlineMargin = 0.3f;

    public const string DEFAULT_BACKGROUND = "ui/background";

    public static readonly Vector2 BoardCentre = new(0f, -1.7f);

    private static readonly Vector2 ScreenSize = new(1080f / 112f, 1920f / 112f);

    /// <summary>Where the finale's hint to tap sits: the strip under the board.</summary>
    public static readonly Vector2 HurryHintAt = new(0f, -7.9f);

    /// <summary>Starts the play scene on the world's loaded level and builds its board, its title card naming <paramref name="subtitle"/>.</summary>
    public static ShownLevel Show(GameWorld world, string subtitle)
    {
        ArgumentNullException.ThrowIfNull(world);
        var background = AddBackground(world);
        var gameplay = PlayScene.Create(world);
        gameplay.StartScene();
        background.Sprite = gameplay.loadModeGame?.backgroundName ?? DEFAULT_BACKGROUND;
        gameplay.mapBuilding.BuildBoard();
        var building = gameplay.mapBuilding;
        var scale = MathF.Min(1f, MathF.Min(
            MaxBoardWidth / (building.width + (2 * OutlineMargin)),
            MaxBoardHeight / (building.height + (2 * OutlineMargin))));
        building.gridContainer.LocalPosition = BoardCentre;
        building.gridContainer.LocalScale = new Vector2(scale);

        // The display is told of the moves only from now on, so it is shown the moves the scene set.
        var hud = new PlayHud(gameplay, world.Scene);
        gameplay.show = hud;
        gameplay.popupGame = hud;
        hud.ShowMoves(world.GameManager.MOVE);
        var title = world.Contance.TITLE;
        hud.ShowLevelTitle(title.Length > 0 ? title : subtitle, title.Length > 0 ? subtitle : "");
        var hurry = new FinaleHurry(world, world.Scene, HurryHintAt, () => hud.EndPanelText != null);
        return new ShownLevel(gameplay, hurry);
    }

    /// <summary>What shows instead of a level that could not be played: its fault is in the log.</summary>
    public static void ShowFault(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        AddBackground(world);
        AddText(world.Scene, "This level cannot be played", new Vector2(0f, 1f), 0.7f);
        AddText(world.Scene, "See the log for the fault.", Vector2.Zero, 0.45f);
    }

    private static SceneNode AddBackground(GameWorld world) =>
        world.Scene.AddChild(new SceneNode("background") { Sprite = DEFAULT_BACKGROUND, SpriteSize = ScreenSize });

    private static void AddText(SceneNode scene, string text, Vector2 at, float size) =>
        scene.AddChild(new SceneNode("text") { LocalPosition = at, Layer = PlayHud.HUD_LAYER, Text = new TextLabel { Text = text, Size = size } });
}

/// <summary>A level on screen: its play scene and the pace of its finale.</summary>
public sealed record ShownLevel(GamePlayController Gameplay, FinaleHurry Hurry);
