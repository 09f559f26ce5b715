/*
 * Walks a built board and writes it through a JSON writer without changing it. Write makes a whole
 * document, while WriteBoard adds the same object to one already in progress; both use WriteCell
 * for the cells. The board must have been built first, because the size and cells are read as they
 * stand.
 */
using System.Text.Json;
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;

namespace Pomelix.Tools;

/// <summary>A built board as JSON: its size and every cell in board order with its kinds, objects and piece; enums by name.</summary>
internal static class BoardJson
{
    public static string Write(GamePlayController gameplay)
    {
        return ToolJson.Write(w => WriteBoard(w, gameplay));
    }

    /// <summary>The board object, written into a document another command is writing.</summary>
    public static void WriteBoard(Utf8JsonWriter w, GamePlayController gameplay)
    {
        var building = gameplay.mapBuilding;
        w.WriteStartObject();
        w.WriteNumber("width", building.width);
        w.WriteNumber("height", building.height);
        // The cells form one flat array in gridList order, not nested rows, so each carries its
        // own row and column.
        w.WriteStartArray("cells");
        foreach (var grid in gameplay.mapController.gridList)
        {
            WriteCell(w, grid);
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Each cell has the same keys: an absent portal, conveyor or tile is written as null rather
    /// than left out, so readers need not test for the key.
    /// </summary>
    private static void WriteCell(Utf8JsonWriter w, Grid grid)
    {
        var data = grid.gridData;
        w.WriteStartObject();
        w.WriteNumber("row", grid.gridPosition.Row);
        w.WriteNumber("col", grid.gridPosition.Column);
        // Enum values go out as their member names, so renaming a member changes the output.
        w.WriteString("gridType", data.gridType.ToString());
        w.WriteString("gridStaticType", data.gridStaticType.ToString());
        w.WriteString("gridDynamicType", data.gridDynamicType.ToString());
        w.WriteNumber("gridDynamicData", data.gridDynamicData);
        w.WriteString("gridColorType", data.gridColorType.ToString());
        w.WriteBoolean("isBottom", grid.isBottom);
        // Derived from gridStaticType just above, so the two cannot disagree.
        w.WriteBoolean("spawner", data.gridStaticType == GridStaticType.SPAWNER_GRID);

        if (grid.portal is { } portal)
        {
            w.WriteStartObject("portal");
            w.WriteString("type", portal.portalType.ToString());
            w.WriteNumber("pair", portal.data);
            // The partner is given as [row, column], for example [3, 5]. It is null when the
            // portal has no match or the match has no grid, while type and pair are still written.
            if (portal.portalMatched?.grid is { } partner)
            {
                w.WriteStartArray("partner");
                w.WriteNumberValue(partner.gridPosition.Row);
                w.WriteNumberValue(partner.gridPosition.Column);
                w.WriteEndArray();
            }
            else
            {
                w.WriteNull("partner");
            }

            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("portal");
        }

        if (grid.conveyor is { } conveyor)
        {
            w.WriteStartObject("conveyor");
            w.WriteString("direction", conveyor.conveyorDirection.ToString());
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("conveyor");
        }

        w.WriteBoolean("popsicle", grid.hasPopsicle);

        // A cell without a piece gets null here, but its grid kinds above are still written.
        if (grid.tile is { } tile)
        {
            w.WriteStartObject("tile");
            w.WriteString("type", tile.tileData.tileType.ToString());
            w.WriteString("color", tile.tileData.tileColor.ToString());
            w.WriteNumber("data", tile.tileData.data);
            w.WriteString("modifier", tile.tileData.tileModifierType.ToString());
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("tile");
        }

        w.WriteEndObject();
    }
}
