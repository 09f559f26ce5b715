using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The home screen's settings panel ("Setting"): the music and sound switches, the same setting as the pause dialog's.</summary>
public sealed class SettingsPanel
{
    public const string TITLE = "Setting";

    public const float SHOW_TIME = 0.25f;

    /// <param name="tune">Starts the scene's music again when music is switched on.</param>
    public SettingsPanel(GameWorld world, SceneNode parent, int layer, Action tune)
    {
        ArgumentNullException.ThrowIfNull(world);
        Dialog = new Popup(world.Widgets, world, parent, "panelSetting", layer, "ui/dialog_panel", new Vector2(6.4f, 7f));
        Dialog.AddText(TITLE, new Vector2(0f, 2.75f), 0.68f, Rgba.White);
        var rows = Dialog.Panel.AddChild(new SceneNode("switches") { LocalPosition = new Vector2(0f, 0.3f) });
        Switches = new AudioSwitchRows(world, rows, layer, 5.4f, tune);
        var close = Dialog.AddButton("close", "ui/button_red", new Vector2(2.6f, 0.92f), new Vector2(0f, -2.4f), "Close", 0.42f);
        close.Clicked += Hide;
        Dialog.Back = Hide;
        Dialog.DefaultButton = close;
    }

    public Popup Dialog { get; }

    public AudioSwitchRows Switches { get; }

    /// <summary>Opens with the switches as saved.</summary>
    public void Show()
    {
        Switches.Refresh();
        Dialog.Show(SHOW_TIME);
    }

    public void Hide() => Dialog.Hide(SHOW_TIME);
}
