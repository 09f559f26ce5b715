using Pomelix.Core.Platform;

namespace Pomelix.Core.Level;

/// <summary>The level reader: fills the level state from the text of a level file.</summary>
public static class ReadJson
{
    /// <summary>
    /// Fills <paramref name="state"/> from the level at <paramref name="levelIndex"/> of the text's level
    /// array. Returns false, leaving the state untouched, when the text is not JSON; every other fault
    /// reads by the file's conventions (absent or unreadable values as 0 or empty).
    /// </summary>
    public static bool ReadDataJson(Contance state, string json, int levelIndex)
    {
        using var document = JsonItem.TryParse(json, out _);
        if (document == null)
        {
            return false;
        }

        ReadDataJson(state, JsonItem.From(document.RootElement), levelIndex);
        return true;
    }

    /// <summary>Fills <paramref name="state"/> from an already parsed level file.</summary>
    public static void ReadDataJson(Contance state, JsonItem root, int levelIndex)
    {
        state.ResetData();
        var level = root["data"]["level"][levelIndex];

        state.width = level["width"].AsInt();
        state.height = level["height"].AsInt();
        state.TITLE = level["title"].AsString();

        // The spawn rules, colours and goals replace the previous lists only when the file has some;
        // otherwise the previous list object stays, as emptied by the loader.
        var spawnTable = level["spawn_table"];
        if (spawnTable.Length > 0)
        {
            state.LIST_SPAWNTABLE = ReadSpawnTable(spawnTable);
        }

        var forcedQueue = level["forced_spawn_queue"];
        if (forcedQueue.Length > 0)
        {
            state.LIST_FORCEDSPAWNQUEUE = ReadForcedQueue(forcedQueue);
        }

        foreach (var boss in level["bossScripts"].Items)
        {
            state.bossScripts = new P_BossScripts(
                boss["quantity"].AsInt(),
                boss["data"].AsInt(),
                boss["object_type"].AsString(),
                boss["delay"].AsInt(),
                boss["type"].AsString(),
                boss["spawn_time"].AsInt(),
                boss["color"].AsString());
        }

        state.LIST_OBJECT = [];
        foreach (var (key, entry) in level["objects"].Members)
        {
            var cell = ReadString(key);
            state.LIST_OBJECT.Add(new P_Object(
                entry["type"].AsString(),
                entry["color"].AsString(),
                entry["data"].AsInt(),
                entry["modifierType"].AsString(),
                cell.row,
                cell.col));
        }

        var scores = level["scores"];
        for (var i = 0; i < scores.Length && i < state.SCORES.Length; i++)
        {
            state.SCORES[i] = scores[i].AsInt();
        }

        var colors = level["colors"];
        if (colors.MemberCount > 0)
        {
            state.LIST_COLOR = ReadColors(colors);
        }

        state.LIMIT = level["limit"][0]["value"].AsInt();

        var goals = level["goals"];
        if (goals.Length > 0)
        {
            state.LIST_GOAL_OBJECT = [];
            foreach (var goal in goals.Items)
            {
                state.LIST_GOAL_OBJECT.Add(new P_Goal_Object(
                    goal["value"].AsInt(),
                    goal["type"].AsString(),
                    goal["object_type"].AsString(),
                    goal["color"].AsString()));
            }
        }

        state.bossMaxHealth = level["bossMaxHealth"].AsInt();
        state.MODE = level["mode"].AsString();
        state.EPISODE = level["episode"].AsInt();

        state.LIST_CONVEYOR_BELT = [];
        foreach (var belt in level["data"].Items)
        {
            state.LIST_CONVEYOR_BELT.Add(new P_Conveyor_Belt(
                belt["type"].AsString(),
                belt["to_column"].AsInt(),
                belt["from_column"].AsInt(),
                belt["to_row"].AsInt(),
                belt["from_row"].AsInt()));
        }

        var layers = level["layers"];
        ReadCellLayers(state, layers);
        ReadBlockerLayer(state, layers["16"]);
        ReadSpawnerLayer(state, layers["18"]);
    }

    /// <summary>
    /// Gives <paramref name="state"/> what <see cref="ReadDataJson(Contance, JsonItem, int)"/> gave
    /// <paramref name="read"/>, a state that held no level before it read the same file: the values, new
    /// lists of the value records, and copies of the records the piece supply consumes in place. A list
    /// the file leaves alone stays as the state has it, as it would after a reading.
    /// </summary>
    public static void CopyRead(Contance read, Contance state)
    {
        state.ResetData();
        state.width = read.width;
        state.height = read.height;
        state.TITLE = read.TITLE;
        read.SCORES.CopyTo(state.SCORES, 0);
        state.LIMIT = read.LIMIT;
        state.bossScripts = read.bossScripts;
        state.bossMaxHealth = read.bossMaxHealth;
        state.MODE = read.MODE;
        state.EPISODE = read.EPISODE;
        state.popsiclesToCollect = read.popsiclesToCollect;
        state.CRACK = read.CRACK;

        state.LIST_SPAWNTABLE = read.LIST_SPAWNTABLE is { } spawnTable ? CopySpawnTable(spawnTable) : state.LIST_SPAWNTABLE;
        state.LIST_FORCEDSPAWNQUEUE = read.LIST_FORCEDSPAWNQUEUE is { } queue ? CopyForcedQueue(queue) : state.LIST_FORCEDSPAWNQUEUE;
        state.LIST_COLOR = read.LIST_COLOR is { } colors ? [.. colors] : state.LIST_COLOR;
        state.LIST_GOAL_OBJECT = read.LIST_GOAL_OBJECT is { } goals ? [.. goals] : state.LIST_GOAL_OBJECT;
        state.LIST_INDEX_BLOCKER = read.LIST_INDEX_BLOCKER is { } blockerCells ? [.. blockerCells] : state.LIST_INDEX_BLOCKER;
        if (read.LIST_OBJECT_18 is { } spawners)
        {
            state.LIST_OBJECT_18 = spawners.ConvertAll(CopySpawner);
            state.LIST_PORTAL_INFO_18 = [.. read.LIST_PORTAL_INFO_18!];
        }

        state.LIST_OBJECT = [.. read.LIST_OBJECT!];
        state.LIST_CONVEYOR_BELT = [.. read.LIST_CONVEYOR_BELT!];
        state.LIST_OBJECT_CONVEYOR = [.. read.LIST_OBJECT_CONVEYOR!];
        state.LIST_OBJECT_GRID_COLOR = [.. read.LIST_OBJECT_GRID_COLOR!];
        state.LIST_POPSICLE = [.. read.LIST_POPSICLE!];
        state.LIST_OBJECT_ICE = [.. read.LIST_OBJECT_ICE!];
        state.LIST_OBJECT_CRACKER = [.. read.LIST_OBJECT_CRACKER!];
        state.LIST_OBJECT_HONEY = [.. read.LIST_OBJECT_HONEY!];
    }

    private static List<P_SpawnTable> CopySpawnTable(List<P_SpawnTable> table) =>
        table.ConvertAll(static e => new P_SpawnTable(e.type_SpawnTable, e.value_SpawnTable, e.data));

    private static List<P_ForcedSpawnQueue> CopyForcedQueue(List<P_ForcedSpawnQueue> queue) =>
        queue.ConvertAll(static e => new P_ForcedSpawnQueue(e.type_ForcedSpawnQueue, e.value_ForcedSpawnQueue));

    private static P_Object_18 CopySpawner(P_Object_18 spawner) => new(spawner.row, spawner.column, spawner.type)
    {
        listForcedSpawn = spawner.listForcedSpawn is { } queue ? CopyForcedQueue(queue) : null,
        listSpawnTable = spawner.listSpawnTable is { } table ? CopySpawnTable(table) : null,
        listColor = spawner.listColor is { } colors ? [.. colors] : null,
    };

    /// <summary>
    /// The cell named by a level-file key "column_row": the part before "_" is the column, the part after
    /// it the row. A null key, or a part that is missing or not an integer, reads as 0.
    /// </summary>
    public static Index ReadString(string? key)
    {
        if (key == null)
        {
            return new Index(0, 0);
        }

        var parts = key.Split('_');
        var column = JsonItem.ParseInt(parts[0]);
        var row = parts.Length > 1 ? JsonItem.ParseInt(parts[1]) : 0;
        return new Index(row, column);
    }

    // Layers 2, 19, 4, 8, 10 and 12: always new lists, filled in the order of the file.
    private static void ReadCellLayers(Contance state, JsonItem layers)
    {
        state.LIST_OBJECT_CONVEYOR = [];
        foreach (var (key, entry) in layers["2"].Members)
        {
            var cell = ReadString(key);
            state.LIST_OBJECT_CONVEYOR.Add(
                new P_Conveyor(cell.row, cell.col, entry["data"].AsString(), entry["type"].AsString()));
        }

        state.LIST_OBJECT_GRID_COLOR = [];
        foreach (var (key, entry) in layers["19"].Members)
        {
            var cell = ReadString(key);
            state.LIST_OBJECT_GRID_COLOR.Add(new P_Color_Grid(cell.row, cell.col, entry["color"].AsString()));
        }

        state.LIST_POPSICLE = [];
        foreach (var (key, entry) in layers["4"].Members)
        {
            var cell = ReadString(key);
            state.LIST_POPSICLE.Add(
                new P_Popsicle(cell.col, cell.row, entry["data"].AsString(), entry["type"].AsString()));
        }

        if (state.LIST_POPSICLE.Count > 0)
        {
            state.popsiclesToCollect = state.LIST_POPSICLE.Count;
        }

        state.LIST_OBJECT_ICE = ReadOverlay(layers["8"]);
        state.LIST_OBJECT_CRACKER = ReadOverlay(layers["10"]);
        foreach (var cracker in state.LIST_OBJECT_CRACKER)
        {
            state.CRACK += cracker.data_Object;
        }

        state.LIST_OBJECT_HONEY = ReadOverlay(layers["12"]);
    }

    private static List<P_Object> ReadOverlay(JsonItem layer)
    {
        var list = new List<P_Object>();
        foreach (var (key, entry) in layer.Members)
        {
            var cell = ReadString(key);
            list.Add(new P_Object(
                entry["type"].AsString(),
                entry["color"].AsString(),
                entry["data"].AsInt(),
                "",
                cell.row,
                cell.col));
        }

        return list;
    }

    // The boss's drop cells; a level without them keeps the previous level's list.
    private static void ReadBlockerLayer(Contance state, JsonItem layer)
    {
        if (layer.MemberCount == 0)
        {
            return;
        }

        state.LIST_INDEX_BLOCKER = [];
        foreach (var (key, _) in layer.Members)
        {
            state.LIST_INDEX_BLOCKER.Add(ReadString(key));
        }
    }

    // Spawners with their own rules and portals share layer 18; both lists are replaced only when it has
    // entries.
    private static void ReadSpawnerLayer(Contance state, JsonItem layer)
    {
        if (layer.MemberCount == 0)
        {
            return;
        }

        state.LIST_OBJECT_18 = [];
        state.LIST_PORTAL_INFO_18 = [];
        foreach (var (key, entry) in layer.Members)
        {
            var cell = ReadString(key);
            var type = entry["type"].AsString();
            var data = entry["data"];
            if (type == GameConstants.spawner)
            {
                state.LIST_OBJECT_18.Add(ReadSpawner(cell, type, data));
            }
            else
            {
                state.LIST_PORTAL_INFO_18.Add(new P_Portal(cell.row, cell.col, data.AsInt(), type));
            }
        }
    }

    private static P_Object_18 ReadSpawner(Index cell, string type, JsonItem data)
    {
        var spawner = new P_Object_18(cell.row, cell.col, type);
        if (data["name"].AsString() == "empty")
        {
            return spawner;
        }

        var forcedQueue = data["forced_spawn_queue"];
        if (forcedQueue.Length > 0)
        {
            spawner.listForcedSpawn = ReadForcedQueue(forcedQueue);
        }

        var spawnTable = data["spawn_table"];
        if (spawnTable.Length > 0)
        {
            spawner.listSpawnTable = ReadSpawnTable(spawnTable);
        }

        var colors = data["colors"];
        if (colors.MemberCount > 0)
        {
            spawner.listColor = ReadColors(colors);
        }

        return spawner;
    }

    private static List<P_SpawnTable> ReadSpawnTable(JsonItem table)
    {
        var list = new List<P_SpawnTable>();
        foreach (var entry in table.Items)
        {
            list.Add(new P_SpawnTable(entry["type"].AsString(), entry["percent"].AsFloat(), entry["data"].AsInt()));
        }

        return list;
    }

    private static List<P_ForcedSpawnQueue> ReadForcedQueue(JsonItem queue)
    {
        var list = new List<P_ForcedSpawnQueue>();
        foreach (var entry in queue.Items)
        {
            list.Add(new P_ForcedSpawnQueue(entry["type"].AsString(), entry["color"].AsString()));
        }

        return list;
    }

    private static List<P_Color> ReadColors(JsonItem colors)
    {
        var list = new List<P_Color>();
        foreach (var (name, weight) in colors.Members)
        {
            list.Add(new P_Color(name, weight.AsFloat()));
        }

        return list;
    }
}
