using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The boss as the player sees it: the cat on the left of the strip over the board, and beside it its
/// board of goals with the health bar, the percent left and the kinds that hurt it. Only a drawn world
/// makes one; the boss's rules never wait on it.
/// </summary>
public sealed class BossPanel
{
    public const string RIG = "boss";

    public const string GOAL_BOARD = "boss/goal_board";
    public const string BAR_BACK = "boss/health_back";
    public const string BAR_FILL = "boss/health_fill";

    public const int LAYER = OrderLayers.Customer;

    /// <summary>The boss's feet, in panel units.</summary>
    public static readonly Vector2 FeetAt = new(-1.35f, -0.85f);

    public static readonly Vector2 BoardAt = new(1.3f, 0.25f);
    public static readonly Vector2 BoardSize = new(2.7f, 1.9f);
    public static readonly Vector2 BarAt = new(1.3f, 0.72f);
    public static readonly Vector2 BarSize = new(2.2f, 0.42f);
    public static readonly Vector2 IconSize = new(0.5f, 0.5f);
    public const float ICONS_Y = -0.02f;
    public const float ICON_SPACING = 0.6f;

    /// <summary>Flying pieces land in this box around the boss's middle, in world units from its feet.</summary>
    public static readonly Vector2 HitBoxMin = new(-0.5f, 2f);
    public static readonly Vector2 HitBoxMax = new(0.5f, 3f);

    public static readonly Vector2 ItemSize = new(0.9f, 0.9f);

    /// <summary>A dropped blocker starts this high over the boss's feet and curves through this depth band.</summary>
    public const float DROP_START_Y = 1.5f;

    public const float BAR_HIDE_DELAY = 1f;
    public const float TIP_DELAY = 3f;
    public const float TIP_TIME = 3f;

    /// <summary>The beaten boss tips over backwards to this angle.</summary>
    public static readonly float TipAngle = -115f * MathF.PI / 180f;

    public const float PULSE_SCALE = 1.25f;
    public const float PULSE_TIME = 0.1f;
    public const float HIT_BURST_TIME = 0.35f;

    private readonly GameWorld world;
    private readonly GamePlayController gameplay;
    private readonly SceneNode panel;
    private readonly SceneNode bar;
    private readonly FillImage fill;
    private readonly TextLabel percent = new() { Text = "", Size = 0.3f };
    private readonly List<SceneNode> icons = [];

    public BossPanel(GamePlayController gameplay)
    {
        this.gameplay = gameplay;
        world = gameplay.world;
        panel = GoalPanels.AddPanel(world, "BossPanel");
        panel.Active = false;
        panel.AddChild(new SceneNode("Goal_Boss") { LocalPosition = BoardAt, Sprite = GOAL_BOARD, SpriteSize = BoardSize, Layer = LAYER });
        bar = panel.AddChild(new SceneNode("healthBar") { LocalPosition = BarAt, Sprite = BAR_BACK, SpriteSize = BarSize, Layer = LAYER, Order = 1 });
        var fillNode = bar.AddChild(new SceneNode("forground_healthBar") { LocalPosition = new Vector2(-BarSize.X / 2f, 0f), Sprite = BAR_FILL, Layer = LAYER, Order = 2 });
        fill = new FillImage(fillNode, BarSize) { FillAmount = 1f };
        bar.AddChild(new SceneNode("percent") { LocalPosition = new Vector2(0f, 0.01f), Layer = LAYER, Order = 3, Text = percent });
        Figure = GoalPanels.AddFigure(world, panel, RIG, FeetAt, LAYER + 1);
    }

    /// <summary>The cat; none when its rig cannot be read.</summary>
    public CharacterFigure? Figure { get; }

    public SceneNode Node => panel;

    public string PercentShown => percent.Text;

    public float FillShown => fill.FillAmount;

    public bool BarShowing => bar.Active;

    public IReadOnlyList<SceneNode> Icons => icons;

    /// <summary>The panel appears with the boss's goals, each icon named after its colour or kind.</summary>
    public void Show(IReadOnlyList<P_Goal_Object> goals, string percentText)
    {
        panel.Active = true;
        percent.Text = percentText;
        var left = BoardAt.X - ((goals.Count - 1) * ICON_SPACING / 2f);
        for (var i = 0; i < goals.Count; i++)
        {
            var kind = OrderKinds.Kind(goals[i]);
            icons.Add(panel.AddChild(new SceneNode(kind)
            {
                LocalPosition = new Vector2(left + (i * ICON_SPACING), BoardAt.Y + ICONS_Y),
                Sprite = OrderKinds.IsKnown(kind) ? OrderKinds.ItemPicture(kind) : null,
                SpriteSize = IconSize,
                Layer = LAYER,
                Order = 1,
            }));
        }
    }

    /// <summary>A copy of the cleared piece flies at the boss and bursts there in its colour.</summary>
    public void FlyItem(string type, Vector2 from, float time)
    {
        var dice = world.CosmeticRandom;
        var feet = Feet;
        var to = feet + new Vector2(dice.Range(HitBoxMin.X, HitBoxMax.X), dice.Range(HitBoxMin.Y, HitBoxMax.Y));
        var middle = ((from + to) / 2f) + new Vector2(dice.Range(-1.5f, 1.5f), dice.Range(0f, 1.5f));
        var item = GoalPanels.FlyPicture(world, ItemPicture(type), ItemSize, from, middle, to, time, OrderLayers.Item);
        world.DelayedCalls.After(time, () => Burst(to, type), item);
    }

    public void Hit(string percentText, float barFill)
    {
        percent.Text = percentText;
        fill.FillAmount = barFill;
        GoalPanels.PlayOnce(Figure, BossScript.ANIMATION_HIT, thenIdle: true);
    }

    /// <summary>The bar empties and goes, the boss faints and a while later tips over.</summary>
    public void Beaten(string percentText)
    {
        percent.Text = percentText;
        fill.FillAmount = 0f;
        world.DelayedCalls.After(BAR_HIDE_DELAY, () => bar.Active = false, panel);
        GoalPanels.PlayLooped(Figure, BossScript.ANIMATION_BEATEN);
        if (Figure is { } figure)
        {
            world.Tweens.RotateTo(figure.Root, TipAngle, TIP_TIME).SetDelay(TIP_DELAY).SetEase(Ease.InOutSine);
        }
    }

    public void Gloat() => GoalPanels.PlayLooped(Figure, BossScript.ANIMATION_GLOAT);

    public void Idle() => GoalPanels.PlayLooped(Figure, BossScript.ANIMATION_IDLE);

    public void PulseIcon(int index)
    {
        if (index < 0 || index >= icons.Count)
        {
            return;
        }

        var icon = icons[index];
        world.Tweens.Cancel(icon);
        icon.LocalScale = Vector2.One;
        world.Tweens.ScaleTo(icon, PULSE_SCALE, PULSE_TIME).OnComplete(() => world.Tweens.ScaleTo(icon, 1f, PULSE_TIME));
    }

    /// <summary>
    /// A dropped blocker flies from just over the boss in a curve to its cell. It already belongs to the
    /// cell; it flies on the scene at the board's scale and is put back under its cell when it lands.
    /// </summary>
    public void FlyBlocker(Tile piece, Grid grid, float time)
    {
        var node = piece.node;
        var to = grid.node.WorldPosition;
        var start = Feet + new Vector2(0f, DROP_START_Y);
        var dice = world.CosmeticRandom;
        var middle = new Vector2(dice.Range(-1f, 1f), dice.Range(MathF.Min(start.Y, to.Y), MathF.Max(start.Y, to.Y)));
        var boardScale = gameplay.mapBuilding.gridContainer.WorldTransform.M11;
        world.Scene.AddChild(node);
        node.LocalPosition = start;
        node.LocalScale = new Vector2(boardScale);
        var caged = piece.tileData.tileModifierType == TileModifierType.ice_cage;
        piece.mainRender.Active = !caged;
        world.Tweens.MovePath(node, GoalPanels.Curve(start, middle, to), time).SetEase(Ease.InOutSine).OnComplete(() =>
        {
            piece.mainRender.Active = true;
            if (ReferenceEquals(piece.grid, grid))
            {
                grid.SetTile(piece, true);
            }
        });
    }

    private Vector2 Feet => Figure?.Root.WorldPosition ?? Vector2.Transform(FeetAt, panel.WorldTransform);

    // Honey flies as its orange drop, yogurt as a purple one, the rest as their own picture.
    private static string ItemPicture(string type) => type switch
    {
        Contance.HONEY => OrderKinds.ItemPicture(GameConstants.orange_tile_color),
        Contance.YOGURT => OrderKinds.ItemPicture(GameConstants.purple_tile_color),
        _ => OrderKinds.ItemPicture(type),
    };

    private void Burst(Vector2 at, string type)
    {
        var colour = TileColorNames.TryParseFruit(type, out var c) ? (int)c : EffectPictures.WHITE;
        var burst = world.Scene.AddChild(new SceneNode("bossHit")
        {
            LocalPosition = at,
            Sprite = EffectPictures.burst[colour],
            SpriteSize = new Vector2(1.4f),
            LocalScale = new Vector2(0.4f),
            Layer = OrderLayers.Item,
        });
        world.Tweens.ScaleTo(burst, 1f, HIT_BURST_TIME).SetEase(Ease.OutCubic);
        world.Tweens.FadeTo(burst, 0f, HIT_BURST_TIME).OnComplete(burst.Destroy);
    }
}
