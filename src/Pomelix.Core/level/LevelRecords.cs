namespace Pomelix.Core.Level;

// Value records of the level file: each list holds its own copies, so taking one out and changing it
// never touches the level state.

/// <summary>A piece placed on a cell at start, the hole marker, or one cell of an overlay layer.</summary>
public readonly record struct P_Object(
    string type_Object,
    string color_Object,
    int data_Object,
    string modifierType_Object,
    int row_Object,
    int col_Object);

/// <summary>A fruit colour and its weight as a fraction.</summary>
public readonly record struct P_Color(string color, float value);

/// <summary>One goal: an order for a colour or a collectible kind, or a boss damage rule.</summary>
public readonly record struct P_Goal_Object(
    int value_Goal_Object,
    string type_Goal_Object,
    string object_type_Goal_Object,
    string color_Goal_Object);

/// <summary>A conveyor piece on a cell; <c>data_Conveyor</c> is its direction of travel ("up", "down", "left", "right").</summary>
public readonly record struct P_Conveyor(int row_Conveyor, int column_Conveyor, string data_Conveyor, string type_Conveyor);

/// <summary>A link from one conveyor cell to the next.</summary>
public readonly record struct P_Conveyor_Belt(
    string type_Conveyor_Belt,
    int to_column,
    int from_column,
    int to_row,
    int from_row);

/// <summary>A coloured cell.</summary>
public readonly record struct P_Color_Grid(int row_Color_Grid, int column_Color_Grid, string color_Color_Grid);

/// <summary>A popsicle frame; <c>data_Popsicle</c> is its size name such as "set_2x2".</summary>
public readonly record struct P_Popsicle(int col_Popsicle, int row_Popsicle, string data_Popsicle, string type_Popsicle);

/// <summary>A portal inlet or outlet; portals with the same <c>data</c> form a pair.</summary>
public readonly record struct P_Portal(int row, int colum, int data, string type);

/// <summary>The boss's blocker drop; <c>spawn_time_B</c> is the number of turns between drops.</summary>
public readonly record struct P_BossScripts(
    int quantity_B,
    int data_B,
    string object_type_B,
    int delay_B,
    string type_B,
    int spawn_time_B,
    string color_B)
{
    /// <summary>The script of a level without a boss: every number 0, every text empty.</summary>
    public static P_BossScripts None => new(0, 0, "", 0, "", 0, "");
}

/// <summary>A cell position: row from the bottom, column from the left.</summary>
public readonly record struct Index(int row, int col);
