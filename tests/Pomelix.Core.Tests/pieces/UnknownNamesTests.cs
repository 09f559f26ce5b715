/*
 * Builds a level whose pieces carry unknown names of more than 100,000 characters and checks that
 * the log stays short. The test runs once for each of three fields: it edits the minimal level's
 * JSON, writes it to a temporary folder, builds a board from that file and reads the board's log.
 */
using System.Text.Json.Nodes;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.Tests.Level;
using Pomelix.Core.Tests.Platform;

namespace Pomelix.Core.Tests.Pieces;

/// <summary>A level whose every piece names the same unknown kind, modifier or colour, at great length.</summary>
public class UnknownNamesTests
{
    [Theory]
    [InlineData("type", "Unknown piece kind")]
    [InlineData("modifierType", "Unknown piece modifier")]
    [InlineData("color", "Unknown piece colour")]
    public void Each_unknown_name_is_logged_once_per_board_and_clipped(string field, string warning)
    {
        var name = "wobbly_" + new string('z', 100_000);
        var level = LevelFixtures.Minimal();
        foreach (var (_, piece) in level["objects"]!.AsObject())
        {
            piece![field] = name;
        }

        // Must come after the loop, which would overwrite it. The board then holds two distinct
        // unknown names and owes two warnings, however many pieces share the first.
        level["objects"]!["2_2"]![field] = "other_" + name;
        using var folder = new TempFolder();

        var board = BoardFixture.BuildFile(folder.Write("MapPomelix1.json", LevelFixtures.File(level)));

        var lines = board.Log.Lines.Where(l => l.Message.StartsWith(warning, StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lines.Count);
        Assert.All(lines, l => Assert.Equal(LogLevel.Warning, l.Level));
        Assert.Contains(lines, l => l.Message.StartsWith($"{warning} \"{LogText.Clip(name)}\";", StringComparison.Ordinal));
        Assert.All(board.Log.Lines, l => Assert.InRange(l.Message.Length, 1, 200));
    }
}
