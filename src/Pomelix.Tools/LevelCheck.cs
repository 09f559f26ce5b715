using System.Globalization;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;

namespace Pomelix.Tools;

/// <summary>
/// Checks a levels folder: the map list against the level files, every level read as the game reads it,
/// its opened board on several seeds, and the bot's games on it. Every game runs on its own world, so
/// boards and games are played side by side; the report lists them in level order whatever ran first.
/// </summary>
public static class LevelCheck
{
    public const string FILE_EXTENSION = ".json";

    private sealed record Level(int Number, string File, string Mode, int Moves, int[] Scores);

    /// <summary>What one board or game came to: an error, or the end of the game.</summary>
    private sealed record Outcome(int Seed, string Error, bool Won, int Score, IReadOnlyList<string> Warnings);

    public static string FileName(int number) => LevelLoader.ResourceName(number) + FILE_EXTENSION;

    public static LevelCheckReport Run(string folder, LevelCheckSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var list = MapList.Read(folder);
        var failures = new SortedDictionary<int, List<string>>();
        var levels = ReadLevels(folder, list, failures);

        var boards = RunAll(levels, settings.Seeds, OpenBoard);
        var playable = levels.Where((_, i) => boards[i].All(b => b.Error.Length == 0)).ToList();
        var games = RunAll(playable, settings.Games, (level, seed) => PlayGame(level, seed, settings.MakeBot(seed)));

        var rows = new List<LevelRow>();
        var warnings = new List<string>();
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var p = playable.IndexOf(level);
            var played = p >= 0 ? games[p] : [];
            foreach (var board in boards[i].Where(b => b.Error.Length > 0))
            {
                Fail(failures, level.Number, $"seed {board.Seed}: {board.Error}");
            }

            var row = Row(level, played);
            rows.Add(row);
            CheckGames(failures, level, played, row, settings.BotName);
            warnings.AddRange(boards[i].Concat(played).SelectMany(o => o.Warnings).Distinct().Select(w => $"level {level.Number}: {w}"));
        }

        return new LevelCheckReport(rows, [.. list.Problems, .. failures.Values.SelectMany(f => f)], warnings);
    }

    /// <summary>The stars a game earns: none unless won, else the stars the win dialog awards its score on the level's thresholds.</summary>
    public static int Stars(bool won, int score, IReadOnlyList<int> scores) => won ? PopupGame.StarsReached(score, scores) : 0;

    // Every level the list names or a file holds, in number order; those that cannot be read get failures instead.
    private static List<Level> ReadLevels(string folder, MapList list, SortedDictionary<int, List<string>> failures)
    {
        var files = LevelFiles(folder);
        var levels = new List<Level>();
        foreach (var number in list.Modes.Keys.Union(files.Keys).Order())
        {
            var listed = list.Modes.TryGetValue(number, out var listedMode);
            if (!files.TryGetValue(number, out var file))
            {
                Fail(failures, number, $"{FileName(number)} is missing, though {MapList.FILE_NAME} lists it");
                continue;
            }

            if (!listed)
            {
                Fail(failures, number, $"{FileName(number)} is not in {MapList.FILE_NAME}");
            }

            var state = new Contance();
            var loaded = LevelLoader.LoadFile(state, file, new SilentLog());
            if (!loaded.Ok)
            {
                Fail(failures, number, loaded.Error);
                continue;
            }

            if (listed && state.MODE != listedMode)
            {
                Fail(failures, number, $"mode \"{state.MODE}\" in {FileName(number)}, \"{listedMode}\" in {MapList.FILE_NAME}");
            }

            levels.Add(new Level(number, file, state.MODE, GamePlayController.MovesForLimit(state.LIMIT), state.SCORES));
        }

        return levels;
    }

    /// <summary>The level files of the folder by number; only the names the game asks for ("MapPomelix7.json", not "MapPomelix07.json").</summary>
    public static Dictionary<int, string> LevelFiles(string folder)
    {
        var files = new Dictionary<int, string>();
        foreach (var file in Directory.EnumerateFiles(folder, LevelLoader.LEVEL_RESOURCE_PREFIX + "*" + FILE_EXTENSION))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            var digits = name[LevelLoader.LEVEL_RESOURCE_PREFIX.Length..];
            if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0 && FileName(number) == Path.GetFileName(file))
            {
                files[number] = file;
            }
        }

        return files;
    }

    // Runs count seeds (1, 2, ...) of every level at once; the outcomes come back per level in seed order.
    private static Outcome[][] RunAll(List<Level> levels, int count, Func<Level, int, Outcome> work)
    {
        var outcomes = new Outcome[levels.Count * count];
        Parallel.For(0, outcomes.Length, i =>
        {
            var (level, seed) = (levels[i / count], (i % count) + 1);
            try
            {
                outcomes[i] = work(level, seed);
            }
            catch (Exception e) // a fault of the game on one level is that level's failure; the others are still checked
            {
                outcomes[i] = new Outcome(seed, $"the game stopped with {e.GetType().Name}: {e.Message}", false, 0, []);
            }
        });
        return [.. levels.Select((_, l) => outcomes[(l * count)..((l + 1) * count)])];
    }

    private static Outcome OpenBoard(Level level, int seed)
    {
        var log = new MemoryGameLog();
        string error;
        if (HeadlessGame.Open(level.File, seed, log, out error, level.Number) is not { } game)
        {
            return new Outcome(seed, error, false, 0, Warnings(log));
        }

        // A built board without a move is reshuffled at once, and one no reshuffle can save may never come to rest.
        error = game.Gameplay.modeGoal.LevelFault() is { } fault ? fault
            : !game.Map.HasAnyMove() ? "the built board has no legal move"
            : !game.Settle() ? "the board did not come to rest after it opened"
            : game.Lost || game.Swaps().Count == 0 ? "the opened board has no legal move"
            : "";
        return new Outcome(seed, error, false, 0, Warnings(log));
    }

    private static Outcome PlayGame(Level level, int seed, ISwapBot bot)
    {
        var log = new MemoryGameLog();
        var game = BotRun.PlayGame(level.File, seed, bot, log, out _, out var error, level.Number);
        return new Outcome(seed, error, game?.Won ?? false, game?.Score ?? 0, Warnings(log));
    }

    private static List<string> Warnings(MemoryGameLog log) =>
        [.. log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)];

    private static LevelRow Row(Level level, Outcome[] played)
    {
        var ended = played.Where(g => g.Error.Length == 0).ToList();
        var reached = new int[StarBands.THRESHOLDS];
        foreach (var game in ended)
        {
            for (var k = 0; k < Stars(game.Won, game.Score, level.Scores); k++)
            {
                reached[k]++;
            }
        }

        return new LevelRow(
            level.Number,
            level.Mode,
            level.Moves,
            ended.Count,
            ended.Count(g => g.Won),
            ended.Count > 0 ? ended.Average(g => g.Score) : 0,
            [.. reached.Select(n => ended.Count > 0 ? (double)n / ended.Count : 0)]);
    }

    private static void CheckGames(SortedDictionary<int, List<string>> failures, Level level, Outcome[] played, LevelRow row, string bot)
    {
        var broken = played.Where(g => g.Error.Length > 0).ToList();
        if (broken.Count > 0)
        {
            Fail(failures, level.Number, $"{broken.Count} of {played.Length} games broke off; the first, on seed {broken[0].Seed}: {broken[0].Error}");
        }

        if (row.Games > 0 && row.Wins == 0)
        {
            Fail(failures, level.Number, $"the {bot} bot won none of its {row.Games} games");
        }
    }

    private static void Fail(SortedDictionary<int, List<string>> failures, int number, string message)
    {
        if (!failures.TryGetValue(number, out var lines))
        {
            failures[number] = lines = [];
        }

        lines.Add($"level {number}: {message}");
    }
}
