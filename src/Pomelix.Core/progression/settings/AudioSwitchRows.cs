using System.Numerics;
using Pomelix.Core.Framework;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The music and sound switches, one row each with its name, wherever the settings are shown (the home
/// screen's settings panel, the map's side panel): both are the one saved setting the pause dialog's
/// switches change too.
/// </summary>
public sealed class AudioSwitchRows
{
    public const string ROW_PICTURE = "ui/panel_row";

    public const float ROW_HEIGHT = 1.45f;

    /// <summary>Space between the two rows' centres.</summary>
    public const float ROW_SPACING = 1.75f;

    private static readonly Vector2 ToggleSize = new(1.2f);

    private readonly GameWorld world;

    /// <param name="width">The rows' width; they are centred on <paramref name="parent"/>, music above sound.</param>
    /// <param name="tune">Starts the scene's music again when music is switched on.</param>
    public AudioSwitchRows(GameWorld world, SceneNode parent, int layer, float width, Action tune)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(tune);
        this.world = world;
        Music = Row(world, parent, layer, width, ROW_SPACING / 2f, "Music", "tgMusic", "ui/icon_music");
        Sound = Row(world, parent, layer, width, -ROW_SPACING / 2f, "Sound", "tgSound", "ui/icon_sound");
        Music.Changed += on => AudioSetting.HandleMusic(world, on, tune);
        Sound.Changed += on => AudioSetting.HandleSound(world, on, this);
    }

    public Toggle Music { get; }

    public Toggle Sound { get; }

    /// <summary>Shows the switches as saved.</summary>
    public void Refresh()
    {
        Music.IsOn = AudioSetting.IsMusicOn(world);
        Sound.IsOn = AudioSetting.IsSoundOn(world);
    }

    private static Toggle Row(GameWorld world, SceneNode parent, int layer, float width, float y, string name, string toggleName, string icon)
    {
        var row = parent.AddChild(new SceneNode("row" + name) { Sprite = ROW_PICTURE, SpriteSize = new Vector2(width, ROW_HEIGHT), LocalPosition = new Vector2(0f, y), Layer = layer, Order = 2 });
        row.AddChild(new SceneNode("name")
        {
            LocalPosition = new Vector2((-width / 2f) + 0.45f, 0.02f),
            Layer = layer,
            Order = Widgets.BUTTON_ORDER + 2,
            Text = new TextLabel { Text = name, Size = 0.5f, Color = Rgba.Plum, Outline = null, Align = TextAlign.Left },
        });
        var toggle = new Toggle(world.Widgets, row, toggleName, "ui/button_round", icon, ToggleSize, layer, isOn: true);
        toggle.Button.Node.LocalPosition = new Vector2((width / 2f) - 0.85f, 0f);
        return toggle;
    }
}
