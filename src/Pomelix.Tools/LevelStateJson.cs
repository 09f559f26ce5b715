/*
 * Writes a loaded Contance as one JSON object. Write opens the root object and sends each list
 * through List, which handles null, the array and the braces around each item; the small record
 * methods add only the members of one item. Those methods therefore need an object already open on
 * the writer and must leave it open. Members come out in the order of the calls, and a null string
 * is written as JSON null by Utf8JsonWriter.
 */
using System.Text.Json;
using Pomelix.Core.Level;

namespace Pomelix.Tools;

/// <summary>
/// The level state as one JSON object whose members carry the state's own names. A list that the level
/// state does not hold (null) is written as null, an empty one as [].
/// </summary>
internal static class LevelStateJson
{
    public static string Write(Contance state)
    {
        return ToolJson.Write(w =>
        {
            w.WriteStartObject();
            w.WriteNumber("width", state.width);
            w.WriteNumber("height", state.height);
            w.WriteString("TITLE", state.TITLE);
            w.WriteString("MODE", state.MODE);
            w.WriteNumber("LIMIT", state.LIMIT);
            w.WriteNumber("EPISODE", state.EPISODE);
            // Scores are bare numbers, so they are written here directly; List would wrap each one
            // in an object. There is no null branch, so SCORES must be set.
            w.WriteStartArray("SCORES");
            foreach (var score in state.SCORES)
            {
                w.WriteNumberValue(score);
            }

            w.WriteEndArray();
            w.WriteNumber("CRACK", state.CRACK);
            w.WriteNumber("popsiclesToCollect", state.popsiclesToCollect);
            w.WriteNumber("bossMaxHealth", state.bossMaxHealth);
            WriteBossScripts(w, state.bossScripts);

            // These four lists share one record method, so a member added to PieceObject appears
            // in all four.
            List(w, "LIST_OBJECT", state.LIST_OBJECT, PieceObject);
            List(w, "LIST_OBJECT_ICE", state.LIST_OBJECT_ICE, PieceObject);
            List(w, "LIST_OBJECT_CRACKER", state.LIST_OBJECT_CRACKER, PieceObject);
            List(w, "LIST_OBJECT_HONEY", state.LIST_OBJECT_HONEY, PieceObject);
            List(w, "LIST_OBJECT_GRID_COLOR", state.LIST_OBJECT_GRID_COLOR, ColorGrid);
            List(w, "LIST_OBJECT_CONVEYOR", state.LIST_OBJECT_CONVEYOR, Conveyor);
            List(w, "LIST_CONVEYOR_BELT", state.LIST_CONVEYOR_BELT, ConveyorBelt);
            List(w, "LIST_POPSICLE", state.LIST_POPSICLE, Popsicle);
            List(w, "LIST_OBJECT_18", state.LIST_OBJECT_18, Spawner);
            List(w, "LIST_PORTAL_INFO_18", state.LIST_PORTAL_INFO_18, Portal);
            List(w, "LIST_INDEX_BLOCKER", state.LIST_INDEX_BLOCKER, CellIndex);
            List(w, "LIST_SPAWNTABLE", state.LIST_SPAWNTABLE, SpawnTable);
            List(w, "LIST_FORCEDSPAWNQUEUE", state.LIST_FORCEDSPAWNQUEUE, ForcedSpawn);
            List(w, "LIST_COLOR", state.LIST_COLOR, Color);
            List(w, "LIST_GOAL_OBJECT", state.LIST_GOAL_OBJECT, Goal);
            w.WriteEndObject();
        });
    }

    /// <summary>
    /// Unlike the record methods, this one opens and closes its own named object, because the state
    /// holds a single bossScripts and not a list of them.
    /// </summary>
    private static void WriteBossScripts(Utf8JsonWriter w, P_BossScripts b)
    {
        w.WriteStartObject("bossScripts");
        w.WriteNumber("quantity_B", b.quantity_B);
        w.WriteNumber("data_B", b.data_B);
        w.WriteString("object_type_B", b.object_type_B);
        w.WriteNumber("delay_B", b.delay_B);
        w.WriteString("type_B", b.type_B);
        w.WriteNumber("spawn_time_B", b.spawn_time_B);
        w.WriteString("color_B", b.color_B);
        w.WriteEndObject();
    }

    /// <summary>
    /// Writes a named array with one object per item. For LIST_COLOR, null gives "LIST_COLOR":
    /// null, an empty list gives [], and one item gives an array with a single object holding color
    /// and value. It also serves lists nested inside an item, since it only needs an open object to
    /// add its name to.
    /// </summary>
    private static void List<T>(Utf8JsonWriter w, string name, List<T>? list, Action<Utf8JsonWriter, T> record)
    {
        // Returning here keeps a list the state does not hold distinct from an empty one; both the
        // name and the null are written, so the key is present either way.
        if (list == null)
        {
            w.WriteNull(name);
            return;
        }

        w.WriteStartArray(name);
        foreach (var item in list)
        {
            // The braces belong to this loop, so a record method that opened its own object here
            // would make the writer throw, as an object inside an object needs a name.
            w.WriteStartObject();
            record(w, item);
            w.WriteEndObject();
        }

        w.WriteEndArray();
    }

    private static void PieceObject(Utf8JsonWriter w, P_Object o)
    {
        w.WriteString("type_Object", o.type_Object);
        w.WriteString("color_Object", o.color_Object);
        w.WriteNumber("data_Object", o.data_Object);
        w.WriteString("modifierType_Object", o.modifierType_Object);
        w.WriteNumber("row_Object", o.row_Object);
        w.WriteNumber("col_Object", o.col_Object);
    }

    private static void ColorGrid(Utf8JsonWriter w, P_Color_Grid c)
    {
        w.WriteNumber("row_Color_Grid", c.row_Color_Grid);
        w.WriteNumber("column_Color_Grid", c.column_Color_Grid);
        w.WriteString("color_Color_Grid", c.color_Color_Grid);
    }

    /// <summary>
    /// data_Conveyor is written as a string, while data_Object in PieceObject is a number, so
    /// readers cannot treat the data members alike.
    /// </summary>
    private static void Conveyor(Utf8JsonWriter w, P_Conveyor c)
    {
        w.WriteNumber("row_Conveyor", c.row_Conveyor);
        w.WriteNumber("column_Conveyor", c.column_Conveyor);
        w.WriteString("data_Conveyor", c.data_Conveyor);
        w.WriteString("type_Conveyor", c.type_Conveyor);
    }

    private static void ConveyorBelt(Utf8JsonWriter w, P_Conveyor_Belt b)
    {
        w.WriteString("type_Conveyor_Belt", b.type_Conveyor_Belt);
        w.WriteNumber("to_column", b.to_column);
        w.WriteNumber("from_column", b.from_column);
        w.WriteNumber("to_row", b.to_row);
        w.WriteNumber("from_row", b.from_row);
    }

    private static void Popsicle(Utf8JsonWriter w, P_Popsicle p)
    {
        w.WriteNumber("col_Popsicle", p.col_Popsicle);
        w.WriteNumber("row_Popsicle", p.row_Popsicle);
        w.WriteString("data_Popsicle", p.data_Popsicle);
        w.WriteString("type_Popsicle", p.type_Popsicle);
    }

    /// <summary>
    /// The key is "colum", exactly as the member is spelled. CellIndex writes "col" and Spawner
    /// "column", so the column has no common key across records.
    /// </summary>
    private static void Portal(Utf8JsonWriter w, P_Portal p)
    {
        w.WriteNumber("row", p.row);
        w.WriteNumber("colum", p.colum);
        w.WriteNumber("data", p.data);
        w.WriteString("type", p.type);
    }

    /// <summary>
    /// Index is written with its namespace because the plain name would be ambiguous with
    /// System.Index.
    /// </summary>
    private static void CellIndex(Utf8JsonWriter w, Pomelix.Core.Level.Index i)
    {
        w.WriteNumber("row", i.row);
        w.WriteNumber("col", i.col);
    }

    /// <summary>
    /// The one record with lists of its own. They go through List while the spawner's object is
    /// still open, so each may be null or empty independently. ForcedSpawn, SpawnTable and Color
    /// also write the level-wide lists, so changing one of them alters both places.
    /// </summary>
    private static void Spawner(Utf8JsonWriter w, P_Object_18 s)
    {
        w.WriteNumber("row", s.row);
        w.WriteNumber("column", s.column);
        w.WriteString("type", s.type);
        List(w, "listForcedSpawn", s.listForcedSpawn, ForcedSpawn);
        List(w, "listSpawnTable", s.listSpawnTable, SpawnTable);
        List(w, "listColor", s.listColor, Color);
    }

    private static void SpawnTable(Utf8JsonWriter w, P_SpawnTable s)
    {
        w.WriteString("type_SpawnTable", s.type_SpawnTable);
        w.WriteNumber("value_SpawnTable", s.value_SpawnTable);
        w.WriteNumber("data", s.data);
    }

    /// <summary>
    /// The value here is a string, whereas SpawnTable and Color write theirs as numbers.
    /// </summary>
    private static void ForcedSpawn(Utf8JsonWriter w, P_ForcedSpawnQueue f)
    {
        w.WriteString("type_ForcedSpawnQueue", f.type_ForcedSpawnQueue);
        w.WriteString("value_ForcedSpawnQueue", f.value_ForcedSpawnQueue);
    }

    private static void Color(Utf8JsonWriter w, P_Color c)
    {
        w.WriteString("color", c.color);
        w.WriteNumber("value", c.value);
    }

    private static void Goal(Utf8JsonWriter w, P_Goal_Object g)
    {
        w.WriteNumber("value_Goal_Object", g.value_Goal_Object);
        w.WriteString("type_Goal_Object", g.type_Goal_Object);
        w.WriteString("object_type_Goal_Object", g.object_type_Goal_Object);
        w.WriteString("color_Goal_Object", g.color_Goal_Object);
    }
}
