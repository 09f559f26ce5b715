using System.Globalization;
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The level-start popup: the level's number, its stars, its mode's icon and goal line, Play and Close.</summary>
public sealed class LevelStartPopup
{
    public const float SHOW_TIME = 0.25f;

    public const float CLOSE_TIME = 0.35f;

    private static readonly Vector2[] StarPlaces = [new(-1.5f, 1.55f), new(0f, 1.85f), new(1.5f, 1.55f)];

    private readonly SceneNode[] stars = new SceneNode[LevelProgress.MAX_STARS];

    public LevelStartPopup(GameWorld world, SceneNode parent, int layer)
    {
        ArgumentNullException.ThrowIfNull(world);
        Dialog = new Popup(world.Widgets, world, parent, "popupStart", layer, "ui/dialog_panel", new Vector2(6.8f, 7.4f));
        Title = Dialog.AddText("", new Vector2(0f, 2.95f), 0.7f, Rgba.White);
        for (var i = 0; i < stars.Length; i++)
        {
            Dialog.Panel.AddChild(new SceneNode("starSlot") { LocalPosition = StarPlaces[i], Sprite = "ui/star_mark", SpriteSize = new Vector2(1.25f), Tint = new Rgba(120, 100, 130, 110), Layer = layer, Order = 2 });
            stars[i] = Dialog.Panel.AddChild(new SceneNode("star") { LocalPosition = StarPlaces[i], Sprite = "ui/star_mark", SpriteSize = new Vector2(1.25f), Layer = layer, Order = 3, Active = false });
        }

        ModeIcon = Dialog.Panel.AddChild(new SceneNode("mode") { LocalPosition = new Vector2(0f, 0.2f), SpriteSize = new Vector2(1.3f), Layer = layer, Order = 3 });
        Goal = Dialog.AddText("", new Vector2(0f, -0.9f), 0.5f);
        Play = Dialog.AddButton("play", "ui/button_green", new Vector2(3.6f, 1.28f), new Vector2(0f, -2.1f), "Play", 0.55f);
        Close = Dialog.AddButton("close", "ui/button_red", new Vector2(1f), new Vector2(2.9f, 3.2f), "X", 0.45f);
        Dialog.DefaultButton = Play;
        Dialog.Back = Hide;
        Close.Clicked += Hide;
    }

    public Popup Dialog { get; }

    public TextLabel Title { get; }

    public TextLabel Goal { get; }

    public SceneNode ModeIcon { get; }

    public Button Play { get; }

    public Button Close { get; }

    /// <summary>The level the popup is open for.</summary>
    public int Level { get; private set; }

    /// <summary>The mode the popup read for its level; it becomes the game's mode when the level starts.</summary>
    public string Mode { get; private set; } = "";

    public IReadOnlyList<SceneNode> StarMarks => stars;

    /// <summary>Opens for a level; a mode that is none of the four keeps the previous icon and line.</summary>
    public void Show(int level, int starCount, string mode)
    {
        Level = level;
        Mode = mode;
        Title.Text = "Level " + level.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].Active = i < starCount;
        }

        if (ModeLook.Of(mode) is { } look)
        {
            ModeIcon.Sprite = look.Icon;
            Goal.Text = look.Goal;
        }

        Dialog.Show(SHOW_TIME);
    }

    public void Hide() => Dialog.Hide(CLOSE_TIME);
}
