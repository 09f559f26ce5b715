/*
 * Checks that the subcommands share one answer to an option they do not know: the usage exit code,
 * nothing on stdout, and a message on stderr that names the subcommand and the option. Each row of
 * UnknownOptions is a full argument list with the option expected in the message.
 */
using Pomelix.Tools;

namespace Pomelix.Tools.Tests;

public sealed class ToolsCliTests : IDisposable
{
    private readonly StringWriter stdout = new();
    private readonly StringWriter stderr = new();

    public void Dispose()
    {
        stdout.Dispose();
        stderr.Dispose();
    }

    private static string Fixture(string name) => Path.Combine(AppContext.BaseDirectory, "fixtures", "boards", name + ".json");

    /// <summary>
    /// The rows put the unknown option before, after or in place of the file or folder. Options are
    /// judged per command: check-levels passes over --json and names -g, while level-info rejects
    /// --json itself.
    /// </summary>
    public static TheoryData<string[], string> UnknownOptions => new()
    {
        // A mistyped option is named, not taken for the folder or the file (nor its value for a second one).
        { ["check-levels", "--gmaes", "5"], "--gmaes" },
        { ["check-levels", "--foo"], "--foo" },
        { ["check-levels", Path.GetTempPath(), "--json", "-g"], "-g" },
        { ["play", Fixture("links_3x3"), "--bot", "random", "--gmaes", "5"], "--gmaes" },
        { ["play", "--foo", Fixture("links_3x3"), "--swap", "0_0:1_0"], "--foo" },
        { ["board", Fixture("links_3x3"), "--foo"], "--foo" },
        { ["level-info", "--foo"], "--foo" },
        { ["level-info", Fixture("links_3x3"), "--json"], "--json" },
        { ["soak", "--gmaes", "5"], "--gmaes" },
    };

    [Theory]
    [MemberData(nameof(UnknownOptions))]
    public void An_unknown_option_is_named_as_a_usage_error_and_nothing_runs(string[] args, string option)
    {
        Assert.Equal(ToolsCli.ExitUsage, ToolsCli.Run(args, stdout, stderr));

        Assert.Empty(stdout.ToString());
        // The first argument is the subcommand, so the message must begin with its name.
        Assert.StartsWith($"pomelix-tools {args[0]}: unknown option \"{option}\"", stderr.ToString(), StringComparison.Ordinal);
    }
}
