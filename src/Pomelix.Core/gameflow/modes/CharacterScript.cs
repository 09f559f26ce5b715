using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// One customer of an order level: its order (what and how many), its order bubble, the glass of the
/// counter slot it holds, and its figure when the customer's rig could be read.
/// </summary>
public sealed partial class CharacterScript
{
    /// <summary>The order bubble, from the customer's feet.</summary>
    public static readonly Vector2 BubbleOffset = new(0.55f, 1.85f);

    public static readonly Vector2 BubbleSize = new(0.8f, 0.8f);

    public static readonly Vector2 IconSize = new(0.34f, 0.34f);

    public static readonly Vector2 TickSize = new(0.3f, 0.3f);

    // The bubble's body sits a little above its centre, its tail below: the icon and the count share the body.
    private static readonly Vector2 IconAt = new(-0.15f, 0.065f);
    private static readonly Vector2 CountAt = new(0.17f, 0.065f);

    public const string BUBBLE = "order/bubble";
    public const string TICK = "order/tick";

    private readonly GamePlayController gameplay;
    private readonly SceneNode bubble;
    private readonly SceneNode icon;
    private readonly SceneNode count;
    private readonly SceneNode tick;

    public CharacterScript(GamePlayController gameplay, CharacterRig? rig)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        this.gameplay = gameplay;
        node = new SceneNode(OrderKinds.GOAL_NAME_PREFIX) { Layer = OrderLayers.Customer };
        if (rig != null && !gameplay.world.Headless)
        {
            figure = new CharacterFigure(gameplay.world, rig);
            node.AddChild(figure.Root);
        }

        timeWin = rig?.Find(Contance.THANG, gameplay.world.Log)?.Duration ?? 0f;
        bubble = node.AddChild(new SceneNode("bubble")
        {
            LocalPosition = BubbleOffset,
            Sprite = BUBBLE,
            SpriteSize = BubbleSize,
            Layer = OrderLayers.Bubble,
            Active = false,
        });
        icon = bubble.AddChild(new SceneNode("icon") { LocalPosition = IconAt, SpriteSize = IconSize, Layer = OrderLayers.Bubble, Order = 1 });
        count = bubble.AddChild(new SceneNode("count")
        {
            LocalPosition = CountAt,
            Layer = OrderLayers.Bubble,
            Order = 2,
            Text = new TextLabel { Size = 0.24f },
        });
        tick = bubble.AddChild(new SceneNode("tick") { LocalPosition = CountAt, Sprite = TICK, SpriteSize = TickSize, Layer = OrderLayers.Bubble, Order = 2, Active = false });
    }

    /// <summary>The customer at its feet; named "Goal " and the colour or kind it orders.</summary>
    public readonly SceneNode node;

    /// <summary>The customer's figure; none when its rig is missing or nobody looks, and the customer plays its part unseen.</summary>
    public readonly CharacterFigure? figure;

    /// <summary>The counter slot the customer belongs to (3: the entry point).</summary>
    public int _id;

    /// <summary>Pieces still wanted, lowered as soon as a piece is sent its way.</summary>
    public int _value;

    public int originValue;

    /// <summary>The collectible kind ordered; empty for a colour order.</summary>
    public string _type_object = "";

    /// <summary>The colour ordered; empty for a collectible order.</summary>
    public string _color = "";

    public bool finish;

    /// <summary>Standing at the counter: only now are pieces sent to the customer.</summary>
    public bool actived;

    /// <summary>Pieces on their way to this customer.</summary>
    public readonly List<SceneNode> listEffect = [];

    /// <summary>How long the customer's "win" plays, from its figure; 0 without one.</summary>
    public readonly float timeWin;

    /// <summary>The glass of the slot the customer holds.</summary>
    public SceneNode? Glass;

    /// <summary>The glass's pictures from a quarter full to full, for what the customer orders.</summary>
    public IReadOnlyList<string> SpriteGlass = [];

    public string Name => node.Name;

    /// <summary>The colour or kind ordered.</summary>
    public string Kind => _type_object.Length > 0 ? _type_object : _color;

    /// <summary>Is the count or the tick showing on the bubble?</summary>
    public bool BubbleShowing => bubble.ActiveInHierarchy;

    public bool TickShowing => tick.Active;

    public string CountText => count.Text!.Text;

    public string? IconPicture => icon.Sprite;

    public void SetID(int id) => _id = id;

    public void SetValue(int value)
    {
        _value = value;
        count.Text!.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetOValue(int value) => originValue = value;

    public void SetName(string name) => node.Name = name;

    /// <summary>What the customer orders: a collectible kind, else a colour; the bubble shows its picture.</summary>
    public void SetSprite(string type, string color)
    {
        _type_object = type;
        _color = type.Length > 0 ? "" : color;
        icon.Sprite = OrderKinds.ItemPicture(Kind);
        SpriteGlass = OrderKinds.FillPictures(Kind);
    }

    /// <summary>The slot's glass starts empty: the plain container of what is ordered.</summary>
    public void SetGlassSprite()
    {
        if (Glass != null)
        {
            Glass.Sprite = OrderKinds.Container(Kind);
            Glass.LocalScale = Vector2.One;
        }
    }
}
