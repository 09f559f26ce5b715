using System.Globalization;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Level;

/// <summary>
/// Loads a level file into the level state the way the board builder needs it: the whole text is
/// checked first (<see cref="LevelFileCheck"/>), and only a good file empties the level lists and is
/// read. A missing, unreadable or broken file is logged and reported, and the previous level stays
/// exactly as it was.
/// </summary>
public static class LevelLoader
{
    /// <summary>Level N is the text resource "MapPomelix" + N.</summary>
    public const string LEVEL_RESOURCE_PREFIX = "MapPomelix";

    /// <summary>Each file holds one level, at this index of its level array.</summary>
    public const int LEVEL_INDEX = 0;

    public static string ResourceName(int levelNumber) =>
        LEVEL_RESOURCE_PREFIX + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads level <paramref name="levelNumber"/> from the game's text resources.</summary>
    public static LevelLoadResult LoadLevel(Contance state, ITextResources resources, int levelNumber, IGameLog log)
    {
        var name = ResourceName(levelNumber);
        string? text;
        try
        {
            text = resources.Load(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(log, $"{name}: cannot read the level resource ({e.Message})");
        }

        return text == null ? Fail(log, $"{name}: no such level resource") : LoadText(state, name, text, log);
    }

    /// <summary>Loads the level file at <paramref name="path"/>; messages name the path as given.</summary>
    public static LevelLoadResult LoadFile(Contance state, string path, IGameLog log)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return Fail(log, $"{path}: no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException
                                      or NotSupportedException)
        {
            return Fail(log, $"{path}: cannot read the file ({e.Message})");
        }

        return LoadText(state, path, text, log);
    }

    /// <summary>Loads a level from its text; <paramref name="source"/> names it in messages.</summary>
    public static LevelLoadResult LoadText(Contance state, string source, string text, IGameLog log)
    {
        using var document = JsonItem.TryParse(text, out var parseError);
        if (document == null)
        {
            return Fail(log, $"{source}: not JSON ({parseError})");
        }

        var root = JsonItem.From(document.RootElement);
        var fault = LevelFileCheck.FindFault(root, LEVEL_INDEX);
        if (fault != null)
        {
            return Fail(log, $"{source}: {fault}");
        }

        EmptyLevelLists(state);
        ReadJson.ReadDataJson(state, root, LEVEL_INDEX);
        log.Debug($"{source}: level read, {state.width}x{state.height} {state.MODE} \"{state.TITLE}\"");
        return LevelLoadResult.Success;
    }

    /// <summary>Checks a level text without reading it into any state.</summary>
    public static LevelLoadResult Check(string source, string text)
    {
        using var document = JsonItem.TryParse(text, out var parseError);
        if (document == null)
        {
            return LevelLoadResult.Failure($"{source}: not JSON ({parseError})");
        }

        var fault = LevelFileCheck.FindFault(JsonItem.From(document.RootElement), LEVEL_INDEX);
        return fault == null ? LevelLoadResult.Success : LevelLoadResult.Failure($"{source}: {fault}");
    }

    /// <summary>
    /// Empties, in place, the lists a new level replaces or leaves empty. The goals and the boss's drop
    /// cells are not among them: a level without its own keeps the previous level's.
    /// </summary>
    public static void EmptyLevelLists(Contance state)
    {
        state.LIST_OBJECT?.Clear();
        state.LIST_OBJECT_ICE?.Clear();
        state.LIST_OBJECT_CRACKER?.Clear();
        state.LIST_OBJECT_HONEY?.Clear();
        state.LIST_OBJECT_CONVEYOR?.Clear();
        state.LIST_OBJECT_GRID_COLOR?.Clear();
        state.LIST_CONVEYOR_BELT?.Clear();
        state.LIST_PORTAL_INFO_18?.Clear();
        state.LIST_OBJECT_18?.Clear();
        state.LIST_POPSICLE?.Clear();
        state.LIST_SPAWNTABLE?.Clear();
        state.LIST_FORCEDSPAWNQUEUE?.Clear();
        state.LIST_COLOR?.Clear();
    }

    private static LevelLoadResult Fail(IGameLog log, string message)
    {
        log.Error(message);
        return LevelLoadResult.Failure(message);
    }
}
