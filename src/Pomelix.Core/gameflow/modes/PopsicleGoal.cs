using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The goal of a popsicle level: frozen popsicles lie under ice, and each one whose cells have all lost
/// their ice is carried to the penguins, who eat it. The level is won once all the level's popsicles
/// have been collected.
/// </summary>
public sealed class PopsicleGoal : IModeGoal, IPopsicleCollector
{
    public const string RIG = "penguins";
    public const string TARGET = "popsicle/ice_box";
    public const string BADGE_ICON = "popsicle/icon";

    /// <summary>A freed popsicle is counted this long after it was freed, once it has reached the penguins.</summary>
    public const float COUNT_DELAY = 0.9f;

    /// <summary>It is eaten (and gone) this long after it was freed.</summary>
    public const float EAT_DELAY = 0.8f;

    public const float LIFT_TIME = 0.1f;
    public const float LIFT_SCALE = 1.2f;
    public const float SINK_TIME = 0.25f;
    public const float SINK_DEPTH = 0.5f;
    public const float FLY_DELAY = 0.2f;
    public const float FLY_TIME = 0.5f;
    public const float UPRIGHT_TIME = 0.7f;
    public const float TURN_TIME = 0.1f;
    public const float STARS_TIME = 3f;

    public static readonly Vector2 TargetAt = new(1.35f, -0.4f);
    public static readonly Vector2 TargetSize = new(1.5f, 1.1f);
    public static readonly Vector2 BadgeAt = new(1.35f, 0.75f);

    private readonly GamePlayController gameplay;
    private readonly CollectorPanel? panel;
    private int inFlight;

    public PopsicleGoal(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        this.gameplay = gameplay;
        gameplay.mapBuilding.popsicleController.collector = this;
        panel = gameplay.world.Headless ? null : new CollectorPanel(gameplay.world, "PopsiclePanel", RIG, TARGET, TargetAt, TargetSize, BADGE_ICON, BadgeAt);
    }

    public GameManager.GameMode Mode => GameManager.GameMode.POPSICLE;

    /// <summary>Popsicles still to collect.</summary>
    public int posicleCollect;

    /// <summary>Popsicles collected and counted so far.</summary>
    public int Collected { get; private set; }

    public bool IsMet { get; private set; }

    public bool HasCreditsInFlight => inFlight > 0;

    public CollectorPanel? Panel => panel;

    public void StartGoal()
    {
        posicleCollect = gameplay.Contance.popsiclesToCollect;
        panel?.Show(posicleCollect);
    }

    /// <summary>The frames are made, and those that could not be are no longer counted.</summary>
    public void FramesMade()
    {
        posicleCollect = gameplay.Contance.popsiclesToCollect - Collected;
        panel?.ShowCount(posicleCollect);
    }

    public void HandlePopsicle() => gameplay.mapBuilding.popsicleController.HandlePopsicle();

    /// <summary>A freed popsicle rises, is carried to the penguins and eaten, and is counted when it has arrived.</summary>
    public void MoveObjectCollected(Popsicle popsicle)
    {
        ArgumentNullException.ThrowIfNull(popsicle);
        inFlight++;
        var world = gameplay.world;
        if (panel == null)
        {
            popsicle.node.Destroy();
        }
        else
        {
            Carry(popsicle, panel);
        }

        world.DelayedCalls.After(COUNT_DELAY, Count, this);
    }

    public void PlayLoseAnimation() => panel?.Idle();

    public string? LevelFault()
    {
        if (gameplay.Contance.popsiclesToCollect < 1 || gameplay.mapBuilding.popsicleController.popsicleList.Count == 0)
        {
            return "a popsicle level with no popsicle to collect";
        }

        foreach (var popsicle in gameplay.mapBuilding.popsicleController.popsicleList)
        {
            if (!popsicle.gridList.Exists(g => g.gridData.gridDynamicType == GridDynamicType.ICE_GRID))
            {
                return $"a popsicle at {popsicle.gridList[0].gridPosition} lies under no ice, so it is never freed";
            }
        }

        return null;
    }

    private void Count()
    {
        inFlight--;
        Collected++;
        posicleCollect--;
        panel?.ShowCount(posicleCollect);
        if (posicleCollect < 1 && !IsMet)
        {
            IsMet = true;
            gameplay.Contance.GAME_WIN = true;
            panel?.Win(hideTarget: true);
        }
    }

    // The frame leaves its cell for the scene at the board's scale, lifts, sinks a little, turns upright and flies into the ice box.
    private void Carry(Popsicle popsicle, CollectorPanel shown)
    {
        var world = gameplay.world;
        var node = popsicle.node;
        var picture = popsicle.picture;
        var at = node.WorldPosition;
        var scale = gameplay.mapBuilding.gridContainer.WorldTransform.M11;
        world.Scene.AddChild(node);
        node.LocalPosition = at;
        node.LocalScale = new Vector2(scale);
        picture.Layer = OrderLayers.Item;
        world.Tweens.ScaleTo(node, scale * LIFT_SCALE, LIFT_TIME);
        world.Tweens.MoveTo(node, at - new Vector2(0f, SINK_DEPTH), SINK_TIME);
        var square = picture.Sprite == BoardArt.POPSICLE_SQUARE;
        world.Tweens.ScaleTo(picture, square ? Vector2.One : new Vector2(1f, 0.5f), UPRIGHT_TIME);
        world.Tweens.RotateTo(picture, 0f, TURN_TIME);
        world.Tweens.MoveTo(picture, Vector2.Zero, TURN_TIME);
        var drop = popsicle.popsicleType switch
        {
            Popsicle.PopsicleType.SET_2x1 => 0.5f,
            Popsicle.PopsicleType.SET_4x2 => 1f,
            _ => 0f,
        };
        world.DelayedCalls.After(FLY_DELAY, () =>
        {
            gameplay.sound.iceCreamPlay();
            world.Tweens.ScaleTo(node, 1f, FLY_TIME);
            world.Tweens.MoveTo(node, shown.TargetPosition - new Vector2(0f, drop), FLY_TIME).SetEase(Ease.InOutSine);
        }, node);
        world.DelayedCalls.After(EAT_DELAY, () =>
        {
            shown.Eat();
            node.Destroy();
        }, this);
    }
}
