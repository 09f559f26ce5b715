/*
 * Runs the soak command on a temporary folder of levels and checks its text report, its JSON
 * report and its exit codes. Each test fills the folder through Level first, then calls Soak,
 * which puts the folder's path ahead of the options. The command exits with 0 when all games end,
 * 1 when a game does not end or there are no levels to play, and 2 for a malformed request.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

public sealed class SoakCommandTests : IDisposable
{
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
    /// The folder is already given here, so any further bare argument counts as a second one.
    /// </summary>
    private int Soak(params string[] options) => ToolsCli.Run(["soak", folder.Path, .. options], stdout, stderr);

    /// <summary>
    /// Reads the whole of stdout as one document, so stdout must be cleared between two runs or the
    /// parse fails.
    /// </summary>
    private JsonElement Report() => JsonDocument.Parse(stdout.ToString()).RootElement;

    [Fact]
    public void Every_game_is_played_to_its_end_and_counted_won_or_lost()
    {
        folder.Level(1, "greedy_choice").Level(2, "showcase");

        Assert.Equal(0, Soak("--games", "7", "--threads", "2"));

        // 7 games over 2 levels and 2 bots: 2 of each, so 8 are played.
        var lines = stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        // No seed is given, so seeds start at 1; two games for each level and bot use seeds 1 and
        // 2.
        Assert.Equal("8 games: 2 a level and bot on 2 levels for the random and greedy bots, seeds 1-2, 2 threads", lines[0]);
        // The zero is fixed in the pattern, so a single unended game makes the match fail.
        var counts = Regex.Match(lines[1], @"^won (\d+), lost (\d+), did not end 0$");
        Assert.True(counts.Success, lines[1]);
        Assert.Equal(8, int.Parse(counts.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) + int.Parse(counts.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Matches(@"^[1-9]\d* swaps in \d+\.\d s: \d+ moves/s$", lines[2]);
    }

    [Fact]
    public void A_game_that_does_not_end_is_reported_with_its_level_seed_bot_and_reason_whatever_the_threads_and_fails_the_soak()
    {
        // As level 4 the game spares one reshuffle, so on the small board the bot runs out of swaps with moves left.
        folder.Level(1, "greedy_choice").Level(4, "links_3x3");

        Assert.Equal(1, Soak("--games", "12", "--seed", "7", "--threads", "1", "--json"));
        var alone = Report();
        stdout.GetStringBuilder().Clear();
        Assert.Equal(1, Soak("--games", "12", "--seed", "7", "--threads", "4", "--json"));
        var side = Report();

        // 12 games over 2 levels and 2 bots make 3 of each, so from seed 7 the seeds are 7, 8 and
        // 9, the range checked below.
        Assert.Equal((12, 3), (alone.GetProperty("games").GetInt32(), alone.GetProperty("gamesEach").GetInt32()));
        var unended = alone.GetProperty("notEnded").EnumerateArray().ToList();
        Assert.NotEmpty(unended);
        // Each game falls into exactly one of three groups, so won, lost and not ended add up to
        // the 12 played.
        Assert.Equal(12, alone.GetProperty("won").GetInt32() + alone.GetProperty("lost").GetInt32() + unended.Count);
        Assert.All(unended, g =>
        {
            // Only level 4 may appear here, so the level 1 games must all have ended.
            Assert.Equal(4, g.GetProperty("level").GetInt32());
            Assert.InRange(g.GetProperty("seed").GetInt32(), 7, 9);
            Assert.Contains(g.GetProperty("bot").GetString(), new[] { "random", "greedy" });
            Assert.StartsWith("no swap is left on the board", g.GetProperty("error").GetString(), StringComparison.Ordinal);
        });

        // Every game has its own world: how many run at once changes nothing but the speed.
        foreach (var member in new[] { "won", "lost", "notEnded", "swaps" })
        {
            // Raw text also fixes the order of the notEnded list, which therefore may not depend
            // on which thread finishes first.
            Assert.Equal(alone.GetProperty(member).GetRawText(), side.GetProperty(member).GetRawText());
        }
    }

    [Theory]
    [InlineData("--games", "0")]
    [InlineData("--seed", "x")]
    [InlineData("--bot", "clever")]
    [InlineData("--threads", "0")]
    [InlineData("--games")]
    [InlineData("second-folder")]
    public void Malformed_requests_are_usage_errors_that_play_nothing(params string[] options)
    {
        // A playable level is in place, so the refusal can only come from the options.
        folder.Level(1, "greedy_choice");

        Assert.Equal(2, Soak(options));

        Assert.Empty(stdout.ToString());
        Assert.StartsWith("pomelix-tools soak: ", stderr.ToString(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("nowhere", "no such folder")]
    [InlineData("", "no level files")]
    public void A_folder_without_levels_fails(string under, string message)
    {
        // No level is added beforehand, as that would spoil the second case. The request is well
        // formed, so the exit code is 1 rather than 2.
        Assert.Equal(1, ToolsCli.Run(["soak", Path.Combine(folder.Path, under)], stdout, stderr));

        Assert.Contains(message, stderr.ToString(), StringComparison.Ordinal);
    }
}
