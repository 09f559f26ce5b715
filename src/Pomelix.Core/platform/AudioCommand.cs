namespace Pomelix.Core.Platform;

public enum AudioCommandKind
{
    /// <summary>A one-shot effect; effects overlap freely.</summary>
    PlayEffect = 0,

    /// <summary>The music source switches to this clip.</summary>
    PlayMusic = 1,

    StopMusic = 2,
    SetMusicVolume = 3,
    MuteMusic = 4,
    UnmuteMusic = 5,
    MuteEffects = 6,
    UnmuteEffects = 7,
}

/// <summary>
/// One thing the game asks of the speakers. A clip is named by its path under the assets folder
/// without ".wav" ("sounds/click", "music/map"); the volume runs from 0 to 1.
/// </summary>
public readonly record struct AudioCommand(AudioCommandKind Kind, string Clip, float Volume, bool Loop)
{
    public static AudioCommand Effect(string clip, float volume) => new(AudioCommandKind.PlayEffect, clip, volume, false);

    public static AudioCommand Music(string clip, float volume, bool loop) => new(AudioCommandKind.PlayMusic, clip, volume, loop);

    public static AudioCommand MusicVolume(float volume) => new(AudioCommandKind.SetMusicVolume, "", volume, false);

    public static AudioCommand Just(AudioCommandKind kind) => new(kind, "", 0f, false);
}
