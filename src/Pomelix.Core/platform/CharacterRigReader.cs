/*
 * Turns a character's JSON text into a CharacterRig. Read parses the text, then reads the parts
 * before the animations, because each track is tied to its part by index in the finished parts
 * list. Unusable data as a whole logs an error and gives null; a smaller fault logs a warning, and
 * the item is dropped, moved or given a default, so the rest still loads. The log and a text
 * naming the current place are handed down through the methods, which keep no state between calls.
 */
using System.Numerics;
using System.Text.Json;

namespace Pomelix.Core.Platform;

/// <summary>
/// Reads a character's data file:
/// <code>
/// { "parts": [ { "name": "arm_l", "parent": "body", "sprite": "arm", "x": -0.36, "y": 0.62,
///                "rotation": 0, "scaleX": 1, "scaleY": 1, "alpha": 1,
///                "offsetX": 0, "offsetY": -0.25, "width": 0.22, "height": 0.6, "order": 4 } ],
///   "animations": { "walk": { "duration": 0.7,
///                             "tracks": { "arm_l": [ { "time": 0, "rotation": 20, "ease": "inOut" } ] } } } }
/// </code>
/// A part hangs on an earlier part named by "parent", or on the feet without one. "sprite" names a
/// picture in the character's own art folder (the part's name when left out, none when empty); the
/// picture is drawn "width" by "height" units with its centre at ("offsetX", "offsetY") from the
/// joint at ("x", "y"). Rotations are in degrees, counter-clockwise. A key may set any of "x", "y",
/// "rotation" (added to the rest pose), "scaleX", "scaleY" (multiplying it), "alpha" and "sprite";
/// its "ease" ("linear", "in", "out", "inOut", "step") shapes the way to the part's next key.
/// </summary>
internal static class CharacterRigReader
{
    /// <summary>
    /// Serves only the unknown-field warning; a new part field must be added here as well as read
    /// in ReadParts, or using it logs a warning.
    /// </summary>
    private static readonly HashSet<string> PartFields = new(StringComparer.Ordinal)
    {
        "name", "parent", "sprite", "x", "y", "rotation", "scaleX", "scaleY", "alpha", "offsetX", "offsetY", "width", "height", "order",
    };

    private static readonly HashSet<string> KeyFields = new(StringComparer.Ordinal)
    {
        "time", "ease", "sprite", "x", "y", "rotation", "scaleX", "scaleY", "alpha",
    };

    /// <summary>
    /// Position matters: entry c fills the channel whose CharacterChannel value is c, so "rotation"
    /// stands at 2 like CharacterChannel.Rotation. Reordering one without the other would send
    /// values to the wrong channel.
    /// </summary>
    private static readonly string[] ChannelFields = ["x", "y", "rotation", "scaleX", "scaleY", "alpha"];

    /// <summary>
    /// Accepts "arm_l" and "walk-2", but not null, an empty name, "a.b", "a/b" or letters outside
    /// ASCII.
    /// </summary>
    public static bool IsValidName(string? name) =>
        !string.IsNullOrEmpty(name) && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    public static CharacterRig? Read(string name, string text, IGameLog log)
    {
        var where = $"character \"{name}\"";
        // The document is disposed when Read returns, so everything the rig keeps must be taken
        // out of the JSON before then; no lazy query over its items may escape.
        using var document = JsonItem.TryParse(text, out var error);
        if (document == null)
        {
            log.Error($"{where}: {CharacterRig.ResourceName(name)} is not valid JSON ({error})");
            return null;
        }

        var root = JsonItem.From(document.RootElement);
        if (root["parts"].Length == 0)
        {
            log.Error($"{where}: the data has no \"parts\" list");
            return null;
        }

        var parts = ReadParts(name, root["parts"], log, where);
        if (parts.Count == 0)
        {
            log.Error($"{where}: none of its parts could be read");
            return null;
        }

        var animations = root["animations"];
        if (animations.Exists && !animations.IsObject)
        {
            log.Warn($"{where}: \"animations\" is not a table of named animations; ignored");
        }

        var read = new List<CharacterAnimation>();
        foreach (var (animationName, data) in animations.Members)
        {
            if (ReadAnimation(name, animationName, data, parts, log, where) is { } animation)
            {
                read.Add(animation);
            }
        }

        return new CharacterRig(name, parts, read, log);
    }

    private static List<CharacterPart> ReadParts(string rig, JsonItem list, IGameLog log, string where)
    {
        var parts = new List<CharacterPart>();
        // Maps each accepted name to its place in the parts list, matching case exactly.
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        var n = 0;
        foreach (var item in list.Items)
        {
            // Counts skipped items too and starts at 1, so the number in the warning is the item's
            // place in the data, not its index in the result.
            n++;
            var name = item["name"];
            if (name.Kind != JsonValueKind.String || name.AsString().Length == 0)
            {
                log.Warn($"{where}: part {n} has no name; left out");
                continue;
            }

            var partName = name.AsString();
            var at = $"{where}, part \"{LogText.Clip(partName)}\"";
            if (index.ContainsKey(partName))
            {
                log.Warn($"{at}: named twice; the second is left out");
                continue;
            }

            ReportUnknownFields(item, PartFields, at, log);
            var parent = -1;
            var parentName = item["parent"].AsString();
            // Only parts already accepted are in the index, and this one is not yet, so a parent's
            // index is below its child's. That rules out cycles and self-parenting.
            if (parentName.Length > 0 && !index.TryGetValue(parentName, out parent))
            {
                log.Warn($"{at}: parent \"{LogText.Clip(parentName)}\" is not an earlier part; it hangs on the feet");
                // A failed TryGetValue has set parent to 0, which would hang the part on the first
                // one; -1 stands for no parent.
                parent = -1;
            }

            var picture = item.Has("sprite") ? item["sprite"].AsString() : partName;
            var size = new Vector2(Number(item, "width", 0f, at, log), Number(item, "height", 0f, at, log));
            // The size matters only when there is a picture: a part with an empty "sprite" may
            // leave out "width" and "height" and serve as a bare joint.
            if (picture.Length > 0 && (size.X <= 0f || size.Y <= 0f))
            {
                log.Warn($"{at}: a picture needs a positive \"width\" and \"height\"; it shows none");
                picture = "";
            }

            // Taken before the Add below, when the count still equals the index the new part is
            // about to get.
            index[partName] = parts.Count;
            // Degrees become radians here, so 90 is stored as about 1.571. The cast of "order"
            // cuts off the fraction: 4.9 gives 4.
            parts.Add(new CharacterPart(
                partName,
                picture.Length > 0 ? CharacterRig.SpriteName(rig, picture) : null,
                parent,
                new Vector2(Number(item, "x", 0f, at, log), Number(item, "y", 0f, at, log)),
                Number(item, "rotation", 0f, at, log) * MathF.PI / 180f,
                new Vector2(Number(item, "scaleX", 1f, at, log), Number(item, "scaleY", 1f, at, log)),
                Number(item, "alpha", 1f, at, log),
                new Vector2(Number(item, "offsetX", 0f, at, log), Number(item, "offsetY", 0f, at, log)),
                size,
                (int)Number(item, "order", 0f, at, log)));
        }

        return parts;
    }

    private static CharacterAnimation? ReadAnimation(string rig, string name, JsonItem data, List<CharacterPart> parts, IGameLog log, string where)
    {
        var at = $"{where}, animation \"{LogText.Clip(name)}\"";
        var duration = Number(data, "duration", 0f, at, log);
        // A missing or non-numeric "duration" has fallen back to 0 and ends here as well. Past
        // this point the duration is positive, which the clamp in ReadTrack relies on.
        if (duration <= 0f)
        {
            log.Warn($"{at}: needs a \"duration\" above 0 seconds; left out");
            return null;
        }

        var tracks = new List<CharacterTrack>();
        foreach (var (partName, keys) in data["tracks"].Members)
        {
            var part = parts.FindIndex(p => p.Name == partName);
            if (part < 0)
            {
                log.Warn($"{at}: no part \"{LogText.Clip(partName)}\"; its track is left out");
                continue;
            }

            if (ReadTrack(rig, part, keys, duration, log, $"{at}, part \"{LogText.Clip(partName)}\"") is { } track)
            {
                tracks.Add(track);
            }
        }

        return new CharacterAnimation(name, duration, parts.Count, tracks);
    }

    private static CharacterTrack? ReadTrack(string rig, int part, JsonItem list, float duration, IGameLog log, string at)
    {
        var keys = new List<(float Time, JsonItem Key)>();
        foreach (var item in list.Items)
        {
            if (!item["time"].Exists || item["time"].Kind != JsonValueKind.Number)
            {
                log.Warn($"{at}: a key without a \"time\" is left out");
                continue;
            }

            var time = item["time"].AsFloat();
            // With a duration of 0.7, a key at 0.9 moves to 0.7 and one at -0.1 to 0, so several
            // keys can end up at the same time.
            if (time < 0f || time > duration)
            {
                log.Warn($"{at}: key at {time:0.###} s lies outside the animation's {duration:0.###} s; moved to its edge");
                time = Math.Clamp(time, 0f, duration);
            }

            ReportUnknownFields(item, KeyFields, at, log);
            keys.Add((time, item));
        }

        if (keys.Count == 0)
        {
            log.Warn($"{at}: the track has no keys; left out");
            return null;
        }

        // CharacterTrack samples its keys on the assumption that they ascend in time. OrderBy is
        // stable, so keys sharing a time keep their order from the data.
        for (var i = 1; i < keys.Count; i++)
        {
            if (keys[i].Time < keys[i - 1].Time)
            {
                log.Warn($"{at}: keys are not in time order; sorted");
                keys = [.. keys.OrderBy(k => k.Time)];
                break;
            }
        }

        var channels = new CharacterKey[CharacterTrack.CHANNEL_COUNT][];
        for (var c = 0; c < channels.Length; c++)
        {
            var field = ChannelFields[c];
            var rotation = c == (int)CharacterChannel.Rotation;
            // A channel takes only the keys that set its field. With rotation keys at 0 and 0.7
            // and an "x" key at 0.35, rotation runs straight from 0 to 0.7, shaped by the ease of
            // its key at 0.
            channels[c] = [.. keys
                .Where(k => k.Key.Has(field))
                .Select(k => new CharacterKey(
                    k.Time,
                    Number(k.Key, field, 0f, at, log) * (rotation ? MathF.PI / 180f : 1f),
                    EaseOf(k.Key, at, log)))];
        }

        // Sprite swaps are kept apart from the channels because names cannot be blended; "ease"
        // has no effect on them.
        CharacterSpriteKey[] sprites = [.. keys
            .Where(k => k.Key.Has("sprite"))
            .Select(k => new CharacterSpriteKey(k.Time, CharacterRig.SpriteName(rig, k.Key["sprite"].AsString())))];
        return new CharacterTrack(part, channels, sprites);
    }

    private static CharacterEase EaseOf(JsonItem key, string at, IGameLog log)
    {
        // Leaving "ease" out is normal and silent; only a name that is given but unknown is
        // reported.
        if (!key.Has("ease"))
        {
            return CharacterEase.Linear;
        }

        var name = key["ease"].AsString();
        if (CharacterEases.FromName(name) is { } ease)
        {
            return ease;
        }

        log.Warn($"{at}: unknown ease \"{LogText.Clip(name)}\"; linear instead");
        return CharacterEase.Linear;
    }

    /// <summary>
    /// An absent field gives the fallback silently, while one of another kind gives it with a
    /// warning: "x": "0.5" is a string, so it counts as the fallback and not as 0.5.
    /// </summary>
    private static float Number(JsonItem item, string field, float fallback, string at, IGameLog log)
    {
        var value = item[field];
        if (!value.Exists)
        {
            return fallback;
        }

        if (value.Kind != JsonValueKind.Number)
        {
            log.Warn($"{at}: \"{field}\" is not a number ({LogText.Clip(value.RawText)}); {fallback:0.###} instead");
            return fallback;
        }

        return value.AsFloat();
    }

    /// <summary>
    /// Only warns, and changes nothing in what is read. The sets compare case exactly, so a slip
    /// such as "scalex" shows up here instead of passing unnoticed.
    /// </summary>
    private static void ReportUnknownFields(JsonItem item, HashSet<string> known, string at, IGameLog log)
    {
        foreach (var (field, _) in item.Members)
        {
            if (!known.Contains(field))
            {
                log.Warn($"{at}: unknown field \"{LogText.Clip(field)}\" ignored");
            }
        }
    }
}
