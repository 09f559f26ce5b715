/*
 * Supplies the small character that the figure and rig tests share, as JSON text held in memory
 * instead of asset files. Rig loads TEXT, or a test's own text, through the real
 * CharacterRig.Load. The arm and face hang on the body and come after it, since a parent must be
 * an earlier part. Many expected numbers in the tests are worked out from these key times, rest
 * values and orders.
 */
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

/// <summary>A three-part character with short animations whose values are easy to work out by hand.</summary>
internal static class CharacterFixture
{
    public const string NAME = "tiny";

    // "ease" walks body.x through one segment of each ease; the body rests at x 0.5 with scale 2.
    public const string TEXT = """
        {
          "parts": [
            { "name": "body", "x": 0.5, "y": 1, "scaleX": 2, "width": 1, "height": 1, "order": 0 },
            { "name": "arm", "parent": "body", "x": 0.5, "width": 0.2, "height": 0.5, "offsetY": -0.25, "order": 2 },
            { "name": "face", "parent": "body", "y": 0.3, "width": 0.5, "height": 0.3, "order": 1 }
          ],
          "animations": {
            "ease": { "duration": 5, "tracks": {
              "body": [
                { "time": 0, "x": 0 }, { "time": 1, "x": 1, "ease": "in" }, { "time": 2, "x": 0, "ease": "out" },
                { "time": 3, "x": 1, "ease": "inOut" }, { "time": 4, "x": 0, "ease": "step" }, { "time": 5, "x": 1 } ],
              "arm": [ { "time": 0, "rotation": 0 }, { "time": 5, "rotation": 90 } ] } },
            "look": { "duration": 4, "tracks": {
              "body": [ { "time": 0, "scaleX": 1, "alpha": 1 }, { "time": 4, "scaleX": 2, "alpha": 0 } ],
              "face": [ { "time": 0, "sprite": "face" }, { "time": 2, "sprite": "face_smile" } ] } },
            "short": { "duration": 1, "tracks": { "body": [ { "time": 0, "x": 0 }, { "time": 1, "x": 3 } ] } },
            "over": { "duration": 1, "tracks": { "body": [ { "time": 0, "x": 7 } ] } }
          }
        }
        """;

    /// <summary>
    /// Puts the text under the resource name that Load will ask for. Load gives null on failure,
    /// which is turned into an exception here so that a broken text stops the test at once. Pass a
    /// log to read the warnings afterwards; otherwise they go to one the caller does not see.
    /// </summary>
    public static CharacterRig Rig(string text = TEXT, IGameLog? log = null) =>
        CharacterRig.Load(new MemoryTextResources().Add(CharacterRig.ResourceName(NAME), text), NAME, log ?? new MemoryGameLog())
        ?? throw new InvalidOperationException("the fixture character did not load");
}
