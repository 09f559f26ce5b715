/*
 * Builds the title screen when entered and connects its buttons to the level map, the settings
 * panel and the quit dialog. Enter creates the nodes under the world's scene and fills Play,
 * Settings and Quit, which are null until then. Pressing Play goes through HandlePlay, which asks
 * the world's scene list to load the level map.
 */
using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The "Home" scene: the game's title, Play to the level map, and the settings panel.</summary>
public sealed class HomeScene : IScene
{
    public const string TITLE = "Pomelix";

    public string Name => GameConstants.HOME_SCENE_NAME;

    public Button Play { get; private set; } = null!;

    public SettingsPanel Settings { get; private set; } = null!;

    /// <summary>What the back key opens here.</summary>
    public QuitDialog Quit { get; private set; } = null!;

    public void Enter(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.Scene;
        scene.AddChild(new SceneNode("background") { Sprite = "ui/background_2", SpriteSize = Popup.ScreenSize });
        var title = scene.AddChild(new SceneNode("title") { Sprite = "ui/title_panel", SpriteSize = new Vector2(7.6f, 2.6f), LocalPosition = new Vector2(0f, 4.6f), Layer = 5 });
        title.AddChild(new SceneNode("titleText") { Layer = 5, Order = 2, Text = new TextLabel { Text = TITLE, Size = 1.25f } });
        scene.AddChild(new SceneNode("tagline") { LocalPosition = new Vector2(0f, 2.75f), Layer = 5, Text = new TextLabel { Text = "Fresh fruit, one swap at a time", Size = 0.42f } });
        scene.AddChild(new SceneNode("fruit") { Sprite = "pieces/fruit_orange", SpriteSize = new Vector2(2.4f), LocalPosition = new Vector2(0f, 0.3f), Layer = 5 });
        Play = new Button(world.Widgets, scene, "play", "ui/button_green", new Vector2(4.2f, 1.5f), 6, "Play", 0.7f);
        Play.Node.LocalPosition = new Vector2(0f, -2.6f);
        Play.Clicked += () => HandlePlay(world);
        var settings = new Button(world.Widgets, scene, "settings", "ui/button_round", new Vector2(1.3f), 6);
        settings.Node.LocalPosition = new Vector2(0f, -4.6f);
        settings.AddIcon("ui/map/icon_settings", new Vector2(0.9f));
        // The panel receives PlayOnHome as a delegate that is not called here; the map hands its
        // settings tab PlayOnMap in the same way.
        Settings = new SettingsPanel(world, scene, MapLevelScene.POPUP_LAYER, world.Music.PlayOnHome);
        settings.Clicked += Settings.Show;
        // Six layers above the settings panel, 36 against 30, the same offset the map uses for its
        // own quit dialog.
        Quit = new QuitDialog(world, scene, MapLevelScene.POPUP_LAYER + 6);
        world.Widgets.Back = Quit.Show;
    }

    /// <summary>
    /// Static and given its world, so it needs no entered HomeScene to run.
    /// </summary>
    public static void HandlePlay(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Scenes.Load(GameConstants.LEVEL_SELECT_SCENE_NAME);
    }

    /// <summary>
    /// Empty because Enter keeps the world in no field, whereas MapLevelScene has a world field and
    /// a button lookup to clear here.
    /// </summary>
    public void Leave()
    {
    }
}
