/*
 * Draws a still picture of a loaded level by adding one subtree of nodes to the world's scene;
 * nothing here updates it afterwards. Show reads the load result for success only and takes size,
 * cells, colours and title from world.Contance, so the level must be loaded into that world first.
 * It indexes the cell records by position, then walks the grid and adds a cell node, plus a piece
 * node where there is fruit. FruitColour may draw from world.Random, so showing a preview can
 * advance the world's dice.
 */
using System.Numerics;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Worlds;

/// <summary>
/// The loaded level's board as its file gives it: checkered cells, holes left open, a fruit on every
/// fruit cell (random colours drawn from the level's colours), centred under the level title. A level
/// that did not load shows its fault instead.
/// </summary>
public static class LevelPreview
{
    /// <summary>Widest board that fits the screen at one unit per cell; wider boards are scaled down.</summary>
    public const float MaxBoardWidth = 9f;

    /// <summary>
    /// With the board centred at y -0.6, ten units reach from -5.6 to 4.4, which stays below the
    /// text at 5.7.
    /// </summary>
    public const float MaxBoardHeight = 10f;

    private const string Fruit = "match_object";
    /// <summary>
    /// Each name completes a "pieces/fruit_" sprite name, so a colour added here needs a sprite to
    /// match.
    /// </summary>
    private static readonly string[] Colours = ["blue", "green", "orange", "purple", "red", "yellow"];
    private static readonly Vector2 ScreenSize = new(1080f / 112f, 1920f / 112f);

    public static void Show(GameWorld world, LevelLoadResult loaded)
    {
        ArgumentNullException.ThrowIfNull(world);
        var scene = world.Scene.AddChild(new SceneNode("level preview"));
        scene.AddChild(new SceneNode("background") { Sprite = "ui/background", SpriteSize = ScreenSize });
        var state = world.Contance;
        // The size test also keeps the divisions by width and height below away from zero.
        if (!loaded.Ok || state.width <= 0 || state.height <= 0)
        {
            AddText(scene, "This level cannot be played", new Vector2(0f, 1f), 0.7f);
            AddText(scene, loaded.Ok ? "Its board is empty." : "See the log for the fault.", new Vector2(0f, 0f), 0.45f);
            return;
        }

        // Shrinks but never enlarges: a 12 by 10 board gives min(1, min(0.75, 1)) = 0.75, while a
        // 6 by 6 one stays at 1.
        var scale = MathF.Min(1f, MathF.Min(MaxBoardWidth / state.width, MaxBoardHeight / state.height));
        var board = scene.AddChild(new SceneNode("board") { LocalPosition = new Vector2(0f, -0.6f), LocalScale = new Vector2(scale) });
        board.AddChild(new SceneNode("frame") { Sprite = "ui/board_frame", SpriteSize = new Vector2(state.width + 0.8f, state.height + 0.8f), Layer = 1 });
        var records = new Dictionary<(int Row, int Col), P_Object>();
        foreach (var record in state.LIST_OBJECT ?? [])
        {
            // Assigning by key lets the last record for a cell win; Add would throw on a
            // duplicate.
            records[(record.row_Object, record.col_Object)] = record;
        }

        for (var row = 0; row < state.height; row++)
        {
            for (var column = 0; column < state.width; column++)
            {
                var hasRecord = records.TryGetValue((row, column), out var record);
                // A cell without a record gets the empty type and so is left open like a listed
                // hole.
                var type = hasRecord ? record.type_Object.Trim() : "";
                if (type is "" or "empty" or "invisible_brick")
                {
                    continue;
                }

                // Centres the grid on the board node: width 9 puts columns at -4 to 4, width 8 at
                // -3.5 to 3.5. Dividing by 2f keeps that half, and row 0 gets the lowest y.
                var at = new Vector2(column - ((state.width - 1) / 2f), row - ((state.height - 1) / 2f));
                board.AddChild(new SceneNode($"cell {column}_{row}")
                {
                    LocalPosition = at,
                    Sprite = (column + row) % 2 == 0 ? "cells/cell_dark" : "cells/cell_light",
                    Layer = 2,
                });
                if (type == Fruit)
                {
                    board.AddChild(new SceneNode($"piece {column}_{row}")
                    {
                        LocalPosition = at,
                        Sprite = "pieces/fruit_" + FruitColour(record.color_Object, state, world.Random),
                        Layer = 3,
                    });
                }
            }
        }

        AddText(scene, state.TITLE.Length > 0 ? state.TITLE : $"Level {state.NUMBER_LEVEL}", new Vector2(0f, 6.6f), 0.9f);
        AddText(scene, $"Level {state.NUMBER_LEVEL}", new Vector2(0f, 5.7f), 0.5f);
    }

    /// <summary>A named colour stays; anything else is drawn from the level's colours, else from all six.</summary>
    private static string FruitColour(string name, Contance state, IGameRandom random)
    {
        var trimmed = name.Trim();
        if (Array.IndexOf(Colours, trimmed) >= 0)
        {
            return trimmed;
        }

        // Names outside the six are dropped, but repeated ones stay and weigh the draw. The
        // fallback below keeps the pool from being empty.
        var levelColours = (state.LIST_COLOR ?? []).Select(c => c.color.Trim()).Where(c => Array.IndexOf(Colours, c) >= 0).ToArray();
        var pool = levelColours.Length > 0 ? levelColours : Colours;
        return pool[random.Range(0, pool.Length)];
    }

    private static void AddText(SceneNode scene, string text, Vector2 at, float size) =>
        scene.AddChild(new SceneNode("text") { LocalPosition = at, Layer = 4, Text = new TextLabel { Text = text, Size = size } });
}
