using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The map's side panel: a sheet that slides in from the right edge over a dimming layer and shows one
/// tab at a time under its title. Each feature adds its own tab (the settings now; the shop, free coins
/// and daily reward as they come); the row of tab buttons along its edge shows once there are two to
/// choose from. The panel is scaled by the map's layout factor, and so are the places it stands and waits.
/// </summary>
public sealed class AllPanel
{
    public const string GETCOIN = "getcoin";
    public const string SHOP = "shop";
    public const string REWARD = "reward";
    public const string SETTING = "setting";

    public const string PANEL_PICTURE = "ui/side_panel";

    public const float SLIDE_TIME = 0.25f;

    public static readonly Vector2 PanelSize = new(7.6f, 7.4f);

    /// <summary>Width of the tabs' content, within the panel's body.</summary>
    public const float BodyWidth = 6.3f;

    /// <summary>The panel's right edge runs this far past the screen's, so it reads as fixed to it.</summary>
    private const float EdgeTuck = 0.35f;

    private const float TabSpacing = 1.3f;

    private static readonly Vector2 TabButtonSize = new(1.05f);

    private readonly GameWorld world;
    private readonly int layer;
    private readonly SceneNode body;
    private readonly List<(ISidePanelTab Tab, SceneNode Content, Button Button)> tabs = [];
    private int open = -1;

    public AllPanel(GameWorld world, SceneNode parent, int layer, float layoutFactor)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        this.layer = layer;
        Dialog = new Popup(world.Widgets, world, parent, "sidePanel", layer, PANEL_PICTURE, PanelSize);
        Dialog.Panel.LocalScale = new Vector2(layoutFactor);
        Dialog.ShownAt = OpenPlace * layoutFactor;
        Dialog.EnterFrom = Dialog.LeaveTo = WaitPlace * layoutFactor;
        Dialog.Panel.LocalPosition = Dialog.EnterFrom;
        Title = Dialog.AddText("", new Vector2(-EdgeTuck / 2f, (PanelSize.Y / 2f) - 0.82f), 0.66f, Rgba.White);
        body = Dialog.Panel.AddChild(new SceneNode("body") { LocalPosition = new Vector2(-EdgeTuck / 2f, -0.75f) });
        Close = Dialog.AddButton("close", "ui/button_red", new Vector2(1f), new Vector2((PanelSize.X / 2f) - EdgeTuck - 0.75f, (PanelSize.Y / 2f) - 0.82f), "X", 0.45f);
        Close.Clicked += CloseButton;
        Dialog.Back = CloseButton;
    }

    /// <summary>Where the panel stands open (before the layout factor): against the right edge, a little above the middle.</summary>
    public static Vector2 OpenPlace => new((Popup.ScreenSize.X / 2f) - (PanelSize.X / 2f) + EdgeTuck, 0.9f);

    /// <summary>Where the panel waits while closed (before the layout factor): just past the right edge.</summary>
    public static Vector2 WaitPlace => new((Popup.ScreenSize.X / 2f) + (PanelSize.X / 2f) + 0.6f, 0.9f);

    public Popup Dialog { get; }

    public TextLabel Title { get; }

    public Button Close { get; }

    public bool IsOpen => Dialog.IsOpen;

    /// <summary>The tab on show, or null while the panel is closed.</summary>
    public ISidePanelTab? OpenTab => Dialog.IsOpen && open >= 0 ? tabs[open].Tab : null;

    /// <summary>The name the panel was last opened with; a dialog over the panel opens it again on that tab.</summary>
    public string? LastName { get; private set; }

    /// <summary>Adds a feature's tab; its content is built now and stays hidden until the tab is opened.</summary>
    public void AddTab(ISidePanelTab tab)
    {
        ArgumentNullException.ThrowIfNull(tab);
        if (tabs.Exists(t => t.Tab.Name == tab.Name))
        {
            throw new InvalidOperationException($"the side panel has a \"{tab.Name}\" tab already");
        }

        var content = body.AddChild(new SceneNode("tab " + tab.Name) { Active = false });
        tab.Build(content, layer);
        var button = new Button(world.Widgets, Dialog.Panel, "tabButton " + tab.Name, "ui/button_round", TabButtonSize, layer);
        button.AddIcon(tab.Icon, TabButtonSize * 0.66f);
        var name = tab.Name;
        button.Clicked += () => OnClickButton(name);
        tabs.Add((tab, content, button));
        PlaceTabButtons();
    }

    /// <summary>
    /// Opens the tab of that name ("getcoin", "shop", "reward"; any other name, or a tab the game does not
    /// have, is the settings) with its title; a closed panel slides in with it.
    /// </summary>
    public void OnClickButton(string name)
    {
        var index = Find(name);
        if (index < 0)
        {
            world.Log.Warn($"the side panel has no tab for \"{LogText.Clip(name)}\" and no settings tab");
            return;
        }

        LastName = name;
        if (open >= 0)
        {
            tabs[open].Content.Active = false;
        }

        open = index;
        var (tab, content, _) = tabs[index];
        tab.Show();
        content.Active = true;
        Title.Text = tab.Title;
        PlaceTabButtons();
        if (!Dialog.IsOpen)
        {
            Dialog.Show(SLIDE_TIME);
        }
    }

    /// <summary>Slides the panel back to where it waits; the open tab is put away with it.</summary>
    public void CloseButton()
    {
        if (!Dialog.IsOpen)
        {
            return;
        }

        var closing = open;
        open = -1;
        PlaceTabButtons();
        Dialog.Hide(SLIDE_TIME, () =>
        {
            if (closing >= 0 && open < 0)
            {
                tabs[closing].Content.Active = false;
            }
        });
    }

    private int Find(string name)
    {
        var index = tabs.FindIndex(t => t.Tab.Name == name);
        return index >= 0 ? index : tabs.FindIndex(t => t.Tab.Name == SETTING);
    }

    // The tab buttons hang off the panel's left edge, the open one pulled further out; with one tab there is nothing to choose.
    private void PlaceTabButtons()
    {
        for (var i = 0; i < tabs.Count; i++)
        {
            var node = tabs[i].Button.Node;
            node.Active = tabs.Count > 1;
            var x = (-PanelSize.X / 2f) - (i == open ? 0.6f : 0.2f);
            node.LocalPosition = new Vector2(x, (PanelSize.Y / 2f) - 1.3f - (i * TabSpacing));
        }
    }
}
