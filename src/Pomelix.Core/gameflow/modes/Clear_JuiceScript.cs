using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The goal of a clear-juice level: every layer a cracker cell loses flies to the dog's plate, one
/// cracker a layer; the plate fills by the share collected, and the level is won once all the level's
/// crackers are on it.
/// </summary>
public sealed class Clear_JuiceScript : IModeGoal
{
    public const string RIG = "dog";
    public const string CRACKER = "juice/cracker";
    public const string PLATE_EMPTY = "juice/plate";

    /// <summary>The plate's pictures from a few crackers to a full plate.</summary>
    public static readonly IReadOnlyList<string> plateImg = ["juice/plate_1", "juice/plate_2", "juice/plate_3", "juice/plate_4"];

    /// <summary>A cracker is counted this long after its cell was hit, when it lands on the plate.</summary>
    public const float COUNT_DELAY = 1f;

    public const float SHRINK_TIME = 0.1f;
    public const float FLY_TIME = 0.9f;
    public const float SPIN_TIME = 0.5f;

    public static readonly Vector2 PlateAt = new(1.3f, -0.5f);
    public static readonly Vector2 PlateSize = new(1.9f, 1.05f);
    public static readonly Vector2 BadgeAt = new(1.3f, 0.7f);
    public static readonly Vector2 CrackerSize = new(0.7f, 0.7f);

    private readonly GamePlayController gameplay;
    private readonly CollectorPanel? panel;
    private int inFlight;

    public Clear_JuiceScript(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        this.gameplay = gameplay;
        panel = gameplay.world.Headless ? null : new CollectorPanel(gameplay.world, "JuicePanel", RIG, PLATE_EMPTY, PlateAt, PlateSize, CRACKER, BadgeAt);
    }

    public GameManager.GameMode Mode => GameManager.GameMode.CLEAR_JUICE;

    /// <summary>Crackers still to collect.</summary>
    public int crackToCollect;

    /// <summary>Crackers to collect at the start.</summary>
    public int cookieOrigin;

    public bool IsMet { get; private set; }

    public bool HasCreditsInFlight => inFlight > 0;

    /// <summary>The plate picture showing: 0 for the empty plate, else 1 … the number of plate pictures.</summary>
    public int PlateStage { get; private set; }

    public CollectorPanel? Panel => panel;

    public void StartGoal()
    {
        crackToCollect = gameplay.Contance.CRACK;
        cookieOrigin = crackToCollect;
        PlateStage = 0;
        panel?.Show(crackToCollect);
    }

    /// <summary>A cracker cell lost a layer: one cracker flies to the plate and is counted when it lands.</summary>
    public void MoveCrackFinish(Grid grid)
    {
        ArgumentNullException.ThrowIfNull(grid);
        inFlight++;
        if (panel != null)
        {
            FlyCracker(grid.node.WorldPosition, panel);
        }

        gameplay.world.DelayedCalls.After(COUNT_DELAY, Land, this);
    }

    public void PlayLoseAnimation() => panel?.Idle();

    public string? LevelFault() =>
        gameplay.Contance.CRACK < 1 ? "a clear-juice level with no cracker to collect" : null;

    /// <summary>
    /// The plate picture for the share collected: with n pictures and p percent collected (whole
    /// percent, rounded down), picture k for which (k − 1)·100/n &lt; p ≤ k·100/n; 0 before the first.
    /// </summary>
    public static int Stage(int origin, int left, int pictures)
    {
        if (origin <= 0 || pictures <= 0)
        {
            return 0;
        }

        var p = (origin - left) * 100 / origin;
        for (var k = 1; k <= pictures; k++)
        {
            if ((k - 1) * 100 / pictures < p && p <= k * 100 / pictures)
            {
                return k;
            }
        }

        return p > 100 ? pictures : 0;
    }

    private void Land()
    {
        inFlight--;
        crackToCollect--;
        PlateStage = Stage(cookieOrigin, crackToCollect, plateImg.Count);
        if (panel != null)
        {
            panel.Eat();
            panel.ShowCount(crackToCollect);
            panel.Target.Sprite = PlateStage > 0 ? plateImg[PlateStage - 1] : PLATE_EMPTY;
        }

        if (crackToCollect < 1 && !IsMet)
        {
            IsMet = true;
            gameplay.Contance.GAME_WIN = true;
            panel?.Win(hideTarget: false);
        }
    }

    // A cracker pops out of the cell, then spins away in a curve through a random point onto the plate.
    private void FlyCracker(Vector2 from, CollectorPanel shown)
    {
        var world = gameplay.world;
        var cracker = world.Scene.AddChild(new SceneNode("cracker") { LocalPosition = from, Sprite = CRACKER, SpriteSize = CrackerSize, Layer = OrderLayers.Item });
        world.Tweens.ScaleTo(cracker, 0.7f, SHRINK_TIME);
        world.DelayedCalls.After(SHRINK_TIME, () =>
        {
            var to = shown.TargetPosition;
            var middle = new Vector2(world.CosmeticRandom.Range(-2.4f, 2.4f), (from.Y + to.Y) / 2f);
            world.Tweens.RotateTo(cracker, -MathF.Tau * FLY_TIME / SPIN_TIME, FLY_TIME);
            world.Tweens.ScaleTo(cracker, 0.4f, FLY_TIME);
            world.Tweens.MovePath(cracker, GoalPanels.Curve(from, middle, to), FLY_TIME).SetEase(Ease.InOutSine).OnComplete(cracker.Destroy);
        }, cracker);
    }
}
