namespace Pomelix.Core.Level;

// Shared records of the piece supply: the supply consumes spawner queues in place, so every holder of
// a record sees the same object.

/// <summary>One entry of a spawn table: a piece kind, its chance as a fraction (0.25 = 25 %) and its hit points.</summary>
public sealed class P_SpawnTable
{
    public string type_SpawnTable;
    public float value_SpawnTable;
    public int data;

    public P_SpawnTable(string type_SpawnTable, float value_SpawnTable, int data)
    {
        this.type_SpawnTable = type_SpawnTable;
        this.value_SpawnTable = value_SpawnTable;
        this.data = data;
    }

    public string Type_SpawnTable
    {
        get => type_SpawnTable;
        set => type_SpawnTable = value;
    }

    public float Value_SpawnTable
    {
        get => value_SpawnTable;
        set => value_SpawnTable = value;
    }

    public int Data
    {
        get => data;
        set => data = value;
    }
}

/// <summary>One piece of a forced queue: a piece kind and a colour name.</summary>
public sealed class P_ForcedSpawnQueue
{
    public string type_ForcedSpawnQueue;
    public string value_ForcedSpawnQueue;

    public P_ForcedSpawnQueue(string type_ForcedSpawnQueue, string value_ForcedSpawnQueue)
    {
        this.type_ForcedSpawnQueue = type_ForcedSpawnQueue;
        this.value_ForcedSpawnQueue = value_ForcedSpawnQueue;
    }

    public string Type_ForcedSpawnQueue
    {
        get => type_ForcedSpawnQueue;
        set => type_ForcedSpawnQueue = value;
    }

    public string Value_ForcedSpawnQueue
    {
        get => value_ForcedSpawnQueue;
        set => value_ForcedSpawnQueue = value;
    }
}

/// <summary>
/// A spawner cell with its own supply rules. A list is null when the spawner has no rule of that kind.
/// </summary>
public sealed class P_Object_18
{
    public int row;
    public int column;
    public string type;
    public List<P_ForcedSpawnQueue>? listForcedSpawn;
    public List<P_SpawnTable>? listSpawnTable;
    public List<P_Color>? listColor;

    public P_Object_18(int row, int column, string type)
    {
        this.row = row;
        this.column = column;
        this.type = type;
    }
}
