/*
 * Holds compile-time constants and nothing else: no methods, no state, no order of calls. The
 * strings are vocabulary that other code compares with text from level files, as ColorVariety does
 * with the colour names and LoadModeGame with the order mode's name, so changing one stops
 * existing level data from matching. Several of the same words are written out again in Contance
 * and OrderKinds instead of being taken from here, and both copies have to change together. A
 * const is copied into the code that uses it at compile time, so other assemblies must be rebuilt
 * after a value changes.
 */
using Pomelix.Core.World;

namespace Pomelix.Core.Level;

/// <summary>Fixed tuning values, timings, names used in level files, and scene names.</summary>
public static class GameConstants
{
    // Scenes and modes.
    public const string LOADING_SCENE_NAME = "Loading";
    public const string HOME_SCENE_NAME = "Home";
    public const string LEVEL_SELECT_SCENE_NAME = "MapLevel";
    public const string GAMEPLAY_SCENE_NAME = "GamePlay";
    public const string OBJECT_EDITOR_SCENE_NAME = "ObjectEditor";
    /// <summary>
    /// LoadModeGame.LoadeMode shows the order panel and starts its customers only when the level's
    /// mode name equals this text exactly, case included.
    /// </summary>
    public const string GAMEMODE_OREDER = "order_fulfillment";
    public const string GAMEMODE_BOSS = "boss_battle";
    public const string GAMEMODE_POSICLE = "popsicle";
    public const string GAMEMODE_CLEAR_JUICE = "clear_juice";

    // Board and rule limits.
    public const int MAP_WIDTH = 9;
    /// <summary>
    /// With the width of 9 this makes 72 cells, above the 36 up to which ColorVariety.Needed
    /// accepts three even colours, so a full board needs four.
    /// </summary>
    public const int MAP_HEIGHT = 8;
    public const int TILE_POOLING_NUMBER = 100;
    /// <summary>
    /// Must equal the number of fruit colour names in ColorVariety. EvenColors returns it when the
    /// chances sum to nothing, and six even colours give the same result: 6 × (1/6)² = 1/6, and 1
    /// over that is 6.
    /// </summary>
    public const int MAX_COLOR = 6;
    public const int MAX_RESET = 200;
    public const int CACHE_NUMBER_GRID_CHECKING = 16;
    public const int MATCH3_MIN = 3;
    public const int MATCH2X2_MIN = 4;
    public const int numberStateFountain = 4;
    public const int GRID_DYNAMIC_DATA_1X = 1;
    public const int GRID_DYNAMIC_DATA_2X = 2;
    public const int GRID_DYNAMIC_DATA_3X = 3;
    public const bool ENABLE_SWAP_WITH_EMPTY_GRID = false;
    public const bool DISPLAY_POINT_BUBBLE = false;
    public const bool ENABLE_DIAGONAL_DROP = true;
    public const bool ENABLE_SWAP_WHILE_PROCESS = false;
    public const bool ENABLE_PATCH_SPAWNER = true;
    public const float SQRT2 = 1.4142135f;

    // Timing in seconds, and tuning.
    public const float SPEED_SWAP_TILE = 0.19f;
    public const float SPEED_LIGHTNING_PROJECTILE_PER_GRID = 0.1f;
    public const float SPEED_PER_GRID = 0.2f;
    public const float SPEED_DROP_TILE_EACH_STEP = 0.1f;
    public const float TIME_SWAP_DELAY = 0.1f;
    public const float TIME_BREAK_ANIMATION = 0.15f;
    public const float TIME_BETWEEN_MAGIC_HITS = 0.1f;
    public const float TIME_FINISH_MOVING_ANIMATION = 0f;
    public const float TIME_DELAY_BEFORE_SPECIAL_SWAP_EFFECT = 0.03f;
    public const float TIME_DELAY_AFTER_REROLLMAP = 0.1f;
    public const float TIME_DELAY_BEFORE_SHOWING_HELP = 10f;
    public const float TIME_GAMEPLAY_SHOWUP = 0.75f;
    public const float TIME_HUD_OBJECTIVE = 0.1f;
    public const float TIME_MOVE_HELP = 0.4f;
    public const float TIME_MOVE_MAP_TO_PLAY = 0.5f;
    public const float TIME_TILE_BOUNE = 0.1f;
    public const float TIME_CLEAR_TILE = 0.3f;
    public const float TIME_COMBINED_TILE = 0.25f;
    public const float TIME_TRANSFORM_PROCESS = 0.2f;
    public const float TIME_ROTATE_TILE = 0.5f;
    public const float TIME_TO_MOVE_NEAR_MAGNET = 0.3f;
    public const float TIME_DELAY_ACTIVE_AFTER_TRANSFORM_BOOSTER = 0.3f;
    public const float TIME_FIRE_ROCKET = 0.75f;

    /// <summary>Bounce distance, in cells.</summary>
    public const float TILE_BOUNCE = 0.1f;

    /// <summary>Scale change of a piece landing after a drop.</summary>
    public const float TILE_SCALE_DROP = 0.1f;

    /// <summary>Scale change of a bouncing piece.</summary>
    public const float TILE_SCALE_BOUNCE = 0.1f;

    // Piece kinds.
    public const string empty_tile_type = "empty";
    public const string invisible_brick_tile_type = "invisible_brick";
    /// <summary>
    /// Same text as OrderKinds.COLOUR_ORDER. A goal with this object type is for its colour, so
    /// match_object with green becomes an order for green; with another object type the type itself
    /// is the order.
    /// </summary>
    public const string match_object_tile_type = "match_object";
    public const string sugar_tile_type = "sugar";
    public const string bee_tile_type = "bee";
    public const string ice_cube_tile_type = "ice_cube";
    public const string muffin_tile_type = "muffin";
    /// <summary>
    /// Not interchangeable with the singular: OrderKinds matches only "muffin", so "muffins" would
    /// fall through to the picture pieces/fruit_muffins and the plain glass instead of the plate.
    /// </summary>
    public const string muffins_tile_type = "muffins";
    public const string muff_tile_type = "muff";
    public const string muffs_tile_type = "muffs";
    public const string cow_tile_type = "cow";
    /// <summary>
    /// The same text as ice_cage_tile_modifier_type, so the string alone does not tell a piece from
    /// a modifier; the place it was read from has to.
    /// </summary>
    public const string ice_cage_tile_type = "ice_cage";
    public const string fountain_tile_type = "fountain";
    public const string coconut_1_tile_type = "coconut_1";
    /// <summary>
    /// Orders for coconuts use this name, repeated as Contance.COCONUT; coconut_1 has no case of
    /// its own in OrderKinds.
    /// </summary>
    public const string coconut_2_tile_type = "coconut_2";
    public const string yogurt_cup_tile_type = "yogurt_cup";
    /// <summary>
    /// The order kind is this name, not yogurt_cup, which OrderKinds uses only within a picture's
    /// path.
    /// </summary>
    public const string yogurt_tile_type = "yogurt";
    public const string row_breaker_tile_type = "row_breaker";
    public const string column_breaker_tile_type = "column_breaker";
    public const string bomb_breaker_tile_type = "bomb_breaker";
    public const string rainbow_tile_type = "rainbow";
    public const string x_breaker_tile_type = "x_breaker";
    public const string magnet_tile_type = "magnet";
    public const string x_rainbow_tile_type = "x_rainbow";
    public const string bomb_rainbow_tile_type = "bomb_rainbow";

    // Piece modifiers.
    public const string ice_cage_tile_modifier_type = "ice_cage";
    public const string watermelon_O_tile_modifier_type = "watermelon_O";
    public const string watermelon_I_tile_modifier_type = "watermelon_I";
    public const string sugar_color_tile_modifier_type = "color";

    // Colours.
    public const string blue_tile_color = "blue";
    /// <summary>
    /// Also part of picture paths: OrderKinds turns green into pieces/fruit_green and
    /// order/glass_green_1 to order/glass_green_4, so a renamed colour needs renamed pictures.
    /// </summary>
    public const string green_tile_color = "green";
    public const string orange_tile_color = "orange";
    public const string purple_tile_color = "purple";
    public const string red_tile_color = "red";
    public const string yellow_tile_color = "yellow";
    /// <summary>
    /// This and the random names below are no fruit colours to ColorVariety, which skips them in a
    /// level's colour table. A table naming only these counts as six even colours.
    /// </summary>
    public const string any_tile_color = "any";
    public const string random_tile_color = "random";
    public const string random2_tile_color = "random2";
    public const string random3_tile_color = "random3";
    public const string random4_tile_color = "random4";

    // Cell overlays.
    public const string cracker_grid = "cracker";
    /// <summary>
    /// Same text as Contance.HONEY, the order kind served in the honey cup.
    /// </summary>
    public const string honey_grid = "honey";
    public const string ice_grid = "ice";

    // Cell objects.
    public const string conveyor_belt = "conveyor_belt";
    public const string portal_inlet = "portal_inlet";
    public const string portal_outlet = "portal_outlet";
    public const string spawner = "spawner";
    public const string popsicle = "popsicle";

    // Popsicle sizes.
    public const string set_1x1 = "set_1x1";
    public const string set_2x2 = "set_2x2";
    public const string set_3x3 = "set_3x3";
    public const string set_4x4 = "set_4x4";
    public const string set_1x2 = "set_1x2";
    /// <summary>
    /// The order of the two numbers matters: PopsicleGoal ends the flight of SET_2x1 lower by 0.5
    /// and of SET_4x2 by 1, but does not lower SET_1x2 or SET_2x4.
    /// </summary>
    public const string set_2x1 = "set_2x1";
    public const string set_2x4 = "set_2x4";
    public const string set_4x2 = "set_4x2";

    // Conveyor directions.
    public const string up_conveyor_direction = "up";
    public const string down_conveyor_direction = "down";
    public const string left_conveyor_direction = "left";
    public const string right_conveyor_direction = "right";
}
