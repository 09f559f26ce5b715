using System.Globalization;
using System.Numerics;
using Pomelix.Core.Engine;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The play scene's head-up display: across the top strip the moves left, the score ribbon counting up,
/// the star bar and the level number; over the board the level's title card, the few-moves banner and
/// the end-of-level panels; and the scene's music.
/// </summary>
public sealed partial class PlayHud : IMovesShow, IWinCelebration, IMusicCues, IBoardShow
{
    /// <summary>Drawn above the board and its effects.</summary>
    public const int HUD_LAYER = 40;

    /// <summary>Middle of the top strip, which runs from y 7.2 to 8.5.</summary>
    public const float STRIP_Y = 7.85f;

    public const string PANEL_PICTURE = "ui/hud_panel";

    /// <summary>The moves panel on the left of the strip and the level panel on the right.</summary>
    public static readonly Vector2 MovesPanelAt = new(-3.72f, STRIP_Y);

    public static readonly Vector2 LevelPanelAt = new(3.72f, STRIP_Y);

    public static readonly Vector2 PanelSize = new(1.8f, 1.25f);

    /// <summary>The score ribbon over the star bar, between the two panels.</summary>
    public static readonly Vector2 RibbonAt = new(0f, 8.08f);

    public static readonly Vector2 RibbonSize = new(4.4f, 1.1f);

    /// <summary>Where the level's star bar sits in the strip, and its scale.</summary>
    public static readonly Vector2 StarBarAt = new(0f, 7.42f);

    public const float STAR_BAR_SCALE = 0.72f;

    /// <summary>An unlit star mark: its own picture, dimmed.</summary>
    public static readonly Rgba UnlitStar = new(150, 130, 150, 150);

    private readonly GameWorld world;
    private readonly GamePlayController gameplay;
    private readonly EffectController? effects;
    private readonly SceneNode bars;
    private readonly TextLabel moves = new() { Text = "", Size = 0.72f, Color = Rgba.Plum, Outline = null };
    private readonly TextLabel level = new() { Text = "", Size = 0.72f, Color = Rgba.Plum, Outline = null };

    /// <summary>Puts the display under <paramref name="parent"/>, which spans the whole screen centred on its origin.</summary>
    public PlayHud(GamePlayController gameplay, SceneNode parent)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(parent);
        this.gameplay = gameplay;
        world = gameplay.world;
        effects = gameplay.effects as EffectController;
        var levelScore = gameplay.countStar as CountStarLevel ?? throw new ArgumentException("the play scene keeps no level score", nameof(gameplay));
        bars = parent.AddChild(new SceneNode("hud"));
        AddPanel("moves", MovesPanelAt, moves, "Moves");
        AddPanel("level", LevelPanelAt, level, "Level");
        level.Text = world.Contance.NUMBER_LEVEL.ToString(CultureInfo.InvariantCulture);
        var ribbon = bars.AddChild(new SceneNode("scoreRibbon") { LocalPosition = RibbonAt, Sprite = CountStarLevel.RIBBON_PICTURE, SpriteSize = RibbonSize, Layer = HUD_LAYER });
        ribbon.AddChild(new SceneNode("score") { LocalPosition = new Vector2(0f, 0.07f), Layer = HUD_LAYER, Order = 1, Text = score });
        PlaceStarBar(levelScore);
        banners = parent.AddChild(new SceneNode("banners"));
        fewMovesBanner = AddFewMovesBanner();
        (titleCard, titleText, subtitleText) = AddTitleCard();
        winText = banners.AddChild(new SceneNode("winText") { LocalPosition = new Vector2(0f, BANNER_Y), Layer = HUD_LAYER + 1, Active = false, Text = new TextLabel { Text = WIN_TEXT, Size = 1.05f } });

        // Bonus stars set off from the move counter.
        effects?.bonusStarStart = MovesPanelAt;
        levelScore.Changed += CountScoreUp;
        ShowScoreNow(world.Contance.SCORE);
    }

    public string MovesText => moves.Text;

    public string LevelText => level.Text;

    public void ShowMoves(int left) => moves.Text = left.ToString(CultureInfo.InvariantCulture);

    public void ScaleBars(float factor) => bars.LocalScale = new Vector2(factor);

    /// <summary>A new play of the level: its win and lose music may play again, and the play tune starts.</summary>
    public void PlayMusic()
    {
        world.Music.isRunOne = false;
        world.Music.isRunOneLose = false;
        world.Music.PlayOnGamePlay(world.Contance.MODE == GameConstants.GAMEMODE_BOSS);
    }

    public void WinSound() => world.Music.PlayWin();

    public void LoseSound() => world.Music.PlayLose();

    // The strip has no pause or tutorial buttons yet.
    public void EnableBoardButtons(bool tutorialButton)
    {
    }

    private void AddPanel(string name, Vector2 at, TextLabel number, string caption)
    {
        var panel = bars.AddChild(new SceneNode(name) { LocalPosition = at, Sprite = PANEL_PICTURE, SpriteSize = PanelSize, Layer = HUD_LAYER });
        panel.AddChild(new SceneNode("number") { LocalPosition = new Vector2(0f, 0.14f), Layer = HUD_LAYER, Order = 1, Text = number });
        panel.AddChild(new SceneNode("caption")
        {
            LocalPosition = new Vector2(0f, -0.36f),
            Layer = HUD_LAYER,
            Order = 1,
            Text = new TextLabel { Text = caption, Size = 0.3f, Color = Rgba.Plum, Outline = null },
        });
    }

    // The level's own bar, with its rules, moves into the strip; each mark gets a dim twin under it that
    // shows where the star will light.
    private static void PlaceStarBar(CountStarLevel levelScore)
    {
        var node = levelScore.node;
        node.LocalPosition = StarBarAt;
        node.LocalScale = new Vector2(STAR_BAR_SCALE);
        foreach (var star in new[] { levelScore.star1, levelScore.star2, levelScore.star3 })
        {
            node.AddChild(new SceneNode(star.Name + "Slot")
            {
                LocalPosition = star.LocalPosition,
                Sprite = star.Sprite,
                SpriteSize = star.SpriteSize,
                Tint = UnlitStar,
                Layer = star.Layer,
                Order = star.Order - 1,
            });
        }
    }
}
