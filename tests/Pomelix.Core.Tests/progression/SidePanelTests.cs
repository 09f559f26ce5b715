/*
 * Checks the side panel of the level map: opening it on a tab, sliding, switching tabs, closing by
 * button or back key, and scaling to the screen shape. The constructor builds a world with twelve
 * levels and enters the map scene, so each test starts with the map up and the panel closed. Tap
 * sends a click and runs two short frames, leaving a slide under way, while Settle runs until the
 * slides are over; which one a test uses decides whether it sees the panel moving or at rest.
 */
using System.Numerics;
using Pomelix.Core.Framework;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Progression;

public class SidePanelTests
{
    private readonly GameWorld world;
    private readonly MapLevelScene map;

    public SidePanelTests() : this(MapLayout.PORTRAIT_ASPECT)
    {
    }

    /// <summary>
    /// Sets the aspect before the scene is entered, so the map is laid out for that screen from the
    /// start. The factory hands out this same map object, which lets the tests reach the running
    /// scene through the field.
    /// </summary>
    private SidePanelTests(float aspect)
    {
        var list = string.Join(",", Enumerable.Range(1, 12).Select(n => $"{{\"numericId\": {n}, \"mode\": \"order_fulfillment\"}}"));
        var resources = new MemoryTextResources().Add(MapList.RESOURCE_NAME, $"{{\"data\": {{\"level\": [{list}]}}}}");
        world = new GameWorld(new GameWorldOptions { Resources = resources, WallClock = new FixedWallClock(ProgressFixture.Start) });
        map = new MapLevelScene(new MapMemory()) { screenAspect = aspect };
        world.Scenes.Register(GameConstants.LEVEL_SELECT_SCENE_NAME, () => map);
        world.Scenes.Register(GameConstants.HOME_SCENE_NAME, () => new HomeScene());
        world.Scenes.EnterNow(GameConstants.LEVEL_SELECT_SCENE_NAME);
    }

    private AllPanel Panel => map.SidePanel;

    /// <summary>
    /// A minimal second tab that counts its Show calls, so a test can tell being added from being
    /// shown.
    /// </summary>
    private sealed class ShopTab : ISidePanelTab
    {
        public string Name => AllPanel.SHOP;

        public string Title => "Shop";

        public string Icon => "ui/coin";

        public int Shown { get; private set; }

        public void Build(SceneNode content, int layer) => content.AddChild(new SceneNode("offers"));

        public void Show() => Shown++;
    }

    private void Tap(SceneNode node)
    {
        world.Input.Press(node.WorldPosition);
        world.Input.Release(node.WorldPosition);
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
    }

    /// <summary>
    /// The limit of two seconds keeps something that does not come to rest from running on without
    /// end.
    /// </summary>
    private void Settle() => world.RunUntilIdle(maxSeconds: 2f);

    /// <summary>
    /// Tab contents are found by the node name "tab " plus the tab's name, and their buttons by
    /// "tabButton " plus the name.
    /// </summary>
    private SceneNode Content(string tab) => Panel.Dialog.Panel.Find("tab " + tab)!;

    [Fact]
    public void The_maps_settings_button_slides_the_panel_in_on_its_settings_and_its_close_button_slides_it_back()
    {
        Tap(world.Scene.Find("topBar")!.Find("settings")!);

        Assert.True(Panel.IsOpen);
        Assert.Same(map.SettingsTab, Panel.OpenTab);
        Assert.Equal(SettingsPanel.TITLE, Panel.Title.Text);
        Assert.True(Content(AllPanel.SETTING).Active);
        // Only the two frames of Tap have passed, about 0.03 seconds, so the panel is still to the
        // right of its open place.
        Assert.True(Panel.Dialog.Panel.LocalPosition.X > AllPanel.OpenPlace.X, "the panel did not come in from the right");
        // One tick as long as the whole slide surely covers what is left of it.
        world.Tick(AllPanel.SLIDE_TIME);
        Assert.Equal(AllPanel.OpenPlace, Panel.Dialog.Panel.LocalPosition);
        Assert.Equal(Popup.DIM_ALPHA, Panel.Dialog.Dim.Alpha, 3);

        Tap(Panel.Close.Node);
        Settle();

        Assert.False(Panel.IsOpen);
        Assert.Null(Panel.OpenTab);
        Assert.False(Panel.Dialog.Root.Active);
        Assert.False(Content(AllPanel.SETTING).Active);
        Assert.Equal(AllPanel.WaitPlace, Panel.Dialog.Panel.LocalPosition);
        // Positions are measured from the middle of the screen, so half its width is the right
        // edge. The waiting panel's left edge, its centre less half its width, must lie beyond
        // that.
        Assert.True(Popup.ScreenSize.X / 2f < AllPanel.WaitPlace.X - (AllPanel.PanelSize.X / 2f), "a closed panel shows at the edge");
    }

    [Fact]
    public void The_back_key_closes_the_start_popup_then_the_side_panel_and_only_then_asks_to_leave_the_game()
    {
        Panel.OnClickButton(AllPanel.SETTING);
        map.Click(1);
        Settle();
        Assert.True(map.StartPopup.Dialog.IsOpen);

        // Each press is taken by the topmost thing open, and the Settle after it lets that finish
        // closing before the next press.
        world.Input.PressKey(Widgets.KEY_BACK);
        Settle();
        Assert.False(map.StartPopup.Dialog.IsOpen);
        Assert.True(Panel.IsOpen);

        world.Input.PressKey(Widgets.KEY_BACK);
        Settle();
        Assert.False(Panel.IsOpen);
        Assert.False(map.Quit.IsOpen);

        world.Input.PressKey(Widgets.KEY_BACK);
        Settle();
        Assert.True(map.Quit.IsOpen);
        Assert.Same(map, world.Scenes.Current);

        // A back press on the quit question itself counts as no: it closes the question and does
        // not ask to leave.
        world.Input.PressKey(Widgets.KEY_BACK);
        Settle();
        Assert.False(map.Quit.IsOpen);
        Assert.False(world.QuitAsked);
    }

    [Theory]
    [InlineData(AllPanel.SHOP, "Shop")]
    [InlineData(AllPanel.GETCOIN, SettingsPanel.TITLE)]
    [InlineData(AllPanel.REWARD, SettingsPanel.TITLE)]
    [InlineData("anything", SettingsPanel.TITLE)]
    public void A_tab_opens_by_its_name_and_a_name_with_no_tab_opens_the_settings(string name, string title)
    {
        var shop = new ShopTab();
        Panel.AddTab(shop);

        Panel.OnClickButton(name);

        Assert.Equal(title, Panel.Title.Text);
        Assert.Equal(title == "Shop", Content(AllPanel.SHOP).Active);
        Assert.Equal(title != "Shop", Content(AllPanel.SETTING).Active);
        // The name asked for is remembered as given, even when the settings opened in its place.
        Assert.Equal(name, Panel.LastName);
    }

    [Fact]
    public void Tab_buttons_show_once_there_are_two_tabs_and_switch_tabs_without_sliding_again()
    {
        // The button already exists with a single tab but is hidden; adding a second tab brings it
        // up at once, with the panel open.
        var settingsButton = Panel.Dialog.Panel.Find("tabButton " + AllPanel.SETTING)!;
        Panel.OnClickButton(AllPanel.SETTING);
        Settle();
        Assert.False(settingsButton.ActiveInHierarchy);

        var shop = new ShopTab();
        Panel.AddTab(shop);
        Assert.True(settingsButton.ActiveInHierarchy);
        Tap(Panel.Dialog.Panel.Find("tabButton " + AllPanel.SHOP)!);

        Assert.Same(shop, Panel.OpenTab);
        Assert.Equal(1, shop.Shown);
        Assert.False(Content(AllPanel.SETTING).Active);
        // Checked straight after the tap without settling, so a slide started again would show as
        // a wrong place.
        Assert.Equal(AllPanel.OpenPlace, Panel.Dialog.Panel.LocalPosition);
        // A tab name can be taken only once, since tabs are opened by name.
        Assert.Throws<InvalidOperationException>(() => Panel.AddTab(new ShopTab()));
    }

    [Fact]
    public void The_settings_tab_shows_the_saved_switches_and_flipping_one_saves_it()
    {
        // Written after the scene was built, so the switches must take their state from the store
        // later than that. Music has no stored value and reads as on.
        world.Store.SetString(AudioSwitches.SOUND, AudioSwitches.OFF);
        Panel.OnClickButton(AllPanel.SETTING);
        Settle();
        var switches = map.SettingsTab.Switches;
        Assert.True(switches.Music.IsOn);
        Assert.False(switches.Sound.IsOn);

        Tap(switches.Music.Button.Node);

        Assert.False(switches.Music.IsOn);
        Assert.Equal(AudioSwitches.OFF, world.Store.GetString(AudioSwitches.MUSIC));
    }

    /// <summary>
    /// Each row pairs a screen aspect, width over height, with the expected scale: a wider screen
    /// shrinks the dialogs and a narrower one enlarges them. An aspect that is not a number counts
    /// as the portrait shape, with factor 1.
    /// </summary>
    public static TheoryData<float, float> Shapes => new()
    {
        { MapLayout.PORTRAIT_ASPECT, 1f },
        { 0.58f, 0.98f },
        { 0.4615f, 1.12f },
        { 1.8f, 0.5f },
        { float.NaN, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void On_a_wider_or_narrower_screen_the_panel_and_the_maps_dialogs_are_scaled_and_the_map_rises(float aspect, float factor)
    {
        // Builds a second world for the given aspect, because the one made for this test has the
        // portrait shape; the checks must go through test.map, not map.
        var test = new SidePanelTests(aspect);
        var panel = test.map.SidePanel.Dialog;

        Assert.Equal(new Vector2(factor), panel.Panel.LocalScale);
        Assert.Equal(AllPanel.OpenPlace * factor, panel.ShownAt);
        Assert.Equal(AllPanel.WaitPlace * factor, panel.LeaveTo);
        Assert.All((Popup[])[test.map.StartPopup.Dialog, test.map.Leaderboard.Dialog, test.map.LifePopup.Dialog], d => Assert.Equal(new Vector2(factor), d.Panel.LocalScale));
        // With factor 0.5 the map moves up by 0.5 * 450 / 112, about 2.01; with 1.12 the result is
        // negative, about -0.48, so it moves down.
        Assert.Equal((1f - factor) * 450f / 112f, test.map.Scroll.Node.LocalPosition.Y, 4);
    }
}
