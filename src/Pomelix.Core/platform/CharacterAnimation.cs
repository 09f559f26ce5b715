namespace Pomelix.Core.Platform;

/// <summary>A named animation of a rig: its length in seconds and at most one track per part.</summary>
public sealed class CharacterAnimation
{
    private readonly CharacterTrack?[] byPart;

    public CharacterAnimation(string name, float duration, int partCount, IReadOnlyList<CharacterTrack> tracks)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        Name = name;
        Duration = duration;
        Tracks = tracks;
        byPart = new CharacterTrack?[partCount];
        foreach (var track in tracks)
        {
            byPart[track.Part] = track;
        }
    }

    public string Name { get; }

    /// <summary>Seconds; always above zero.</summary>
    public float Duration { get; }

    public IReadOnlyList<CharacterTrack> Tracks { get; }

    /// <summary>The track that moves part <paramref name="part"/>, or null when this animation leaves it alone.</summary>
    public CharacterTrack? TrackFor(int part) => byPart[part];
}
