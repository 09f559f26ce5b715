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

    /// <summary>Move limits a level may set; a limit outside is brought to the nearer end, so a game always ends.</summary>
    public const int MIN_LIMIT = 1;

    public const int MAX_LIMIT = 999;

    /// <summary>Level files are a few kilobytes; anything far larger is no level and is not read into memory.</summary>
    public const long MAX_FILE_BYTES = 16L * 1024 * 1024;

    private static readonly string[] Modes =
        [GameConstants.GAMEMODE_OREDER, GameConstants.GAMEMODE_BOSS, GameConstants.GAMEMODE_POSICLE, GameConstants.GAMEMODE_CLEAR_JUICE];

    public static string ResourceName(int levelNumber) =>
        LEVEL_RESOURCE_PREFIX + levelNumber.ToString(CultureInfo.InvariantCulture);

    /// <summary>Loads level <paramref name="levelNumber"/> from the game's text resources.</summary>
    public static LevelLoadResult LoadLevel(Contance state, ITextResources resources, int levelNumber, IGameLog log, LevelTexts? texts = null)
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

        return text == null ? Fail(log, $"{name}: no such level resource") : LoadText(state, name, text, log, texts);
    }

    /// <summary>
    /// Loads the level file at <paramref name="path"/>; messages name the path as given. Only a regular file
    /// of at most <see cref="MAX_FILE_BYTES"/> is read: opening a pipe would wait for a writer, and a device
    /// never ends. Given a set of level texts, a file read before and unchanged since is not read again.
    /// </summary>
    public static LevelLoadResult LoadFile(Contance state, string path, IGameLog log, LevelTexts? texts = null)
    {
        string text;
        try
        {
            FileInfo? looked = null;
            if (texts == null || !texts.TryKnownFile(path, out looked, out text))
            {
                if (NotARegularFile(path) is { } fault)
                {
                    return Fail(log, $"{path}: {fault}");
                }

                text = File.ReadAllText(path);
                if (looked != null)
                {
                    texts!.RememberFile(looked, text);
                }
            }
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

        return LoadText(state, path, text, log, texts);
    }

    /// <summary>
    /// Loads a level from its text; <paramref name="source"/> names it in messages. Given a set of level
    /// texts, a text read before is copied from what was read then instead of being parsed, checked and read again.
    /// </summary>
    public static LevelLoadResult LoadText(Contance state, string source, string text, IGameLog log, LevelTexts? texts = null)
    {
        if (texts != null)
        {
            var known = texts.Get(source, text);
            if (known.ParseError != null)
            {
                return Fail(log, $"{source}: not JSON ({known.ParseError})");
            }

            if (known.Fault != null)
            {
                return Fail(log, $"{source}: {known.Fault}");
            }

            EmptyLevelLists(state);
            ReadJson.CopyRead(known.Read!, state);
            return Loaded(state, source, log);
        }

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
        return Loaded(state, source, log);
    }

    private static LevelLoadResult Loaded(Contance state, string source, IGameLog log)
    {
        BoundLimit(state, source, log);
        if (!string.IsNullOrEmpty(state.MODE) && Array.IndexOf(Modes, state.MODE.Trim()) < 0)
        {
            log.Warn($"{source}: \"{LogText.Clip(state.MODE)}\" is no game mode; the level plays as an order level");
        }

        log.Debug($"{source}: level read, {state.width}x{state.height} {LogText.Clip(state.MODE)} \"{LogText.Clip(state.TITLE)}\"");
        return LevelLoadResult.Success;
    }

    // The move budget is a share of the limit, and a bot or a player gets through at most that many swaps.
    private static void BoundLimit(Contance state, string source, IGameLog log)
    {
        var bounded = Math.Clamp(state.LIMIT, MIN_LIMIT, MAX_LIMIT);
        if (bounded != state.LIMIT)
        {
            log.Warn($"{source}: move limit {state.LIMIT} is outside {MIN_LIMIT}..{MAX_LIMIT}; the level plays with {bounded}");
            state.LIMIT = bounded;
        }
    }

    // The size of a pipe or a device reads as 0; so does an empty file, which is no level either. The
    // size is that of the file a link leads to; a missing file is left to the reading to report.
    private static string? NotARegularFile(string path)
    {
        if (Directory.Exists(path))
        {
            return "a folder, not a level file";
        }

        var info = new FileInfo(path);
        var target = info.Exists ? info.ResolveLinkTarget(returnFinalTarget: true) as FileInfo ?? info : info;
        return !target.Exists ? null
            : target.Length == 0 ? "empty, or not a regular file (a pipe or a device); a level is read only from a regular file"
            : target.Length > MAX_FILE_BYTES ? $"{target.Length} bytes, far more than any level; at most {MAX_FILE_BYTES} are read"
            : null;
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
