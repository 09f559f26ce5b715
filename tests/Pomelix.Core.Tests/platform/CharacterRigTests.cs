/*
 * Feeds CharacterRig.Load missing, broken and partly faulty character data and checks both what it
 * keeps and what it logs. Data that cannot be used at all gives null and an error; smaller faults
 * give a warning and a mended rig. The key tests go one step further and play the mended animation
 * on a CharacterFigure, so the repair is judged by the pose. Each test uses its own MemoryGameLog,
 * passed to Load, to find the messages.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Platform;

public class CharacterRigTests
{
    private const string Part = """{ "name": "body", "width": 1, "height": 1 }""";

    /// <summary>
    /// Wraps the keys in a 2-second animation called "move". The body has no x of its own and rests
    /// at 0, so its position equals the key value with nothing to subtract.
    /// </summary>
    private static string WithBodyTrack(string keys) =>
        $$"""{ "parts": [ {{Part}} ], "animations": { "move": { "duration": 2, "tracks": { "body": {{keys}} } } } }""";

    /// <summary>
    /// Pairs a text with a fragment of the expected error. A null text means that the resource is
    /// not there at all; the last row has a list of parts, but one lacks a name and the other is
    /// not an object.
    /// </summary>
    public static TheoryData<string?, string> BrokenData() => new()
    {
        { null, "no data at \"art/characters/tiny.json\"" },
        { "{ \"parts\": [", "is not valid JSON (line 1" },
        { "[]", "no \"parts\" list" },
        { "{ \"parts\": [] }", "no \"parts\" list" },
        { "{ \"parts\": {} }", "no \"parts\" list" },
        { "{ \"parts\": [ { \"width\": 1 }, 3 ] }", "none of its parts could be read" },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void Missing_or_broken_data_gives_null_and_one_clear_line(string? text, string reason)
    {
        var resources = new MemoryTextResources();
        if (text != null)
        {
            resources.Add(CharacterRig.ResourceName(CharacterFixture.NAME), text);
        }

        var log = new MemoryGameLog();

        Assert.Null(CharacterRig.Load(resources, CharacterFixture.NAME, log));
        // Exactly one error is allowed, so a failure deep in the data must not be followed by a
        // second, more general one.
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("character \"tiny\"", error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("../secret")]
    [InlineData("a/b")]
    [InlineData("")]
    public void A_name_that_is_not_a_plain_word_is_refused(string name)
    {
        var log = new MemoryGameLog();

        // The resources are empty, so a name that got through would fail as well; looking for
        // "refused" tells the two apart.
        Assert.Null(CharacterRig.Load(new MemoryTextResources(), name, log));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("""[ { "time": 0, "x": 0 }, { "time": 3, "x": 3 } ]""", "outside the animation", 1f, 1.5f)]
    [InlineData("""[ { "time": -1, "x": 1 }, { "time": 2, "x": 3 } ]""", "outside the animation", 1f, 2f)]
    [InlineData("""[ { "time": 2, "x": 2 }, { "time": 0, "x": 0 } ]""", "not in time order; sorted", 0.5f, 0.5f)]
    [InlineData("""[ { "time": 0, "x": 0, "ease": "bouncy" }, { "time": 2, "x": 2 } ]""", "unknown ease \"bouncy\"", 0.5f, 0.5f)]
    [InlineData("""[ { "time": 0, "x": "far" }, { "time": 2, "x": 2 } ]""", "\"x\" is not a number", 1f, 1f)]
    [InlineData("""[ { "x": 5 }, { "time": 0, "x": 0 }, { "time": 2, "x": 2 } ]""", "without a \"time\"", 1f, 1f)]
    [InlineData("""[ { "time": 0, "x": 0, "rot": 5 }, { "time": 2, "x": 2 } ]""", "unknown field \"rot\"", 1f, 1f)]
    public void Faulty_keys_are_reported_and_mended(string keys, string report, float time, float expectedX)
    {
        var log = new MemoryGameLog();
        var world = new GameWorld();
        var figure = new CharacterFigure(world, CharacterFixture.Rig(WithBodyTrack(keys), log));

        // Times outside 0 to 2 are moved to the nearest end: the key at 3 counts as 2, so x runs
        // from 0 to 3 and is 1.5 at time 1. An unknown ease plays as linear, a key without a time
        // is left out, and "far" gives the same result as an x of 0.
        figure.Play("move", loop: false);
        world.Tick(time);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(report, StringComparison.Ordinal));
        Assert.Equal(expectedX, figure.Part("body")!.LocalPosition.X, 1e-4f);
    }

    [Fact]
    public void Faulty_parts_and_animations_are_reported_and_the_rest_still_loads()
    {
        const string text = """
            { "parts": [
                { "name": "body", "width": 1, "height": 1 },
                { "name": "arm", "parent": "hand", "x": 2, "width": 1, "height": 1 },
                { "name": "body", "width": 1, "height": 1 },
                { "name": "hat", "width": 0, "height": 1 } ],
              "animations": {
                "jump": { "duration": 1, "tracks": {
                  "ghost": [ { "time": 0, "x": 1 } ], "body": [ { "time": 0, "y": 1 } ] } },
                "still": { "duration": 0, "tracks": {} } } }
            """;
        var log = new MemoryGameLog();

        var rig = CharacterFixture.Rig(text, log);

        // The second "body" is dropped and the first kept. An arm with an unknown parent stays,
        // with parent -1, and a hat without width stays but has no sprite.
        Assert.Equal(["body", "arm", "hat"], rig.Parts.Select(p => p.Name));
        Assert.Equal(-1, rig.Parts[1].Parent);
        Assert.Null(rig.Parts[2].Sprite);
        Assert.Equal(["jump"], rig.AnimationNames);
        Assert.Equal(1f, rig.Duration("jump"));
        Assert.Equal(0f, rig.Duration("still"));
        // Only the body's track is left, as part index 0; the track for "ghost" is skipped without
        // losing the rest of "jump".
        Assert.Equal([0], rig.Find("jump")!.Tracks.Select(t => t.Part));
        // Has to follow the Duration call for "still" above, the one request here for an animation
        // the rig does not hold.
        foreach (var fragment in new[] { "parent \"hand\" is not an earlier part", "named twice", "positive \"width\"", "no part \"ghost\"", "\"duration\" above 0", "no animation \"still\"" })
        {
            Assert.Contains(log.Entries, e => e.Message.Contains(fragment, StringComparison.Ordinal));
        }

        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
    }
}
