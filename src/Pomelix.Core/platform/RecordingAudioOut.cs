namespace Pomelix.Core.Platform;

/// <summary>The speakers of a headless world: every command in order, and what the two sources would be doing now.</summary>
public sealed class RecordingAudioOut : IAudioOut
{
    public List<AudioCommand> Commands { get; } = [];

    /// <summary>The clip on the music source, or null when it is stopped.</summary>
    public string? MusicClip { get; private set; }

    public float MusicVolume { get; private set; }

    public bool MusicMuted { get; private set; }

    public bool EffectsMuted { get; private set; }

    /// <summary>The effect clips asked for, in order (also those that a muted source swallowed).</summary>
    public IEnumerable<string> Effects => Commands.Where(c => c.Kind == AudioCommandKind.PlayEffect).Select(c => c.Clip);

    public void Queue(AudioCommand command)
    {
        Commands.Add(command);
        switch (command.Kind)
        {
            case AudioCommandKind.PlayMusic:
                MusicClip = command.Clip;
                MusicVolume = command.Volume;
                break;
            case AudioCommandKind.StopMusic:
                MusicClip = null;
                break;
            case AudioCommandKind.SetMusicVolume:
                MusicVolume = command.Volume;
                break;
            case AudioCommandKind.MuteMusic:
            case AudioCommandKind.UnmuteMusic:
                MusicMuted = command.Kind == AudioCommandKind.MuteMusic;
                break;
            case AudioCommandKind.MuteEffects:
            case AudioCommandKind.UnmuteEffects:
                EffectsMuted = command.Kind == AudioCommandKind.MuteEffects;
                break;
        }
    }
}
