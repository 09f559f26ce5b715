using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>One tab of the map's side panel: what a feature (the settings, the shop, …) shows there.</summary>
public interface ISidePanelTab
{
    /// <summary>The name the panel opens it by (<see cref="AllPanel.SETTING"/>, <see cref="AllPanel.SHOP"/>, …).</summary>
    string Name { get; }

    /// <summary>The panel's title while the tab is open.</summary>
    string Title { get; }

    /// <summary>The picture on the tab's button.</summary>
    string Icon { get; }

    /// <summary>Builds the tab's content under <paramref name="content"/>, centred in the panel's body; the panel shows and hides it.</summary>
    void Build(SceneNode content, int layer);

    /// <summary>The tab is being shown: what it shows is brought up to date.</summary>
    void Show();
}
