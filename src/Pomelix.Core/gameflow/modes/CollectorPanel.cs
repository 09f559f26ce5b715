using System.Globalization;
using System.Numerics;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The panel of a collecting goal as the player sees it: its character on the left of the strip over
/// the board, the target its items fly into on the right, and over the target a badge with the count
/// still to collect. The penguins' and the dog's panels are both of this kind; only a drawn world makes one.
/// </summary>
public sealed class CollectorPanel
{
    public const string BADGE = "order/bubble";
    public const string ANIMATION_EAT = "eat";
    public const string ANIMATION_WIN = "win";
    public const string ANIMATION_WALK = "walk";

    public const int LAYER = OrderLayers.Customer;

    public static readonly Vector2 FeetAt = new(-1.1f, -0.85f);
    public static readonly Vector2 BadgeSize = new(0.95f, 0.95f);
    public static readonly Vector2 BadgeIconAt = new(-0.18f, 0.06f);
    public static readonly Vector2 BadgeIconSize = new(0.34f, 0.34f);
    public static readonly Vector2 BadgeCountAt = new(0.17f, 0.06f);

    /// <summary>The character walks off to here, in world units, once the goal is met.</summary>
    public const float WALK_OFF_X = -10f;

    /// <summary>Walking speed, units a second.</summary>
    public const float WALK_SPEED = 1f;

    /// <summary>After the goal is met the character cheers this long before it walks off.</summary>
    public const float WALK_DELAY = 1f;

    public const float PULSE_SCALE = 0.7f;
    public const float PULSE_TIME = 0.1f;

    private readonly GameWorld world;
    private readonly SceneNode panel;
    private readonly SceneNode target;
    private readonly SceneNode badge;
    private readonly TextLabel count = new() { Text = "", Size = 0.3f };

    public CollectorPanel(GameWorld world, string name, string rig, string targetPicture, Vector2 targetAt, Vector2 targetSize, string badgeIcon, Vector2 badgeAt)
    {
        this.world = world;
        panel = GoalPanels.AddPanel(world, name);
        panel.Active = false;
        target = panel.AddChild(new SceneNode("item") { LocalPosition = targetAt, Sprite = targetPicture, SpriteSize = targetSize, Layer = LAYER + 2 });
        badge = panel.AddChild(new SceneNode("Bg_item") { LocalPosition = badgeAt, Sprite = BADGE, SpriteSize = BadgeSize, Layer = LAYER + 3 });
        badge.AddChild(new SceneNode("icon") { LocalPosition = BadgeIconAt, Sprite = badgeIcon, SpriteSize = BadgeIconSize, Layer = LAYER + 3, Order = 1 });
        badge.AddChild(new SceneNode("count") { LocalPosition = BadgeCountAt, Layer = LAYER + 3, Order = 2, Text = count });
        Figure = GoalPanels.AddFigure(world, panel, rig, FeetAt, LAYER);
    }

    public CharacterFigure? Figure { get; }

    public SceneNode Node => panel;

    /// <summary>Where the items fly to, in world units.</summary>
    public Vector2 TargetPosition => target.WorldPosition;

    public SceneNode Target => target;

    public string CountShown => count.Text;

    public bool BadgeShowing => badge.ActiveInHierarchy;

    public void Show(int left)
    {
        panel.Active = true;
        ShowCount(left);
    }

    public void ShowCount(int left) => count.Text = Math.Max(0, left).ToString(CultureInfo.InvariantCulture);

    /// <summary>The character eats what arrived and the target gives a little squeeze.</summary>
    public void Eat()
    {
        GoalPanels.PlayOnce(Figure, ANIMATION_EAT, thenIdle: true);
        world.Tweens.Cancel(target);
        target.LocalScale = Vector2.One;
        world.Tweens.ScaleTo(target, PULSE_SCALE, PULSE_TIME).OnComplete(() => world.Tweens.ScaleTo(target, 1f, PULSE_TIME));
    }

    /// <summary>The goal is met: the badge goes, the character cheers and then walks off to the left.</summary>
    public void Win(bool hideTarget)
    {
        badge.Active = false;
        if (hideTarget)
        {
            world.Tweens.Cancel(target);
            target.Active = false;
        }

        GoalPanels.PlayLooped(Figure, ANIMATION_WIN);
        if (Figure is not { } figure)
        {
            return;
        }

        world.DelayedCalls.After(WALK_DELAY, () =>
        {
            GoalPanels.PlayLooped(figure, ANIMATION_WALK);
            var root = figure.Root;
            var to = new Vector2((WALK_OFF_X - panel.WorldPosition.X) / GoalPanels.PANEL_SCALE, root.LocalPosition.Y);
            var time = MathF.Abs(root.WorldPosition.X - WALK_OFF_X) / WALK_SPEED;
            world.Tweens.MoveTo(root, to, time);
        }, panel);
    }

    public void Idle() => GoalPanels.PlayLooped(Figure, BossScript.ANIMATION_IDLE);
}
