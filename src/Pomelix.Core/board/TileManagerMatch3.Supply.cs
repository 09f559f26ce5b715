using System.Diagnostics.CodeAnalysis;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>
/// What comes out of a spawner: the spawner's own forced queue, then the level's, then the spawner's
/// spawn table or colours, then the level's spawn table, then the level's colours.
/// </summary>
public sealed partial class TileManagerMatch3
{
    /// <summary>The level's spawner records (the same records: taking from a spawner's queue changes the level state too).</summary>
    public List<P_Object_18>? spawnerList;

    public List<P_SpawnTable>? spawnTableList;

    /// <summary>The level's forced queue; entries are taken out as they are used, the level state's list is untouched.</summary>
    public List<P_ForcedSpawnQueue>? forcedSpawnQueueList;

    /// <summary>Copies the level's supply rules; called once when the board is built.</summary>
    public void InitData()
    {
        var contance = gameplay.Contance;
        if (contance.LIST_OBJECT_18 is { Count: > 0 } spawners)
        {
            spawnerList = [.. spawners];
        }

        if (contance.LIST_SPAWNTABLE is { Count: > 0 } table)
        {
            spawnTableList = [.. table];
        }

        if (contance.LIST_FORCEDSPAWNQUEUE is { Count: > 0 } queue)
        {
            forcedSpawnQueueList = [.. queue];
        }
    }

    /// <summary>Kind, colour and hit points of the next piece to come out of the spawner cell.</summary>
    public TileData GetTileData(Grid? grid)
    {
        var tileData = new TileData(TileType.match_object, TileModifierType.none, TileColor.blue, 0);
        var levelColors = gameplay.Contance.LIST_COLOR;
        if (spawnerList is { Count: > 0 } && CheckInLayer18(grid, out var spawner))
        {
            if (TakeFirst(spawner.listForcedSpawn) is { } own)
            {
                return GetTileDataByPQueue(own, tileData);
            }

            if (TakeFirst(forcedSpawnQueueList) is { } forced)
            {
                return GetTileDataByPQueue(forced, tileData);
            }

            if (spawner.listSpawnTable is { Count: > 0 } ownTable)
            {
                var colors = spawner.listColor is { Count: > 0 } ownColors ? ownColors : levelColors;
                return GetTileDataBySpawnTable(PickEntry(ownTable), tileData, colors);
            }

            if (spawner.listColor is { Count: > 0 } spawnerColors)
            {
                tileData.tileColor = GetTileColorFromSpawnTable(spawnerColors);
                return tileData;
            }
        }
        else if (TakeFirst(forcedSpawnQueueList) is { } forced)
        {
            return GetTileDataByPQueue(forced, tileData);
        }

        if (spawnTableList is { Count: > 0 } levelTable)
        {
            return GetTileDataBySpawnTable(PickEntry(levelTable), tileData, levelColors);
        }

        tileData.tileColor = GetTileColorFromSpawnTable(levelColors);
        return tileData;
    }

    /// <summary>The spawner record of a playable cell: the first record of layer "18" at its row and column.</summary>
    public bool CheckInLayer18(Grid? grid, [NotNullWhen(true)] out P_Object_18? record)
    {
        record = null;
        if (grid == null || grid.IsNullGrid || gameplay.Contance.LIST_OBJECT_18 is not { } spawners)
        {
            return false;
        }

        var (row, column) = (grid.gridPosition.Row, grid.gridPosition.Column);
        foreach (var spawner in spawners)
        {
            if (spawner.row == row && spawner.column == column)
            {
                record = spawner;
                return true;
            }
        }

        return false;
    }

    /// <summary>A queue entry: its kind and colour, no hit points.</summary>
    public TileData GetTileDataByPQueue(P_ForcedSpawnQueue? entry, TileData tileData)
    {
        if (entry == null)
        {
            return tileData;
        }

        tileData.tileType = GetTileType(entry.type_ForcedSpawnQueue);
        tileData.tileColor = GetTileColor(entry.value_ForcedSpawnQueue);
        return tileData;
    }

    /// <summary>
    /// A spawn-table entry: its blocker with the entry's chance (0.25 = 25 %), at least 1 hit point;
    /// otherwise a fruit of a weighted colour from <paramref name="colorList"/>.
    /// </summary>
    public TileData GetTileDataBySpawnTable(P_SpawnTable? entry, TileData tileData, List<P_Color>? colorList)
    {
        if (entry == null)
        {
            return tileData;
        }

        var r = gameplay.world.Random.Range(0, 100);
        if (r >= entry.value_SpawnTable * 100f)
        {
            tileData.tileType = TileType.match_object;
            tileData.tileColor = GetTileColorFromSpawnTable(colorList);
            return tileData;
        }

        tileData.tileType = GetTileType(entry.type_SpawnTable);
        tileData.data = entry.data >= 1 ? entry.data : 1;
        return tileData;
    }

    private P_SpawnTable PickEntry(List<P_SpawnTable> table) => table[gameplay.world.Random.Range(0, table.Count)];

    private static T? TakeFirst<T>(List<T>? list)
        where T : class
    {
        if (list is not { Count: > 0 })
        {
            return null;
        }

        var first = list[0];
        list.RemoveAt(0);
        return first;
    }
}
