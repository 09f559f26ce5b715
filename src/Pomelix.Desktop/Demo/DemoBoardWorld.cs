/*
 * Builds the whole scene tree once in the constructor; after that Tick moves only the title.
 * Frame, cells and pieces are children of the board node, so their positions are relative to it
 * and shift with it. Layer numbers rise from frame to cells to pieces to text.
 */
using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Demo;

/// <summary>
/// A stand-in world for the window until the level scene is wired in: a checkered 9x8 board of
/// random fruits under a title, the dice seeded from the options.
/// </summary>
public sealed class DemoBoardWorld : IGameHostWorld
{
    public const int Columns = 9;
    public const int Rows = 8;

    private static readonly string[] Fruits =
    [
        "pieces/fruit_blue", "pieces/fruit_green", "pieces/fruit_orange",
        "pieces/fruit_purple", "pieces/fruit_red", "pieces/fruit_yellow",
    ];

    private const float TitleY = 6.4f;
    private const float BobHeight = 0.08f;
    private const float BobPeriod = 2.4f;

    private readonly SceneNode title;
    private float time;

    public DemoBoardWorld(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // Without a seed the dice start from 1, so such runs share one board too. Each cell takes
        // one draw, row by row, so reordering the loops or drawing in between changes the board a
        // seed gives.
        var dice = new Random(options.Seed ?? 1);
        Scene = new SceneNode("demo");
        Scene.AddChild(new SceneNode("background")
        {
            Sprite = "ui/background",
            SpriteSize = new Vector2(1080f / 112f, 1920f / 112f),
        });

        var board = Scene.AddChild(new SceneNode("board") { LocalPosition = new Vector2(0f, -0.4f) });
        board.AddChild(new SceneNode("frame") { Sprite = "ui/board_frame", SpriteSize = new Vector2(Columns + 0.8f, Rows + 0.8f), Layer = 1 });
        for (var row = 0; row < Rows; row++)
        {
            for (var column = 0; column < Columns; column++)
            {
                // Centres the grid on the board node at one unit per cell: columns 0 to 8 give x
                // from -4 to 4, rows 0 to 7 give y from -3.5 to 3.5.
                var at = new Vector2(column - ((Columns - 1) / 2f), row - ((Rows - 1) / 2f));
                board.AddChild(new SceneNode($"cell {column}_{row}")
                {
                    LocalPosition = at,
                    Sprite = (column + row) % 2 == 0 ? "cells/cell_light" : "cells/cell_dark",
                    Layer = 2,
                });
                board.AddChild(new SceneNode($"piece {column}_{row}")
                {
                    LocalPosition = at,
                    Sprite = Fruits[dice.Next(Fruits.Length)],
                    Layer = 3,
                });
            }
        }

        title = Scene.AddChild(new SceneNode("title")
        {
            LocalPosition = new Vector2(0f, TitleY),
            Layer = 4,
            Text = new TextLabel { Text = "Pomelix", Size = 1.5f },
        });
        Scene.AddChild(new SceneNode("subtitle")
        {
            LocalPosition = new Vector2(0f, TitleY - 1.25f),
            Layer = 4,
            Text = new TextLabel { Text = options.Level is int level ? $"Level {level}" : "Fresh fruit, sweet moves", Size = 0.6f },
        });
    }

    public SceneNode Scene { get; }

    public void Tick(float dt)
    {
        time += dt;
        // Worked out from TitleY and the summed time, not added to the last position, so rounding
        // cannot make the title drift. At time 0.6, a quarter of the period, the sine is 1 and y
        // is 6.48.
        title.LocalPosition = new Vector2(0f, TitleY + (BobHeight * MathF.Sin(time * MathF.Tau / BobPeriod)));
    }
}
