/*
 * Checks the play command by calling ToolsCli.Run on board fixtures and reading what it wrote to
 * two string writers. Scripted swaps must give one JSON line each on stdout, a bot series one
 * summary line, and a refused request only a message on stderr. Exit codes count too: 0 for a
 * request that was played, 1 for a level that cannot be read, 2 for a bad request. Output piles up
 * across runs within a test, so a test that runs the tool twice clears stdout or expects both
 * outputs. The last test skips the command line and asks GreedyBot directly.
 */
using System.Text.Json;
using Pomelix.Core.Engine;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

public sealed class PlayCommandTests : IDisposable
{
    /// <summary>
    /// Compared as a sequence, so the order in which the members are written matters as well as
    /// their names.
    /// </summary>
    private static readonly string[] LineMembers = ["swap", "accepted", "MOVE", "SCORE", "GAME_WIN", "GAME_LOSE", "board"];

    private static readonly string[] SummaryMembers = ["games", "wins", "winRate", "meanScore", "meanMovesUsed", "movesPerSecond"];

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so both writers start empty
    /// there.
    /// </summary>
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose()
    {
        stdout.Dispose();
        stderr.Dispose();
    }

    /// <summary>
    /// Resolved from the test binaries' folder, so the working directory of the test run does not
    /// matter.
    /// </summary>
    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "boards", name + ".json");

    private int Run(params string[] args) => ToolsCli.Run(args, stdout, stderr);

    /// <summary>
    /// Parses the whole of stdout so far, one document a line; a carriage return before the newline
    /// is harmless, being JSON white space. Clone detaches each element from the document it was
    /// parsed from.
    /// </summary>
    private List<JsonElement> Lines() =>
        stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement.Clone()).ToList();

    [Fact]
    public void Each_swap_prints_one_json_line_with_the_game_state_and_the_whole_board()
    {
        // links_3x3: the two bottom-left pieces make nothing; the middle row's right pair is the board's move.
        Assert.Equal(0, Run("play", Fixture("links_3x3"), "--seed", "3", "--swap", "0_0:1_0", "--swap", "2_1:1_1"));

        var lines = Lines();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal(LineMembers, l.EnumerateObject().Select(p => p.Name)));
        Assert.Equal(["0_0:1_0", "2_1:1_1"], lines.Select(l => l.GetProperty("swap").GetString()));
        // A refused swap still gets its line and does not turn the exit code into a failure.
        Assert.Equal([false, true], lines.Select(l => l.GetProperty("accepted").GetBoolean()));
        Assert.All(lines, l =>
        {
            Assert.Equal(JsonValueKind.Number, l.GetProperty("MOVE").ValueKind);
            Assert.Equal(JsonValueKind.Number, l.GetProperty("SCORE").ValueKind);
            var board = l.GetProperty("board");
            Assert.Equal(3, board.GetProperty("width").GetInt32());
            Assert.Equal(9, board.GetProperty("cells").GetArrayLength());
        });
    }

    [Fact]
    public void An_accepted_swap_spends_one_move_scores_its_line_and_changes_the_board()
    {
        Assert.Equal(0, Run("play", Fixture("links_3x3"), "--seed", "3", "--swap", "0_0:1_0", "--swap", "2_1:1_1"));

        var (refused, accepted) = (Lines()[0], Lines()[1]);
        // The refused swap costs nothing: 14 moves and no score after it, then 13 moves once the
        // second swap is accepted.
        Assert.Equal((14, 0), (refused.GetProperty("MOVE").GetInt32(), refused.GetProperty("SCORE").GetInt32()));
        Assert.Equal(13, accepted.GetProperty("MOVE").GetInt32());

        // The green line's points and its three pieces'; whatever the refill lined up adds to them.
        Assert.True(accepted.GetProperty("SCORE").GetInt32() >= 65 + (3 * 15));
        Assert.NotEqual(Tiles(refused), Tiles(accepted));
        Assert.False(accepted.GetProperty("GAME_LOSE").GetBoolean());
    }

    /// <summary>
    /// Takes only the tile of each cell, in the order of the cells array, and turns it into text so
    /// that two boards can be compared as lists of strings.
    /// </summary>
    private static List<string> Tiles(JsonElement line) =>
        line.GetProperty("board").GetProperty("cells").EnumerateArray().Select(c => JsonSerializer.Serialize(c.GetProperty("tile"))).ToList();

    [Fact]
    public void A_refused_swap_leaves_the_board_as_it_was()
    {
        Assert.Equal(0, Run("board", Fixture("links_3x3"), "--seed", "3"));
        // The board command with the same file and seed shows the board that play starts from.
        var before = JsonDocument.Parse(stdout.ToString()).RootElement.GetProperty("cells").GetRawText();
        // Without this, Lines() would start with the board command's output instead of the line
        // for the swap.
        stdout.GetStringBuilder().Clear();

        Assert.Equal(0, Run("play", Fixture("links_3x3"), "--seed", "3", "--swap", "0_0:1_0"));

        Assert.Equal(
            JsonDocument.Parse(before).RootElement.EnumerateArray().Select(c => JsonSerializer.Serialize(c.GetProperty("tile"))),
            Lines()[0].GetProperty("board").GetProperty("cells").EnumerateArray().Select(c => JsonSerializer.Serialize(c.GetProperty("tile"))));
    }

    [Fact]
    public void A_scripted_swap_of_a_rainbow_and_an_orange_row_breaker_fires_every_orange_piece_and_no_orange_is_left()
    {
        // combo_orange: the rainbow at 1_1 beside an orange row breaker, with five more orange fruit; the
        // spawners make no orange, so an orange after the turn would be one the combination missed. Each of
        // the six fires along its row or its column, which clears 16 cells at the least.
        Assert.Equal(0, Run("play", Fixture("combo_orange"), "--swap", "1_1:2_1"));

        var line = Assert.Single(Lines());
        Assert.True(line.GetProperty("accepted").GetBoolean());
        Assert.Equal(13, line.GetProperty("MOVE").GetInt32());
        // Six is the row breaker itself plus the five other orange fruit; 16 cells is the lower
        // bound given above. Refills may line up more, hence at least and not equal.
        Assert.True(line.GetProperty("SCORE").GetInt32() >= (6 * MapController.FIRE_SCORE) + (16 * Tile.CLEAR_SCORE));
        var tiles = line.GetProperty("board").GetProperty("cells").EnumerateArray().Select(c => c.GetProperty("tile")).ToList();
        Assert.Equal(24, tiles.Count);
        // Shows that the refill left no cell without a tile. It has to come before the next check,
        // because GetProperty throws on a JSON null.
        Assert.All(tiles, t => Assert.Equal(JsonValueKind.Object, t.ValueKind));
        Assert.DoesNotContain(tiles, t => t.GetProperty("color").GetString() == "orange" || t.GetProperty("type").GetString() == "rainbow");
    }

    /// <summary>
    /// Columns and rows run from 0 to 2 here. The first three cases leave the board by the first
    /// cell's column, the second cell's row and the second cell's column; the others are two apart,
    /// diagonal, and one cell with itself.
    /// </summary>
    [Theory]
    [InlineData("3_0:2_0", "no such cell on the 3x3 board")]
    [InlineData("0_2:0_3", "no such cell on the 3x3 board")]
    [InlineData("2_2:3_2", "no such cell on the 3x3 board")]
    [InlineData("0_0:2_0", "the two cells are not side by side")]
    [InlineData("0_0:1_1", "the two cells are not side by side")]
    [InlineData("1_1:1_1", "the two cells are not side by side")]
    public void A_swap_off_the_board_or_of_cells_that_are_not_neighbours_is_refused_before_any_swap_is_played(string swap, string message)
    {
        // The bad swap stands between two well-formed ones. Empty stdout then proves that the
        // whole list is checked before the first swap is played, as even a refused swap would have
        // printed a line.
        Assert.Equal(2, Run("play", Fixture("links_3x3"), "--swap", "0_0:1_0", "--swap", swap, "--swap", "2_1:1_1"));

        Assert.Empty(stdout.ToString());
        Assert.StartsWith($"pomelix-tools play: --swap {swap}: {message}", stderr.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Covers a wrong separator, a cell that is not a number or is negative, a missing value, an
    /// unknown bot, zero games, a bot or a game count combined with scripted swaps, a seed that is
    /// not a number, and no options at all.
    /// </summary>
    [Theory]
    [InlineData("--swap", "0_0-1_0")]
    [InlineData("--swap", "a_0:1_0")]
    [InlineData("--swap", "-1_0:0_0")]
    [InlineData("--swap")]
    [InlineData("--bot", "clever")]
    [InlineData("--bot", "random", "--games", "0")]
    [InlineData("--bot", "random", "--swap", "0_0:1_0")]
    [InlineData("--games", "2", "--swap", "0_0:1_0")]
    [InlineData("--seed", "x", "--bot", "random")]
    [InlineData]
    public void Malformed_requests_are_usage_errors_that_play_nothing(params string[] options)
    {
        Assert.Equal(2, Run(["play", Fixture("links_3x3"), .. options]));

        Assert.Empty(stdout.ToString());
        Assert.StartsWith("pomelix-tools play: ", stderr.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_cannot_be_read_fails_with_its_reason()
    {
        // The request itself is well formed, so the exit code is 1 and not the 2 of a usage error.
        Assert.Equal(1, Run("play", Fixture("no_such_level"), "--bot", "random"));

        Assert.Empty(stdout.ToString());
        Assert.NotEmpty(stderr.ToString());
    }

    [Theory]
    [InlineData("random")]
    [InlineData("greedy")]
    public void A_bot_series_prints_one_summary_and_the_same_seed_plays_the_same_games(string bot)
    {
        // Both runs write to the same stdout, which is why two lines are expected below, one
        // summary from each.
        Assert.Equal(0, Run("play", Fixture("greedy_choice"), "--seed", "4", "--bot", bot, "--games", "3"));
        Assert.Equal(0, Run("play", Fixture("greedy_choice"), "--seed", "4", "--bot", bot, "--games", "3"));

        var lines = Lines();
        Assert.Equal(2, lines.Count);
        var summary = lines[0];
        Assert.Equal(SummaryMembers, summary.EnumerateObject().Select(p => p.Name));
        Assert.Equal(3, summary.GetProperty("games").GetInt32());
        var wins = summary.GetProperty("wins").GetInt32();
        Assert.InRange(wins, 0, 3);
        // Compared to six decimals: one win in three games must give 0.333333.
        Assert.Equal(wins / 3.0, summary.GetProperty("winRate").GetDouble(), 6);
        Assert.InRange(summary.GetProperty("meanMovesUsed").GetDouble(), 0, 4 + BotRun.ExtraSwaps);
        Assert.True(summary.GetProperty("movesPerSecond").GetDouble() >= 0);
        // Raw JSON text is compared, so the means must agree to the last digit. The speed is left
        // out because it depends on the clock, not on the seed.
        foreach (var member in new[] { "wins", "meanScore", "meanMovesUsed" })
        {
            Assert.Equal(summary.GetProperty(member).GetRawText(), lines[1].GetProperty(member).GetRawText());
        }
    }

    [Fact]
    public void The_greedy_bot_takes_the_swap_that_lines_up_most_pieces_not_the_first_one()
    {
        var game = HeadlessGame.Open(Fixture("greedy_choice"), 1, new MemoryGameLog(), out var error);
        Assert.NotNull(game);
        // The board has to come to rest before its possible swaps are listed.
        Assert.True(game.Settle(), error);
        var swaps = game.Swaps();

        // The bottom row's green line comes first in board order; the top row's five reds are worth more.
        Assert.Equal(3, GreedyBot.Worth(swaps[0].A, swaps[0].B));
        var (a, b) = new GreedyBot().Choose(game, swaps);

        // The choice is column 2, rows 1 and 2: a vertical swap worth 5 against the 3 of the first
        // in the list.
        Assert.Equal((2, 1, 2, 2), (a.gridPosition.Column, a.gridPosition.Row, b.gridPosition.Column, b.gridPosition.Row));
        Assert.Equal(5, GreedyBot.Worth(a, b));
    }
}
