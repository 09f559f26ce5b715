using System.Numerics;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The play scene as a player sees it: the mode's background, the board scaled to fit below the head-up
/// display, the display with its title card, the level's dialogs and the finale's hint to hurry.
/// </summary>
public sealed class PlayScreen(string subtitle) : ILevelDisplay
{
    /// <summary>Room the board may take, in cells (its outline included); its top stays below y 3.2.</summary>
    public const float MaxBoardWidth = 9.2f;

    public const float MaxBoardHeight = 9.6f;

    /// <summary>Outline drawn around the outer cells, in cells on each side.</summary>
    public const float OutlineMargin = 0.3f;

    /// <summary>The ring round the piece the player picked, until the swap or another pick.</summary>
    public const string SELECTED_PICTURE = "cells/selected";

    public static readonly Vector2 BoardCentre = new(0f, -1.7f);

    public static readonly Vector2 ScreenSize = new(1080f / 112f, 1920f / 112f);

    /// <summary>Where the finale's hint to tap sits: the strip under the board.</summary>
    public static readonly Vector2 HurryHintAt = new(0f, -7.9f);

    private SceneNode? background;

    public PlayHud? Hud { get; private set; }

    public PopupGame? Popups { get; private set; }

    public FinaleHurry? Hurry { get; private set; }

    public void BeforeStart(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        background = AddBackground(gameplay.world);
    }

    public void BeforeBoard(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        background!.Sprite = gameplay.loadModeGame.backgroundName;
    }

    public void AfterBoard(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        var world = gameplay.world;
        var building = gameplay.mapBuilding;
        var scale = MathF.Min(1f, MathF.Min(
            MaxBoardWidth / (building.width + (2 * OutlineMargin)),
            MaxBoardHeight / (building.height + (2 * OutlineMargin))));
        building.gridContainer.LocalPosition = BoardCentre;
        building.gridContainer.LocalScale = new Vector2(scale);

        // The display is told of the moves only from now on, so it is shown the moves the scene set.
        var hud = new PlayHud(gameplay, world.Scene);
        gameplay.movesShow = hud;
        gameplay.celebration = hud;
        gameplay.musicCues = hud;
        gameplay.boardShow = hud;
        Popups = new PopupGame(gameplay, world.Scene);
        gameplay.popupGame = Popups;
        hud.ShowMoves(world.GameManager.MOVE);
        var title = world.Contance.TITLE;
        hud.ShowLevelTitle(title.Length > 0 ? title : subtitle, title.Length > 0 ? subtitle : "");
        Hud = hud;
        Hurry = new FinaleHurry(world, world.Scene, HurryHintAt, () => Popups.IsEndShowing);
        MarkSelection(gameplay);
    }

    private static void MarkSelection(GamePlayController gameplay)
    {
        if (gameplay.mapController.gameInputControl is not Engine.InputControlMatch3 control)
        {
            return;
        }

        var mark = new SceneNode("selected") { Sprite = SELECTED_PICTURE, SpriteSize = Vector2.One, Layer = Board.BoardLayers.PieceOverlay + 1, Active = false };
        control.SelectionChanged += cell =>
        {
            mark.Active = cell != null;
            if (cell != null)
            {
                cell.node.AddChild(mark);
            }
        };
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
        world.Scene.AddChild(new SceneNode("background") { Sprite = NoModeScene.DEFAULT_BACKGROUND, SpriteSize = ScreenSize });

    private static void AddText(SceneNode scene, string text, Vector2 at, float size) =>
        scene.AddChild(new SceneNode("text") { LocalPosition = at, Layer = PlayHud.HUD_LAYER, Text = new TextLabel { Text = text, Size = size } });
}
