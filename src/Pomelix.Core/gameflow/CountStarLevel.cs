using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The level's score: every award adds to the level state, fills the star bar and lights its three star
/// marks as the thresholds are passed; once the level is won the score ribbon slides in and counts up.
/// </summary>
public sealed partial class CountStarLevel : IScoreCounter
{
    public const string BAR_PICTURE = "ui/star_bar";
    public const string BAR_FILL_PICTURE = "ui/star_bar_fill";
    public const string STAR_PICTURE = "ui/star_mark";
    public const string RIBBON_PICTURE = "ui/score_ribbon";

    /// <summary>Drawn with the play scene's bars, above the board and its effects.</summary>
    public const int BAR_LAYER = 40;

    /// <summary>Where the bar sits in the play scene, and its size, in units.</summary>
    public static readonly Vector2 BarPosition = new(0f, 7.3f);

    public static readonly Vector2 BarSize = new(6f, 0.5f);

    public static readonly Vector2 StarSize = new(0.8f);

    /// <summary>The ribbon waits off screen to the left at this place and slides to x = 0 at the win.</summary>
    public static readonly Vector2 RibbonStart = new(-10f, 2.6f);

    public static readonly Vector2 RibbonSize = new(6.4f, 1.6f);

    public const float RIBBON_TEXT_SIZE = 0.8f;

    public CountStarLevel(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        this.gameplay = gameplay;
        node = gameplay.root.AddChild(new SceneNode("CountStarLevel") { LocalPosition = BarPosition });
        node.AddChild(new SceneNode("bar") { Sprite = BAR_PICTURE, SpriteSize = BarSize, Layer = BAR_LAYER });
        ProgressStar = new FillImage(
            node.AddChild(new SceneNode("ProgressStar") { Sprite = BAR_FILL_PICTURE, Layer = BAR_LAYER, Order = 1 }),
            BarSize);
        star1 = AddStar("star1", StarBands.FIRST_SECTION);
        star2 = AddStar("star2", StarBands.FIRST_SECTION + StarBands.SECOND_SECTION);
        star3 = AddStar("star3", 1f);
        ribbon = gameplay.root.AddChild(new SceneNode("scoreRibbon")
        {
            Sprite = RIBBON_PICTURE,
            SpriteSize = RibbonSize,
            Layer = BAR_LAYER,
            Order = 5,
            LocalPosition = RibbonStart,
            Active = false,
        });
        ribbon.AddChild(new SceneNode("score") { Layer = BAR_LAYER, Order = 6, Text = ribbonText });
    }

    public readonly GamePlayController gameplay;

    /// <summary>The bar with its star marks; the play screen may move it.</summary>
    public readonly SceneNode node;

    public readonly SceneNode star1;
    public readonly SceneNode star2;
    public readonly SceneNode star3;

    /// <summary>The bar's fill, 0 at the start.</summary>
    public readonly FillImage ProgressStar;

    /// <summary>The ribbon that shows the counted score once the level is won.</summary>
    public readonly SceneNode ribbon;

    private readonly TextLabel ribbonText = new() { Text = "0", Size = RIBBON_TEXT_SIZE };

    /// <summary>The number the ribbon shows while it counts up; never above the score.</summary>
    public int countScore;

    /// <summary>The star sound has played for star 1, 2, 3.</summary>
    public bool s1;
    public bool s2;
    public bool s3;

    /// <summary>Called with the new score after every award.</summary>
    public event Action<int>? Changed;

    /// <summary>What the ribbon shows.</summary>
    public string RibbonText => ribbonText.Text;

    private SceneNode AddStar(string name, float share) =>
        node.AddChild(new SceneNode(name)
        {
            Sprite = STAR_PICTURE,
            SpriteSize = StarSize,
            Layer = BAR_LAYER,
            Order = 2,
            LocalPosition = new Vector2((share - 0.5f) * BarSize.X, 0f),
            Active = false,
        });
}
