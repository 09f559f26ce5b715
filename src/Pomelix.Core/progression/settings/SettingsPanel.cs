using System.Numerics;
using Pomelix.Core.Framework;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The settings panel ("Setting"): the music and sound switches, the same setting as the pause dialog's.</summary>
public sealed class SettingsPanel
{
    public const string TITLE = "Setting";

    public const float SHOW_TIME = 0.25f;

    private readonly GameWorld world;

    /// <param name="tune">Starts the scene's music again when music is switched on.</param>
    public SettingsPanel(GameWorld world, SceneNode parent, int layer, Action tune)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(tune);
        this.world = world;
        Dialog = new Popup(world.Widgets, world, parent, "panelSetting", layer, "ui/dialog_panel", new Vector2(6.4f, 6f));
        Dialog.AddText(TITLE, new Vector2(0f, 2.25f), 0.68f, Rgba.White);
        Music = new Toggle(world.Widgets, Dialog.Panel, "tgMusic", "ui/button_round", "ui/icon_music", new Vector2(1.5f), layer, isOn: true);
        Music.Button.Node.LocalPosition = new Vector2(-1.3f, 0.55f);
        Sound = new Toggle(world.Widgets, Dialog.Panel, "tgSound", "ui/button_round", "ui/icon_sound", new Vector2(1.5f), layer, isOn: true);
        Sound.Button.Node.LocalPosition = new Vector2(1.3f, 0.55f);
        Dialog.AddText("Music", new Vector2(-1.3f, -0.55f), 0.4f);
        Dialog.AddText("Sound", new Vector2(1.3f, -0.55f), 0.4f);
        var close = Dialog.AddButton("close", "ui/button_red", new Vector2(2.6f, 0.92f), new Vector2(0f, -1.9f), "Close", 0.42f);
        Music.Changed += on => AudioSetting.HandleMusic(world, on, tune);
        Sound.Changed += on => AudioSetting.HandleSound(world, on, Dialog);
        close.Clicked += Hide;
        Dialog.Back = Hide;
        Dialog.DefaultButton = close;
    }

    public Popup Dialog { get; }

    public Toggle Music { get; }

    public Toggle Sound { get; }

    /// <summary>Opens with the switches as saved.</summary>
    public void Show()
    {
        Music.IsOn = AudioSetting.IsMusicOn(world);
        Sound.IsOn = AudioSetting.IsSoundOn(world);
        Dialog.Show(SHOW_TIME);
    }

    public void Hide() => Dialog.Hide(SHOW_TIME);
}
