namespace Pomelix.Core.Level;

/// <summary>
/// The current level's data as read from its level file, the level number and the win/lose/pause flags.
/// One instance lives as long as the game; scenes come and go around it.
/// </summary>
public sealed class Contance
{
    // Animation and goal names shared by the customers, the boss and the goal panels.
    public const string AN_KEM = "eat";
    public const string AN_BANH = "eat";
    public const string DI = "walk";
    public const string NGOI = "idle";
    public const string THANG = "win";
    public const string THANG_Boss = "win";
    public const string THUA_Boss = "die";
    public const string THUA = "idle";
    public const string TRUNG_NUOC_QUA = "trungdan";
    public const string TUNG_VAT_CAN = "idle";
    public const string orderDone = "smile";
    public const string HONEY = "honey";
    public const string MUFFIN = "muffin";
    public const string COW = "cow";
    public const string COCONUT = "coconut_2";
    public const string YOGURT = "yogurt";

    /// <summary>Current level number, 1-based; selects the level file.</summary>
    public int NUMBER_LEVEL = 57;

    public int width;
    public int height;

    /// <summary>The level file's limit; the move budget is 70 % of it.</summary>
    public int LIMIT;

    /// <summary>Game mode name ("order_fulfillment", "boss_battle", "popsicle", "clear_juice").</summary>
    public string MODE = "";

    public string TITLE = "";
    public int EPISODE;

    /// <summary>Score thresholds for one, two and three stars.</summary>
    public int[] SCORES = new int[3];

    public int SCORE;

    /// <summary>Sum of the hit counts of all cracker cells; the clear-juice goal counts down from it.</summary>
    public int CRACK;

    public int popsiclesToCollect;
    public P_BossScripts bossScripts = P_BossScripts.None;
    public float bossMaxHealth;

    // The level lists are null until the first level is read.
    public List<P_Object>? LIST_OBJECT;
    public List<P_Object>? LIST_OBJECT_ICE;
    public List<P_Object>? LIST_OBJECT_CRACKER;
    public List<P_Object>? LIST_OBJECT_HONEY;
    public List<P_Color_Grid>? LIST_OBJECT_GRID_COLOR;
    public List<P_Conveyor>? LIST_OBJECT_CONVEYOR;
    public List<P_Conveyor_Belt>? LIST_CONVEYOR_BELT;
    public List<P_Popsicle>? LIST_POPSICLE;
    public List<P_Object_18>? LIST_OBJECT_18;
    public List<P_Portal>? LIST_PORTAL_INFO_18;

    /// <summary>Cells of the blocker layer: where the boss may drop blockers.</summary>
    public List<Index>? LIST_INDEX_BLOCKER;

    public List<P_SpawnTable>? LIST_SPAWNTABLE;
    public List<P_ForcedSpawnQueue>? LIST_FORCEDSPAWNQUEUE;
    public List<P_Color>? LIST_COLOR;
    public List<P_Goal_Object>? LIST_GOAL_OBJECT;

    public bool GAME_WIN;
    public bool GAME_LOSE;
    public bool GAME_PAUSE;

    /// <summary>
    /// Clears the level's single values before a read. The lists, the level number and the flags are
    /// left alone: the reader and the board builder decide what happens to the lists.
    /// </summary>
    public void ResetData()
    {
        width = 0;
        height = 0;
        SCORES = new int[3];
        SCORE = 0;
        TITLE = "";
        MODE = "";
        bossScripts = P_BossScripts.None;
        bossMaxHealth = 0f;
        popsiclesToCollect = 0;
        LIMIT = 0;
        EPISODE = 0;
        CRACK = 0;
    }
}
