/*
 * Damages one place in a shipped level and feeds the result to the loader and, if it is accepted,
 * to a real board. Each case is drawn from Mutations as a file, a kind of change, a number and a
 * value; Mutate then applies it to a freshly parsed tree, so cases do not affect each other. A
 * refusal must be one short line, and an accepted level must open and become idle. The tree walk
 * in JsonNodeTree supplies the nodes that can be changed.
 */
using System.Text.Json.Nodes;
using CsCheck;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Level;

/// <summary>
/// Mutated copies of the shipped levels: each gives a clear refusal, or a board that opens and comes to
/// rest. Only the opening is played, so what the bot's whole games find is left to the level check.
/// </summary>
public class LevelReaderFuzzTests
{
    // Wrong types, huge, negative and unreadable numbers, and a long text.
    private static readonly string[] Values =
    [
        "2147483647", "-2147483648", "-1", "0", "1e308", "0.5", "\"99999\"", "\"NaN\"", "\"-Infinity\"", "\"x\"",
        "\"\"", "[]", "{}", "null", "true", "\"" + new string('q', 2000) + "\"",
    ];

    private static readonly string[] Levels = Directory.GetFiles(AssetLevels.Folder, LevelLoader.LEVEL_RESOURCE_PREFIX + "*.json");

    private enum Change
    {
        Replace,
        Drop,
        Truncate,
    }

    /// <summary>
    /// Both bounds of Gen.Int are inclusive, hence the -1 for the array indexes. The pick is never
    /// negative, which the remainders in Mutate rely on to give valid positions.
    /// </summary>
    private static readonly Gen<(string Level, Change Change, int Pick, string Value)> Mutations =
        Gen.Select(Gen.Int[0, Levels.Length - 1], Gen.Enum<Change>(), Gen.Int[0, int.MaxValue - 1], Gen.Int[0, Values.Length - 1])
            .Select(m => (Levels[m.Item1], m.Item2, m.Item3, Values[m.Item4]));

    [Fact]
    public void A_mutated_level_is_refused_with_a_message_or_opens_and_comes_to_rest() =>
        Mutations.Sample(m =>
        {
            var log = new RecordingLog();
            // The pick is also the seed of the world, so a reported case can be played again with
            // the same random draws.
            var world = new GameWorld(new GameWorldOptions { Seed = m.Pick, Log = log });
            var result = LevelLoader.LoadText(world.Contance, "fuzz", Mutate(m.Level, m.Change, m.Pick, m.Value), log);
            if (!result.Ok)
            {
                Assert.StartsWith("fuzz: ", result.Error);
                // The prefix "fuzz: " is six characters long, so more than 6 means that a message
                // follows it. The upper bound would be broken by quoting the value of 2000 letters
                // in full.
                Assert.True(result.Error.Length is > 6 and < 300 && !result.Error.Contains('\n', StringComparison.Ordinal), result.Error);
                return;
            }

            var gameplay = PlayScene.Create(world);
            gameplay.StartScene();
            gameplay.isTurnHelp = false;
            gameplay.mapBuilding.BuildBoard();
            Assert.True(world.RunUntilIdle(), $"{Path.GetFileName(m.Level)} {m.Change} at {m.Pick} to {m.Value[..Math.Min(20, m.Value.Length)]}: the board never came to rest");
        }, iter: 150, threads: 1);

    private static string Mutate(string file, Change change, int pick, string value)
    {
        var text = File.ReadAllText(file);
        if (change == Change.Truncate)
        {
            // Keeps between 0 and Length - 1 characters, so at least one is always lost, and the
            // text may be empty.
            return text[..(pick % text.Length)];
        }

        // Every other change goes to the level's settings rather than to its many cells.
        var root = JsonNode.Parse(text)!;
        var level = root["data"]!["level"]![0]!.AsObject();
        // Skips the level itself, for which InCells would not work. An even pick chooses among all
        // nodes, an odd one only among those outside "objects" and "layers". The list is complete
        // before the tree is changed.
        var nodes = level.DescendantsAndSelf().Skip(1)
            .Where(n => pick % 2 == 0 || !InCells(n, level))
            .ToList();
        // The lowest bit has already chosen the set of nodes, so it is divided away: pick 7 with 5
        // nodes gives 7 / 2 = 3, the fourth node.
        var node = nodes[pick / 2 % nodes.Count];
        var parent = node.Parent!;
        // The value "null" parses to a null reference, which is stored below as a JSON null and
        // not as a missing member.
        var replacement = change == Change.Replace ? JsonNode.Parse(value) : null;
        if (parent is JsonObject members)
        {
            // The name is read while the node is still attached, since a detached node has none.
            var key = node.GetPropertyName();
            if (change == Change.Drop)
            {
                members.Remove(key);
            }
            else
            {
                members[key] = replacement;
            }
        }
        else
        {
            var items = parent.AsArray();
            var at = node.GetElementIndex();
            if (change == Change.Drop)
            {
                // Later items move up by one, unlike a replacement, which keeps the length of the
                // array.
                items.RemoveAt(at);
            }
            else
            {
                items[at] = replacement;
            }
        }

        return root.ToJsonString();
    }

    /// <summary>
    /// Climbs to the member directly under the level and looks at its name, so a value deep inside
    /// a layer ends at "layers". The node must lie below the level; starting from the level itself,
    /// the climb would pass it and end at the root.
    /// </summary>
    private static bool InCells(JsonNode node, JsonObject level)
    {
        while (node.Parent is { } parent && parent != level)
        {
            node = parent;
        }

        return node.GetPropertyName() is "objects" or "layers";
    }
}

/// <summary>
/// The walk is lazy, so a caller must finish it before changing the tree.
/// </summary>
internal static class JsonNodeTree
{
    /// <summary>The node and every node under it, parents before their children.</summary>
    public static IEnumerable<JsonNode> DescendantsAndSelf(this JsonNode node)
    {
        yield return node;
        var children = node switch
        {
            JsonObject members => members.Select(p => p.Value),
            JsonArray items => items.AsEnumerable(),
            _ => [],
        };
        // JSON nulls appear as null references and are left out here, so a null member is never
        // picked for a change.
        foreach (var child in children.OfType<JsonNode>())
        {
            foreach (var descendant in child.DescendantsAndSelf())
            {
                yield return descendant;
            }
        }
    }
}
