/*
 * Puts the shared music and sound switch rows on a side panel tab: Build creates them and Show
 * sets them to the saved setting.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The side panel's settings tab: the music and sound switches.</summary>
public sealed class SettingsTab(GameWorld world, Action tune) : ISidePanelTab
{
    public const string ICON = "ui/map/icon_settings";

    public string Name => AllPanel.SETTING;

    public string Title => SettingsPanel.TITLE;

    public string Icon => ICON;

    /// <summary>
    /// Null until Build has run, so Show must come after it.
    /// </summary>
    public AudioSwitchRows Switches { get; private set; } = null!;

    public void Build(SceneNode content, int layer) => Switches = new AudioSwitchRows(world, content, layer, AllPanel.BodyWidth, tune);

    public void Show() => Switches.Refresh();
}
