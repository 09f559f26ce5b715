/*
 * Checks the check-levels command, mostly by building a small levels folder from fixtures, running
 * ToolsCli.Run on it and reading the printed rows and FAIL lines back. The helpers Output,
 * Failures and Row parse the shared stdout writer afresh on each use, so they mean something only
 * after a run. Some tests go below the command line: they call LevelCheck or BotRun directly, with
 * a bot that wins through the developer key where a sure win is needed. A folder must be filled
 * before the check, as the command reads it when it runs.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

public sealed class LevelCheckCommandTests : IDisposable
{
    private const string Order = "order_fulfillment";

    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();
    private readonly LevelFolder folder = new();

    public void Dispose()
    {
        stdout.Dispose();
        stderr.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// Extra options come after the defaults and the later value counts: Check("--games", "3")
    /// plays three games, not two.
    /// </summary>
    private int Check(params string[] options) => ToolsCli.Run(["check-levels", folder.Path, "--games", "2", "--seeds", "2", .. options], stdout, stderr);

    /// <summary>
    /// Trimming removes the padding before a number and a carriage return at the line's end, so the
    /// patterns can anchor at both ends.
    /// </summary>
    private string[] Output => stdout.ToString().Split('\n', StringSplitOptions.TrimEntries);

    private List<string> Failures => [.. Output.Where(l => l.StartsWith("FAIL ", StringComparison.Ordinal)).Select(l => l["FAIL ".Length..])];

    /// <summary>
    /// The whitespace after the number keeps level 1 from matching the row of level 14. Null means
    /// the level has no row.
    /// </summary>
    private string? Row(int number) => Output.FirstOrDefault(l => Regex.IsMatch(l, $@"^{number}\s"));

    [Fact]
    public void Each_level_gets_a_row_with_its_number_mode_move_budget_and_what_the_bot_made_of_it()
    {
        // links_3x3 has a limit of 20, greedy_choice one of 6: the player gets 70 % of each.
        folder.List((1, Order), (2, Order)).Level(1, "links_3x3").Level(2, "greedy_choice");

        // The exit code is left unchecked, since a bot that wins none of its games also makes the
        // run fail.
        Check();

        // 70 % of 20 is 14; for the second level 70 % of 6 is 4.2, cut to 4.
        Assert.Matches(@"^1\s+order_fulfillment\s+14\s+\d/2\s+\d+%\s+\d+\s+\d+%\s+\d+%\s+\d+%$", Row(1));
        Assert.Matches(@"^2\s+order_fulfillment\s+4\s+\d/2\s", Row(2));
    }

    /// <summary>
    /// The second case gives no reason, so it checks just that the failure names the level and the
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{", "not JSON")]
    [InlineData("{\"data\": {\"level\": []}}", "")]
    public void A_level_file_that_does_not_load_is_a_failure_naming_the_file_and_its_reason_and_gets_no_row(string text, string reason)
    {
        folder.List((1, Order), (2, Order)).Level(1, "links_3x3").Write("MapPomelix2.json", text);

        Assert.Equal(1, Check());

        var failure = Assert.Single(Failures, f => f.StartsWith("level 2: ", StringComparison.Ordinal));
        Assert.Contains(folder.File("MapPomelix2.json") + ": " + reason, failure, StringComparison.Ordinal);
        Assert.NotNull(Row(1));
        Assert.Null(Row(2));
    }

    [Fact]
    public void A_level_whose_built_board_has_no_legal_move_fails_on_every_seed_and_is_not_played()
    {
        // split_row: a cow between single fruit on a one-row board; no arrangement or colouring gives a move.
        folder.List((1, Order)).Level(1, "split_row");

        Assert.Equal(1, Check());

        Assert.Equal(
            ["level 1: seed 1: the built board has no legal move", "level 1: seed 2: the built board has no legal move"],
            Failures);
        // All six columns that come from playing hold a dash, while the mode and the move budget
        // are still given.
        Assert.Matches(@"^1\s+order_fulfillment\s+14(\s+-){6}$", Row(1));
    }

    [Fact]
    public void The_map_list_and_the_level_files_must_name_the_same_levels_with_the_same_modes()
    {
        // Level 2 is listed without a file, 3 has a file but no entry, and 5 differs in mode.
        // MapPomelix06.json is not even JSON, yet no failure names it: a number with a leading
        // zero is not taken as a level file.
        folder.List((1, Order), (2, Order), (5, "boss_battle"))
            .Level(1, "links_3x3").Level(3, "links_3x3").Level(5, "links_3x3").Write("MapPomelix06.json", "{");

        Assert.Equal(1, Check());

        // Whether the bot wins a game is beside the point here, so failures about winning none are
        // dropped before the exact comparison.
        var failures = Failures.Where(f => !f.Contains("won none", StringComparison.Ordinal));
        Assert.Equal(
            [
                "level 2: MapPomelix2.json is missing, though MapList.json lists it",
                "level 3: MapPomelix3.json is not in MapList.json",
                "level 5: mode \"order_fulfillment\" in MapPomelix5.json, \"boss_battle\" in MapList.json",
            ],
            failures);
        Assert.Equal([1, 3, 5], Output.Where(l => Regex.IsMatch(l, @"^\d+\s")).Select(l => int.Parse(l.Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture)));
    }

    [Fact]
    public void A_game_the_bot_cannot_play_to_its_end_is_cut_off_as_a_failure_and_left_out_of_the_row()
    {
        // As level 4 the game spares one reshuffle, so on the small board the bot runs out of swaps with moves left.
        folder.List((4, Order)).Level(4, "links_3x3");

        Assert.Equal(1, Check("--games", "3"));

        var failure = Assert.Single(Failures, f => f.Contains("broke off", StringComparison.Ordinal));
        var cut = Regex.Match(failure, @"^level 4: (\d) of 3 games broke off; the first, on seed \d: no swap is left on the board and the level goes on \(\d+ moves left\)$");
        Assert.True(cut.Success, failure);
        // Games that broke off are taken out of the row's count: with 1 of 3 cut, the row reads as
        // wins out of 2.
        Assert.Matches($@"^4\s+order_fulfillment\s+14\s+\d/{3 - int.Parse(cut.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)}\s", Row(4));
    }

    /// <summary>
    /// A null list means that no MapList.json is written. Entries are counted from 1, and a number
    /// given as a string is not accepted.
    /// </summary>
    [Theory]
    [InlineData(null, "MapList.json: no such file")]
    [InlineData("[1, 2]", "MapList.json: no \"data\".\"level\" list")]
    [InlineData("{\"data\": {\"level\": [{\"numericId\": \"1\", \"mode\": \"order_fulfillment\"}]}}", "MapList.json: entry 1 has no level number (\"numericId\" \"1\")")]
    [InlineData("{\"data\": {\"level\": [{\"numericId\": 1}]}}", "MapList.json: level 1 has no mode (\"mode\" missing)")]
    [InlineData("{\"data\": {\"level\": [{\"numericId\": 1, \"mode\": \"order_fulfillment\"}, {\"numericId\": 1, \"mode\": \"order_fulfillment\"}]}}", "MapList.json: level 1 is listed more than once")]
    public void A_map_list_that_cannot_be_read_is_a_failure_and_the_level_files_are_still_checked(string? list, string failure)
    {
        folder.Level(1, "links_3x3");
        if (list != null)
        {
            folder.Write("MapList.json", list);
        }

        Assert.Equal(1, Check());

        // The map list's failure comes first; others may follow it, so the total is not checked.
        Assert.Equal(failure, Failures[0]);
        Assert.NotNull(Row(1));
    }

    [Fact]
    public void Json_gives_the_rows_and_the_failures()
    {
        folder.List((1, Order), (2, Order)).Level(1, "links_3x3");

        Assert.Equal(1, Check("--json"));

        var report = JsonDocument.Parse(stdout.ToString()).RootElement;
        // The missing level 2 appears under the failures alone, so exactly one level is reported.
        var level = Assert.Single(report.GetProperty("levels").EnumerateArray());
        Assert.Equal((1, Order, 14, 2), (level.GetProperty("number").GetInt32(), level.GetProperty("mode").GetString(), level.GetProperty("moves").GetInt32(), level.GetProperty("games").GetInt32()));
        Assert.Equal(3, level.GetProperty("stars").GetArrayLength());
        Assert.Contains("level 2: MapPomelix2.json is missing, though MapList.json lists it", report.GetProperty("failures").EnumerateArray().Select(f => f.GetString()));
    }

    [Fact]
    public void Without_a_folder_the_game_s_own_levels_are_checked_and_every_one_passes()
    {
        // The levels the game ships, in number order; a run of numbers may still be missing while its levels are made.
        var shipped = LevelCheck.LevelFiles(Path.Combine(AppContext.BaseDirectory, "assets", "levels")).Keys.Order();

        Assert.Equal(0, ToolsCli.Run(["check-levels"], stdout, stderr));

        // Compared in sequence, so a shipped level without a row, or rows out of number order,
        // would fail.
        Assert.Equal(shipped.Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), Output.Where(l => Regex.IsMatch(l, @"^\d+\s")).Select(l => l.Split(' ')[0]));
        Assert.Empty(Failures);
    }

    [Theory]
    [InlineData("--seeds", "0")]
    [InlineData("--games", "x")]
    [InlineData("--bot", "clever")]
    [InlineData("--games")]
    [InlineData("second-folder")]
    public void Malformed_requests_are_usage_errors_that_check_nothing(params string[] options)
    {
        // The folder is already given, so "second-folder" is one argument too many. All these
        // cases must end with 2, the code for usage errors, and not with 1, the code for a failed
        // check.
        Assert.Equal(2, ToolsCli.Run(["check-levels", folder.Path, .. options], stdout, stderr));

        Assert.Empty(stdout.ToString());
        Assert.StartsWith("pomelix-tools check-levels: ", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_that_does_not_exist_fails()
    {
        Assert.Equal(1, ToolsCli.Run(["check-levels", folder.File("nowhere")], stdout, stderr));

        Assert.Contains("no such folder", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The thresholds are inclusive: 99 points earn nothing and 100 the first star. A lost game
    /// earns none, even with 5000 points.
    /// </summary>
    [Theory]
    [InlineData(false, 5000, 0)]
    [InlineData(true, 99, 0)]
    [InlineData(true, 100, 1)]
    [InlineData(true, 199, 1)]
    [InlineData(true, 200, 2)]
    [InlineData(true, 300, 3)]
    public void A_game_earns_stars_only_when_won_as_the_win_dialog_awards_them(bool won, int score, int stars)
    {
        Assert.Equal(stars, LevelCheck.Stars(won, score, [100, 200, 300]));
    }

    /// <summary>Wins each game through the developer key at its first turn, then swaps as asked.</summary>
    private sealed class DeveloperWinBot : ISwapBot
    {
        public (Grid A, Grid B) Choose(HeadlessGame game, IReadOnlyList<(Grid A, Grid B)> swaps)
        {
            // The key is pressed while the bot chooses, but a swap must still be returned and is
            // counted, which is why the test below expects one swap played.
            game.World.Input.PressKey(GamePlayController.KEY_WIN);
            return swaps[0];
        }
    }

    [Fact]
    public void A_won_game_plays_its_win_out_so_the_moves_left_are_spent_as_bonus_specials()
    {
        var game = BotRun.PlayGame(Path.Combine(AppContext.BaseDirectory, "fixtures", "boards", "showcase.json"), 1, new DeveloperWinBot(), new MemoryGameLog(), out var played, out var error);

        Assert.True(game != null, error);
        Assert.Equal((true, false, 1, 0), (game.Won, game.Lost, played, game.Move));
        Assert.True(game.World.Store.GetString(GamePlayController.LEVEL_KEY_PREFIX + game.World.Contance.NUMBER_LEVEL, "") == GamePlayController.LEVEL_FINISHED);
    }

    [Fact]
    public void Levels_the_bot_wins_pass_with_their_win_rate_and_the_stars_of_their_scores()
    {
        folder.List((1, Order), (2, Order)).Level(1, "showcase").Level(2, "greedy_choice");
        // The 3 is the number of games per level, as the rows below confirm. The factory ignores
        // its argument and makes a new bot at each call.
        var settings = new LevelCheckSettings(2, 3, "winning", _ => new DeveloperWinBot());

        var report = LevelCheck.Run(folder.Path, settings);

        Assert.True(report.Passed, string.Join("\n", report.Failures));
        Assert.All(report.Rows, r =>
        {
            Assert.Equal((3, 3, 1.0), (r.Games, r.Wins, r.WinRate));

            // Both fixtures ask 100, 200 and 300 points for the stars; the moves left, fired as specials, make more.
            Assert.True(r.MeanScore > 300, $"mean score {r.MeanScore}");
            // Each share counts the games that earned at least that many stars. Three games with
            // three stars each therefore give 1.0 in every place, not only in the last.
            Assert.Equal([1.0, 1.0, 1.0], r.StarShares);
        });
    }
}

