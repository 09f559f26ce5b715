using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The goals of the play scene: picks the scene's background and its mode's panel, and on order levels
/// runs the customers at the counter above the board, whose orders cleared pieces fill. The level is
/// won when every order has been served.
/// </summary>
public sealed partial class LoadModeGame : IModeGoal, IModeScene
{
    public const float ORDER_PANEL_Y = 4.6f;
    public const float ORDER_PANEL_SCALE = 1.72f;

    /// <summary>Customers stand with their feet this high on the panel.</summary>
    public const float FEET_Y = -0.8f;

    /// <summary>Customers at the counter, at most.</summary>
    public const int COUNTER_SLOTS = 3;

    /// <summary>The customer figures to pick from, by template number.</summary>
    public const int CUSTOMER_TEMPLATES = 4;

    public const string CUSTOMER_RIG_PREFIX = "customer_";

    /// <summary>The first customer of level 1 is always this template.</summary>
    public const int FIRST_LEVEL_TEMPLATE = 3;

    public const string COUNTER = "order/counter";

    public static readonly IReadOnlyList<string> BACKGROUNDS = ["ui/background", "ui/background_2", "ui/background_3"];

    /// <summary>
    /// Counter slots 0, 1, 2 and the entry point where new customers appear, in panel units. Customers come
    /// in from the right, so the first order's slot is the one nearest the door and it is served soonest.
    /// </summary>
    public static readonly IReadOnlyList<Vector2> pos = [new(1.6f, FEET_Y), new(0f, FEET_Y), new(-1.6f, FEET_Y), new(3.4f, FEET_Y)];

    /// <summary>A glass stands on the counter this far from its slot.</summary>
    public static readonly Vector2 GlassOffset = new(0.42f, 0.26f);

    public static readonly Vector2 GlassSize = new(0.5f, 0.5f);

    public static readonly Vector2 CounterCentre = new(0f, -0.42f);

    public static readonly Vector2 CounterSize = new(5.8f, 0.84f);

    private readonly GamePlayController gameplay;
    private readonly List<CharacterScript> current = [];
    private readonly List<CharacterScript> waiting = [];

    public LoadModeGame(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        this.gameplay = gameplay;
        panel = gameplay.world.Scene.AddChild(new SceneNode("OrderPanel")
        {
            LocalPosition = new Vector2(0f, ORDER_PANEL_Y),
            LocalScale = new Vector2(ORDER_PANEL_SCALE),
            Active = false,
        });
        tempGoal = panel.AddChild(new SceneNode("tempGoal"));
        customers = panel.AddChild(new SceneNode("customers"));
        panel.AddChild(new SceneNode(COUNTER) { LocalPosition = CounterCentre, Sprite = COUNTER, SpriteSize = CounterSize, Layer = OrderLayers.Counter });
        Glasses = [.. Enumerable.Range(0, COUNTER_SLOTS).Select(i => panel.AddChild(new SceneNode("glass" + i)
        {
            LocalPosition = new Vector2(pos[i].X, 0f) + GlassOffset,
            Sprite = OrderKinds.PLAIN_GLASS,
            SpriteSize = GlassSize,
            Layer = OrderLayers.Glass,
            Active = false,
        }))];
        txtgoal = new TextLabel { Size = 0.3f };
        queueBadge = panel.AddChild(new SceneNode("txtgoal")
        {
            LocalPosition = QueueBadgeAt,
            Sprite = QUEUE_BADGE,
            SpriteSize = QueueBadgeSize,
            Layer = OrderLayers.Glass,
            Active = false,
        });
        queueBadge.AddChild(new SceneNode("count") { LocalPosition = new Vector2(0f, 0.04f), Layer = OrderLayers.Glass, Order = 1, Text = txtgoal });
    }

    /// <summary>The order panel: counter, glasses and customers, above the board.</summary>
    public readonly SceneNode panel;

    /// <summary>Customers made but not yet at the counter are kept here, unseen behind the entry point.</summary>
    public readonly SceneNode tempGoal;

    /// <summary>The customers who hold, or leave, a counter slot.</summary>
    public readonly SceneNode customers;

    /// <summary>The glass of each counter slot.</summary>
    public readonly IReadOnlyList<SceneNode> Glasses;

    /// <summary>How many orders are not yet at the counter.</summary>
    public readonly TextLabel txtgoal;

    /// <summary>The scene's background picture, picked when the scene starts.</summary>
    public string backgroundName { get; private set; } = BACKGROUNDS[0];

    /// <summary>Goals not yet handed to a customer, first one next.</summary>
    public readonly List<P_Goal_Object> listGoal = [];

    /// <summary>On level 1 the first customer is always the same figure.</summary>
    public bool isFirstCharacter = true;

    /// <summary>Customers holding a counter slot, in the order they got it.</summary>
    public IReadOnlyList<CharacterScript> listGoalCurrent => current;

    /// <summary>Customers made and waiting for a slot, first one next.</summary>
    public IReadOnlyList<CharacterScript> Waiting => waiting;

    public int WaitingCount => waiting.Count;

    /// <summary>Orders not yet at the counter: what the panel's count shows.</summary>
    public int OrdersLeftCount => listGoal.Count + waiting.Count;

    /// <summary>
    /// The scene starts: its background is picked and the level's goals are taken, all but those that ask
    /// for nothing, which are served already; then the mode's panel shows.
    /// </summary>
    public void StartScene()
    {
        backgroundName = BACKGROUNDS[gameplay.world.CosmeticRandom.Range(0, BACKGROUNDS.Count)];
        listGoal.Clear();
        foreach (var goal in gameplay.Contance.LIST_GOAL_OBJECT ?? [])
        {
            if (goal.value_Goal_Object <= 0)
            {
                gameplay.Log.Warn($"Goal for {LogText.Clip(goal.object_type_Goal_Object)} {LogText.Clip(goal.color_Goal_Object)} asks for {goal.value_Goal_Object} pieces: served already");
                continue;
            }

            listGoal.Add(goal);
        }

        ShowCount();
        LoadeMode(gameplay.Contance.MODE);
    }

    public GameManager.GameMode Mode => GameManager.GameMode.ORDER_FULFILLMENT;

    /// <summary>The last item of the last order has arrived.</summary>
    public bool IsMet { get; private set; }

    /// <summary>The customers start coming in with the scene itself (<see cref="LoadeMode"/>).</summary>
    public void StartGoal()
    {
    }

    /// <summary>The customers simply wait on at the counter.</summary>
    public void PlayLoseAnimation()
    {
    }

    public string? LevelFault() =>
        gameplay.Contance.LIST_GOAL_OBJECT is { Count: > 0 } goals && goals.Exists(g => g.value_Goal_Object > 0)
            ? null
            : "an order level with no order to serve";

    /// <summary>Sets the game mode from the level's mode name and shows its panel; an order level starts its queue.</summary>
    public void LoadeMode(string mode)
    {
        gameplay.GameManager.SetGameMode(mode);
        panel.Active = mode == GameConstants.GAMEMODE_OREDER;
        if (panel.Active)
        {
            GetModeOrderItem();
        }
    }

    // The badge on the counter tells how many orders are still to come; with none it goes away.
    private void ShowCount()
    {
        txtgoal.Text = OrdersLeftCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        queueBadge.Active = OrdersLeftCount > 0;
    }

    private static readonly Vector2 QueueBadgeAt = new(2.55f, 0.3f);
    private static readonly Vector2 QueueBadgeSize = new(0.5f, 0.5f);
    private const string QUEUE_BADGE = "order/bubble";
    private readonly SceneNode queueBadge;
}
