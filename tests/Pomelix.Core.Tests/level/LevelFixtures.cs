/*
 * Supplies level texts in the shape the loader expects, with the level as the first item of the
 * array at data.level. Rich is a fixed text, while Minimal and Bare build a new tree on each call,
 * so a test can change its level without touching another test's. File wraps such a tree and turns
 * it into text. Wrapping gives the level a parent, so the same tree can be wrapped only once; a
 * test that needs it again must wrap a clone. WithMembers wraps raw JSON instead, which allows
 * members that a tree could not hold.
 */
using System.Text.Json.Nodes;

namespace Pomelix.Core.Tests.Level;

/// <summary>Small level texts for the reader and loader tests.</summary>
internal static class LevelFixtures
{
    /// <summary>A 5x8 boss level that uses every table and layer of the file format.</summary>
    public const string Rich =
        """
        {
          "data": {
            "level": [
              {
                "width": 5,
                "height": 8,
                "title": "Everything",
                "episode": "2",
                "mode": "boss_battle",
                "limit": [{"value": 20}, {"value": 99}],
                "scores": [100, 200, 300],
                "colors": {"red": 0.25, "blue": "0.25", "green": 0.25, "yellow": 0.25},
                "spawn_table": [
                  {"type": "bee", "percent": 0.25},
                  {"type": "coconut_1", "percent": "0.1", "data": 3}
                ],
                "forced_spawn_queue": [{"type": "match_object", "color": "red"}],
                "bossScripts": [
                  {"quantity": 1, "data": 1, "object_type": "cow", "delay": 1, "type": "a", "spawn_time": 1, "color": "blue"},
                  {"quantity": 2, "data": 3, "object_type": "muffin", "delay": 4, "type": "drop", "spawn_time": 5, "color": "red"}
                ],
                "bossMaxHealth": 40,
                "goals": [
                  {"type": "order", "value": 7},
                  {"type": "order", "object_type": "match_object", "color": "red", "value": "5", "note": "ignored"}
                ],
                "objects": {
                  "0_0": {"type": "match_object", "color": "random", "data": 0},
                  "1_0": {"type": "empty"},
                  "4_7": {"type": "cow", "color": "", "data": 2, "modifierType": "ice_cage"}
                },
                "data": [{"type": "belt", "from_column": 0, "from_row": 1, "to_column": 1, "to_row": 1}],
                "layers": {
                  "2": {"0_1": {"type": "conveyor_belt", "data": "right"}, "1_1": {"type": "conveyor_belt", "data": "up"}},
                  "4": {"1_2": {"type": "popsicle", "data": "set_2x2"}, "3_2": {"type": "popsicle", "data": "set_1x1"}},
                  "8": {"0_3": {"type": "ice", "data": 1, "color": ""}},
                  "10": {"1_3": {"type": "cracker", "data": 2}, "2_3": {"type": "cracker", "data": "3"}},
                  "12": {"3_3": {"type": "honey", "data": 1}},
                  "16": {"4_4": {}, "0_5": {}},
                  "18": {
                    "0_7": {"type": "spawner", "data": {"name": "empty"}},
                    "1_7": {"type": "spawner", "data": {
                      "name": "rules",
                      "forced_spawn_queue": [{"type": "bee", "color": "red"}],
                      "spawn_table": [{"type": "ice_cube", "percent": 0.5}],
                      "colors": {"yellow": 0.7, "red": 0.3}
                    }},
                    "2_6": {"type": "portal_outlet", "data": "2"},
                    "3_6": {"type": "portal_inlet", "data": 2}
                  },
                  "19": {"2_2": {"color": "red"}}
                }
              }
            ]
          }
        }
        """;

    /// <summary>A 3x3 order level with only objects, colours, goals and scores.</summary>
    public static JsonObject Minimal() => new()
    {
        ["width"] = 3,
        ["height"] = 3,
        ["title"] = "Small",
        ["mode"] = "order_fulfillment",
        ["limit"] = new JsonArray(new JsonObject { ["value"] = 10 }),
        ["scores"] = new JsonArray(10, 20, 30),
        ["colors"] = new JsonObject { ["red"] = 0.5, ["blue"] = 0.5 },
        ["goals"] = new JsonArray(
            new JsonObject { ["type"] = "order", ["object_type"] = "match_object", ["color"] = "red", ["value"] = 3 }),
        ["objects"] = Cells(3, 3),
    };

    /// <summary>The level without spawn rules, colours, goals, blocker or spawner layers.</summary>
    public static JsonObject Bare()
    {
        // This is a fresh tree, so the removals below affect only this caller's level.
        var level = Minimal();
        // With no colours named, the colour check counts all six as even, so the level still
        // loads.
        level.Remove("colors");
        // Tests that load this level over another rely on the missing goals: the loader then keeps
        // the goals of the level before.
        level.Remove("goals");
        return level;
    }

    /// <summary>
    /// Gives one piece for each cell, keyed column_row and counted from 0, so a 3x3 board runs from
    /// 0_0 to 2_2. A width or height of 0 gives an empty object. Callers that change the board size
    /// must build the cells anew, as nothing ties the two together.
    /// </summary>
    public static JsonObject Cells(int width, int height)
    {
        var cells = new JsonObject();
        // Cells are added row by row: 0_0, 1_0, 2_0, then 0_1. The column comes first in the key
        // although the row is the outer loop.
        for (var row = 0; row < height; row++)
        {
            for (var column = 0; column < width; column++)
            {
                // Each cell gets its own piece, because a JSON node cannot sit under two parents.
                // The colour "any" does not count as a random colour group, so tests can add
                // "random" pieces and know the number of groups.
                cells[$"{column}_{row}"] = Piece("any");
            }
        }

        return cells;
    }

    /// <summary>
    /// The colour is written as given, so a caller can pass a plain colour such as "red" or a group
    /// name such as "random2".
    /// </summary>
    public static JsonObject Piece(string color) => new() { ["type"] = "match_object", ["color"] = color, ["data"] = 0 };

    /// <summary>The file text holding <paramref name="level"/> as its only level.</summary>
    public static string File(JsonObject level) =>
        new JsonObject { ["data"] = new JsonObject { ["level"] = new JsonArray(level) } }.ToJsonString();

    /// <summary>A file whose only level has the given members (raw JSON).</summary>
    public static string WithMembers(string members) => "{\"data\": {\"level\": [{" + members + "}]}}";
}
