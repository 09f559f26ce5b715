using System.Globalization;
using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The boss of a boss-battle level: the cat above the board with its health bar. Each cleared piece
/// that one of the level's goals names flies at it and a second later takes that goal's damage off its
/// health; every few moves it throws blockers onto the board. The level is won when its health has
/// fallen below 1 %, and it gloats when the moves run out first.
/// </summary>
public sealed partial class BossScript : IModeGoal, IBossScript
{
    /// <summary>The boss's health before the level's is known, and on a level that names none.</summary>
    public const float START_HEALTH = 115f;

    /// <summary>A hit lands this long after its piece was cleared.</summary>
    public const float HIT_DELAY = 1f;

    /// <summary>Below this share of its health the boss is beaten.</summary>
    public const float BEATEN_PERCENT = 1f;

    public const string ANIMATION_IDLE = "idle";

    /// <summary>The boss is hit.</summary>
    public const string ANIMATION_HIT = "trungdan";

    public const string ANIMATION_BEATEN = Contance.THUA_Boss;

    /// <summary>The boss gloats over a lost level.</summary>
    public const string ANIMATION_GLOAT = Contance.THANG_Boss;

    private readonly GamePlayController gameplay;
    private readonly BossPanel? panel;
    private int hitsInFlight;

    public BossScript(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        this.gameplay = gameplay;
        panel = gameplay.world.Headless ? null : new BossPanel(gameplay);
    }

    public GameManager.GameMode Mode => GameManager.GameMode.BOSS_BATTLE;

    /// <summary>Full health.</summary>
    public float maxHealth = START_HEALTH;

    public float currentHealth = START_HEALTH;

    /// <summary>Health left in percent, single precision as the label counts it down.</summary>
    public float currentPercent = 100f;

    /// <summary>The kinds that hurt the boss, in file order, each with its damage.</summary>
    public readonly List<P_Goal_Object> listGoal = [];

    /// <summary>The share of the bar still filled.</summary>
    public float BarFill { get; private set; } = 1f;

    /// <summary>What the health label shows: the percent left, rounded, and "%".</summary>
    public string PercentText { get; private set; } = Percent(100f);

    /// <summary>The boss has been beaten; it takes no more damage.</summary>
    public bool IsMet { get; private set; }

    public bool HasCreditsInFlight => hitsInFlight > 0;

    /// <summary>The drawn boss and its goal board; none in a world that draws nothing.</summary>
    public BossPanel? Panel => panel;

    public void StartGoal()
    {
        listGoal.Clear();
        listGoal.AddRange(gameplay.Contance.LIST_GOAL_OBJECT ?? []);
        var health = gameplay.Contance.bossMaxHealth;
        if (health > 0f)
        {
            maxHealth = health;
        }
        else
        {
            gameplay.Log.Warn($"The boss level names no health; the boss has {START_HEALTH:0}");
        }

        currentHealth = maxHealth;
        currentPercent = 100f;
        BarFill = 1f;
        PercentText = Percent(currentPercent);
        panel?.Show(listGoal, PercentText);
    }

    /// <summary>
    /// A cleared piece of this colour or kind: the first goal that names it sends a copy flying at the
    /// boss, and a second later its damage lands. Nothing once the level is won.
    /// </summary>
    public void HandleEffectGoal(string type, Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (gameplay.Contance.GAME_WIN)
        {
            return;
        }

        var index = GoalIndex(type);
        if (index < 0)
        {
            return;
        }

        var damage = listGoal[index].value_Goal_Object;
        panel?.FlyItem(type, tile.node.WorldPosition, HIT_DELAY);
        hitsInFlight++;
        gameplay.world.DelayedCalls.After(HIT_DELAY, () => Land(index, damage), this);
    }

    /// <summary>Damage to the boss: the label and bar go down, and below 1 % the boss is beaten and the level won.</summary>
    public void HandleHealth(float value)
    {
        if (currentHealth < 0f || IsMet)
        {
            return;
        }

        currentHealth -= value;
        currentPercent -= value / maxHealth * 100f;
        BarFill = Math.Clamp(BarFill - (value / maxHealth), 0f, 1f);
        if (currentPercent >= BEATEN_PERCENT)
        {
            PercentText = Percent(currentPercent);
            panel?.Hit(PercentText, BarFill);
            return;
        }

        currentPercent = 0f;
        PercentText = Percent(0f);
        IsMet = true;
        panel?.Beaten(PercentText);
        gameplay.Contance.GAME_WIN = true;
    }

    public void PlayLoseAnimation() => panel?.Gloat();

    public string? LevelFault()
    {
        var contance = gameplay.Contance;
        if (contance.bossMaxHealth <= 0f)
        {
            return "a boss level whose boss has no health (\"bossMaxHealth\")";
        }

        foreach (var goal in contance.LIST_GOAL_OBJECT ?? [])
        {
            if (goal.value_Goal_Object > 0 && OrderKinds.IsKnown(OrderKinds.Kind(goal)))
            {
                return null;
            }
        }

        return "a boss level with no goal that hurts the boss";
    }

    /// <summary>The health label's text: the percent rounded to a whole number, ties to even.</summary>
    public static string Percent(float percent) =>
        MathF.Round(percent, MidpointRounding.ToEven).ToString("0", CultureInfo.InvariantCulture) + "%";

    // The first goal whose colour or kind holds the cleared piece's name.
    private int GoalIndex(string type)
    {
        for (var i = 0; i < listGoal.Count; i++)
        {
            if (OrderKinds.Kind(listGoal[i]).Contains(type, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private void Land(int index, float damage)
    {
        hitsInFlight--;
        panel?.PulseIcon(index);
        HandleHealth(damage);
    }
}
