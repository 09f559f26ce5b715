namespace Pomelix.Core.Platform;

/// <summary>What a key of a track moves: offsets from the rest pose, scale factors, opacity.</summary>
public enum CharacterChannel
{
    /// <summary>Added to the rest position, in units.</summary>
    X = 0,

    /// <summary>Added to the rest position, in units.</summary>
    Y,

    /// <summary>Added to the rest rotation; radians here, degrees in the data.</summary>
    Rotation,

    /// <summary>Multiplies the rest scale.</summary>
    ScaleX,

    /// <summary>Multiplies the rest scale.</summary>
    ScaleY,

    /// <summary>Replaces the rest opacity.</summary>
    Alpha,
}

/// <summary>One value of a channel at a time; <see cref="Ease"/> shapes the way on to the next key.</summary>
public readonly record struct CharacterKey(float Time, float Value, CharacterEase Ease);

/// <summary>A picture swap at a time; it shows until the next swap.</summary>
public readonly record struct CharacterSpriteKey(float Time, string Sprite);

/// <summary>
/// The keys of one part in one animation, per channel, sorted by time. A channel without keys leaves
/// the part's pose as it was; before its first key a channel holds that key, after its last the last.
/// </summary>
public sealed class CharacterTrack
{
    public const int CHANNEL_COUNT = 6;

    private readonly CharacterKey[][] channels;
    private readonly CharacterSpriteKey[] sprites;

    public CharacterTrack(int part, CharacterKey[][] channels, CharacterSpriteKey[] sprites)
    {
        ArgumentNullException.ThrowIfNull(channels);
        ArgumentNullException.ThrowIfNull(sprites);
        if (channels.Length != CHANNEL_COUNT)
        {
            throw new ArgumentException($"a track has {CHANNEL_COUNT} channels", nameof(channels));
        }

        Part = part;
        this.channels = channels;
        this.sprites = sprites;
    }

    /// <summary>Index of the part in the rig.</summary>
    public int Part { get; }

    public IReadOnlyList<CharacterSpriteKey> SpriteKeys => sprites;

    /// <summary>Poses the part at <paramref name="time"/>: each keyed channel replaces its value worked out from <paramref name="rest"/>.</summary>
    public void Apply(float time, CharacterPose rest, ref CharacterPose pose)
    {
        if (TrySample(CharacterChannel.X, time, out var x))
        {
            pose.Position = pose.Position with { X = rest.Position.X + x };
        }

        if (TrySample(CharacterChannel.Y, time, out var y))
        {
            pose.Position = pose.Position with { Y = rest.Position.Y + y };
        }

        if (TrySample(CharacterChannel.Rotation, time, out var rotation))
        {
            pose.Rotation = rest.Rotation + rotation;
        }

        if (TrySample(CharacterChannel.ScaleX, time, out var scaleX))
        {
            pose.Scale = pose.Scale with { X = rest.Scale.X * scaleX };
        }

        if (TrySample(CharacterChannel.ScaleY, time, out var scaleY))
        {
            pose.Scale = pose.Scale with { Y = rest.Scale.Y * scaleY };
        }

        if (TrySample(CharacterChannel.Alpha, time, out var alpha))
        {
            pose.Alpha = alpha;
        }

        if (sprites.Length > 0)
        {
            pose.Sprite = SpriteAt(time);
        }
    }

    private bool TrySample(CharacterChannel channel, float time, out float value)
    {
        var keys = channels[(int)channel];
        if (keys.Length == 0)
        {
            value = 0f;
            return false;
        }

        value = Sample(keys, time);
        return true;
    }

    /// <summary>The value of sorted, non-empty <paramref name="keys"/> at <paramref name="time"/>.</summary>
    public static float Sample(IReadOnlyList<CharacterKey> keys, float time)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 0; i < keys.Count - 1; i++)
        {
            var from = keys[i];
            var to = keys[i + 1];
            if (time >= to.Time)
            {
                continue;
            }

            var t = (time - from.Time) / (to.Time - from.Time);
            return from.Value + ((to.Value - from.Value) * CharacterEases.Apply(from.Ease, t));
        }

        return keys[^1].Value;
    }

    private string SpriteAt(float time)
    {
        var shown = sprites[0].Sprite;
        foreach (var key in sprites)
        {
            if (key.Time > time)
            {
                break;
            }

            shown = key.Sprite;
        }

        return shown;
    }
}
