using System.Globalization;
using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>
/// The "MapLevel" scene: pages of level buttons in the map list's order, the stars won, each mode's
/// icon, the level to play next marked and bouncing, locked levels, the life bar, the coins and the side
/// panel. It opens at the current level, starts a level from its start popup for a life, and is rebuilt
/// from the saved data every time it is entered.
/// </summary>
public sealed class MapLevelScene(MapMemory memory, LifeSettings? lifeSettings = null) : IScene, IFrameUpdate
{
    public const int MAP_LAYER = 10;
    public const int BAR_LAYER = 20;
    public const int POPUP_LAYER = 30;

    /// <summary>Levels below this open the map at its bottom.</summary>
    public const int BOTTOM_BELOW = 8;

    public const string PAGE_PICTURE = "ui/map/page";

    public const string GOAL_PICTURE = "ui/map/goal";

    /// <summary>PageUp and PageDown move the map this far.</summary>
    public const float PAGE_STEP = 10f;

    private static readonly Rgba[] PageTints =
    [
        Rgba.White, new(255, 236, 214), new(226, 246, 222), new(255, 226, 232), new(232, 236, 255), new(255, 248, 206), new(236, 226, 250),
    ];

    private readonly Dictionary<SceneNode, ClickItem> byNode = [];
    private GameWorld? world;
    private TextLabel? coins;
    private int shownCoins = -1;
    private bool dialogLastFrame;

    public string Name => GameConstants.LEVEL_SELECT_SCENE_NAME;

    /// <summary>Levels on the map: the map list's length.</summary>
    public int maxLevel { get; private set; }

    /// <summary>The level the map opens at and marks: the highest won + 1.</summary>
    public int level { get; private set; }

    /// <summary>Pages: maxLevel / 9 + 1.</summary>
    public int count { get; private set; }

    /// <summary>Every level button, bottom to top, hidden ones after the map's end included.</summary>
    public List<ClickItem> ItemAdd { get; } = [];

    public IReadOnlyList<MapEntry> Levels { get; private set; } = [];

    /// <summary>The topmost page, which carries the end-of-map marker.</summary>
    public SceneNode? show_Goal { get; private set; }

    public SceneNode? Goal { get; private set; }

    public Life Life { get; private set; } = null!;

    public LifeBar LifeBar { get; private set; } = null!;

    /// <summary>The pages of level buttons, scrolled by drag, wheel and keys; a tap presses the button under it.</summary>
    public ScrollList Scroll { get; private set; } = null!;

    public LevelStartPopup StartPopup { get; private set; } = null!;

    public LifePopup LifePopup { get; private set; } = null!;

    public LeaderboardPanel Leaderboard { get; private set; } = null!;

    public AllPanel SidePanel { get; private set; } = null!;

    /// <summary>What the back key opens when nothing else is open.</summary>
    public QuitDialog Quit { get; private set; } = null!;

    public SettingsTab SettingsTab { get; private set; } = null!;

    public string CoinText => coins?.Text ?? "";

    /// <summary>The level just opened is being celebrated.</summary>
    public bool Celebrating { get; private set; }

    public float? NextDueIn => null;

    /// <summary>The window's width over its height, set before the scene is entered; the side panel and the dialogs are laid out for it.</summary>
    public float screenAspect = MapLayout.PORTRAIT_ASPECT;

    /// <summary>The scale of the side panel and the dialogs for <see cref="screenAspect"/>.</summary>
    public float PanelFactor => MapLayout.PanelFactor(screenAspect);

    public void Enter(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        this.world = world;
        world.Music.PlayOnMap();
        var progress = world.Player.Levels;
        Levels = memory.LevelList(world.Resources, world.Log);
        maxLevel = Levels.Count;
        level = MapPages.CurrentLevel(progress.HighestLevel, maxLevel);

        // Level 1 is always open: the level "before" it counts as won.
        progress.SetFinished(0);
        progress.LevelStart = 1;
        count = MapPages.PageCount(maxLevel);
        var factor = PanelFactor;
        Scroll = new ScrollList(world, world.Scene, "map", Popup.ScreenSize, clip: false) { PageStep = PAGE_STEP, TouchLayer = ClickItem.TOUCH_LAYER };
        Scroll.Node.LocalPosition = new Vector2(0f, MapLayout.ScrollRise(factor));
        BuildPages(Scroll.Content);
        progress.LevelEnd = count + 1;
        if (world.Player.Settings.Sound.Length == 0)
        {
            world.Player.Settings.Sound = Framework.AudioSwitches.ON;
            world.Player.Settings.Music = Framework.AudioSwitches.ON;
        }

        progress.Flush();
        Scroll.SetRange(MapLayout.Top(count), MapLayout.Bottom);
        Scroll.ScrollTo(OpeningY());
        Scroll.Tapped += Tapped;
        BuildBar(world);
        var popups = world.Scene.AddChild(new SceneNode("popups"));
        StartPopup = new LevelStartPopup(world, popups, POPUP_LAYER);
        StartPopup.Play.Clicked += Btn_Play;
        Leaderboard = new LeaderboardPanel(world, popups, POPUP_LAYER);
        LifePopup = new LifePopup(world, popups, POPUP_LAYER + 2, () => Life);
        SidePanel = new AllPanel(world, popups, POPUP_LAYER + 4, factor);
        SettingsTab = new SettingsTab(world, world.Music.PlayOnMap);
        SidePanel.AddTab(SettingsTab);
        foreach (var dialog in (Popup[])[StartPopup.Dialog, Leaderboard.Dialog, LifePopup.Dialog])
        {
            dialog.Panel.LocalScale = new Vector2(factor);
        }

        Quit = new QuitDialog(world, popups, POPUP_LAYER + 6);
        world.Widgets.Back = Quit.Show;
        world.AddUpdater(this);
        Celebrate(world);
        memory.LastCurrentLevel = level;
    }

    public void Leave()
    {
        byNode.Clear();
        world = null;
    }

    /// <summary>A level button was pressed: a locked level shows its leaderboard panel, an open one its start popup.</summary>
    public void Click(int levelNumber)
    {
        var w = World;
        if (levelNumber < 1 || levelNumber > maxLevel || !w.Player.Levels.IsOpen(levelNumber))
        {
            Leaderboard.Show(levelNumber);
            return;
        }

        w.Sound.Click();
        var mode = w.Player.Levels.GetModeName(levelNumber);
        w.Contance.NUMBER_LEVEL = levelNumber;
        w.Contance.MODE = mode;
        StartPopup.Show(levelNumber, w.Player.Levels.GetStars(levelNumber), mode);
    }

    /// <summary>The start popup's Play: a life is spent and the level loads; with none left the out-of-lives popup opens.</summary>
    public void Btn_Play()
    {
        var w = World;
        StartPopup.Hide();
        if (!Life.TryStartLevel())
        {
            LifePopup.Open();
            return;
        }

        w.Contance.NUMBER_LEVEL = StartPopup.Level;
        w.Contance.MODE = StartPopup.Mode;
        w.Scenes.Load(GameConstants.GAMEPLAY_SCENE_NAME);
    }

    public void Update(float dt)
    {
        var w = World;
        var balance = w.Player.Wallet.Balance;
        if (balance != shownCoins && coins != null)
        {
            shownCoins = balance;
            coins.Text = balance.ToString("N0", CultureInfo.InvariantCulture);
        }

        // Enter opens the level to play next; while a dialog was up, Enter was the dialog's.
        var dialog = w.Widgets.OpenCount > 0;
        if (!dialog && !dialogLastFrame && w.Input.WasKeyPressed(Widgets.KEY_ENTER))
        {
            Click(level);
        }

        dialogLastFrame = dialog;
    }

    private GameWorld World => world ?? throw new InvalidOperationException("the map is not on screen");

    private void Back()
    {
        if (World.Scenes.IsKnown(GameConstants.HOME_SCENE_NAME))
        {
            World.Scenes.Load(GameConstants.HOME_SCENE_NAME);
        }
    }

    private void Tapped(SceneNode node)
    {
        if (byNode.TryGetValue(node, out var item) && item.Node.ActiveInHierarchy)
        {
            Click(item.Level);
        }
    }

    private void BuildPages(SceneNode content)
    {
        var w = World;
        var progress = w.Player.Levels;
        var highest = progress.HighestLevel;
        var countItem = -1;
        for (var page = 0; page < count; page++)
        {
            var pageNode = content.AddChild(new SceneNode("page" + page.ToString(CultureInfo.InvariantCulture))
            {
                LocalPosition = new Vector2(0f, MapLayout.PageY(page)),
                Sprite = PAGE_PICTURE,
                SpriteSize = MapLayout.PageSize,
                Tint = PageTints[page % PageTints.Length],
                Layer = MAP_LAYER,
            });
            Scroll.Track(pageNode, MapLayout.PAGE_HEIGHT);
            show_Goal = pageNode;
            for (var i = 0; i < MapPages.BUTTONS_PER_PAGE; i++)
            {
                countItem++;
                var number = countItem + 1;
                var item = new ClickItem(pageNode, number, MapLayout.ButtonAt(i), MAP_LAYER);
                ItemAdd.Add(item);
                byNode[item.Node] = item;
                if (!MapPages.IsShown(countItem, maxLevel))
                {
                    item.Node.Active = false;
                    continue;
                }

                var mode = Levels[countItem].mode;
                if (ModeLook.Of(mode) != null)
                {
                    progress.SetModeName(number, mode);
                }

                item.Dress(progress.IsOpen(number), progress.GetStars(number), mode, countItem == level - 1 && highest < maxLevel);
                if (item.Badge.Active && !w.Headless)
                {
                    w.Tweens.MoveTo(item.Badge, item.Badge.LocalPosition + new Vector2(0f, 0.22f), 0.45f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.PingPong);
                }
            }
        }

        Goal = show_Goal!.AddChild(new SceneNode("goal") { Sprite = GOAL_PICTURE, SpriteSize = new Vector2(2.2f), LocalPosition = new Vector2(0f, maxLevel % MapPages.BUTTONS_PER_PAGE == 0 ? 0f : 5.9f), Layer = MAP_LAYER, Order = 1 });
    }

    // Early levels open at the bottom; later ones with the current level's button a little below the centre.
    private float OpeningY()
    {
        if (level - 1 < BOTTOM_BELOW || level > ItemAdd.Count)
        {
            return MapLayout.Bottom;
        }

        var button = ItemAdd[level - 1].Node;
        return MapLayout.FOCUS_Y - (button.Parent!.LocalPosition.Y + button.LocalPosition.Y);
    }

    private void BuildBar(GameWorld w)
    {
        var bar = w.Scene.AddChild(new SceneNode("topBar") { LocalPosition = new Vector2(0f, 7.85f) });
        Life = new Life(w, lifeSettings);
        LifeBar = new LifeBar(w, bar, Life, new Vector2(-2.75f, 0f), BAR_LAYER);
        var wallet = bar.AddChild(new SceneNode("coins") { LocalPosition = new Vector2(0.95f, 0f), Sprite = "ui/hud_panel", SpriteSize = new Vector2(2.9f, 1.05f), Layer = BAR_LAYER });
        wallet.AddChild(new SceneNode("coin") { Sprite = "ui/coin", SpriteSize = new Vector2(0.85f), LocalPosition = new Vector2(-1.1f, 0f), Layer = BAR_LAYER, Order = 2 });
        coins = new TextLabel { Size = 0.46f, Color = Rgba.Plum, Outline = null };
        wallet.AddChild(new SceneNode("coinText") { LocalPosition = new Vector2(0.3f, 0f), Layer = BAR_LAYER, Order = 3, Text = coins });
        var settings = new Button(w.Widgets, bar, "settings", "ui/button_round", new Vector2(1.05f), BAR_LAYER);
        settings.Node.LocalPosition = new Vector2(3.95f, 0f);
        settings.AddIcon("ui/map/icon_settings", new Vector2(0.72f));
        settings.Clicked += () => SidePanel.OnClickButton(AllPanel.SETTING);
        var home = new Button(w.Widgets, w.Scene, "home", "ui/button_round", new Vector2(1.05f), BAR_LAYER);
        home.Node.LocalPosition = new Vector2(-4.05f, -7.85f);
        home.AddIcon("ui/map/icon_home", new Vector2(0.72f));
        home.Clicked += Back;
        Update(0f);
    }

    // A level opened since the map was last shown pops in, and the stars just won with it.
    private void Celebrate(GameWorld w)
    {
        var last = memory.LastCurrentLevel;
        if (last == 0 || level <= last || level > ItemAdd.Count)
        {
            return;
        }

        Celebrating = true;
        var opened = ItemAdd[level - 1].Node;
        opened.LocalScale = Vector2.Zero;
        w.Tweens.ScaleTo(opened, ClickItem.CURRENT_SCALE, 0.6f).SetDelay(0.5f).SetEase(Ease.OutBack).OnComplete(() => Celebrating = false);
        w.DelayedCalls.After(0.5f, w.Sound.WinStarSoundPlay, this);
        foreach (var star in ItemAdd[last - 1].StarMarks)
        {
            if (star.Active)
            {
                star.LocalScale = Vector2.Zero;
                w.Tweens.ScaleTo(star, 1f, 0.35f).SetDelay(0.2f).SetEase(Ease.OutBack);
            }
        }
    }
}
