using System.Diagnostics;
using Microsoft.Xna.Framework.Audio;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Audio;

/// <summary>
/// The window's speakers: collects what the world asks for during a frame and plays it when the frame
/// is over. Effects overlap, up to a few at once; music loops on one instance. Without a sound device
/// it says so once and swallows everything, and the game plays on silently.
/// </summary>
public sealed class MonoGameAudioOut : IAudioOut, IDisposable
{
    /// <summary>Effects sounding at once; a new one beyond this cuts the oldest short.</summary>
    public const int MaxEffectVoices = 12;

    private readonly IGameLog log;
    private readonly Dictionary<string, SoundEffect> clips;
    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);
    private readonly List<AudioCommand> pending = [];
    // Each sounding effect with the moment its clip ends: knowing it, a frame asks the sound device nothing.
    private readonly List<(SoundEffectInstance Instance, long EndsAt)> effects = [];
    private SoundEffectInstance? music;
    private float musicVolume = 1f;
    private bool musicMuted;
    private bool effectsMuted;

    // Clips are still being added (the loading screen is at work): music asked for before its clip is
    // there waits for it instead of being reported missing.
    private bool clipsComing;
    private AudioCommand? awaitedMusic;

    private MonoGameAudioOut(IGameLog log, Dictionary<string, SoundEffect> clips, bool isOff)
    {
        this.log = log;
        this.clips = clips;
        IsOff = isOff;
    }

    /// <summary>No sound device could be opened: nothing plays.</summary>
    public bool IsOff { get; }

    /// <summary>How many clips were loaded.</summary>
    public int ClipCount => clips.Count;

    /// <summary>The music instance is sounding (muted counts as sounding).</summary>
    public bool IsMusicPlaying => music is { State: SoundState.Playing };

    public int EffectsSounding => effects.Count(e => e.Instance.State == SoundState.Playing);

    /// <summary>Opens the sound device and loads the clips of the assets folder.</summary>
    public static MonoGameAudioOut Open(string? assetsRoot, IGameLog log)
    {
        var audio = OpenDevice(log);
        if (!audio.IsOff)
        {
            foreach (var (name, clip) in ClipLibrary.Load(assetsRoot, log))
            {
                audio.AddClip(name, clip);
            }

            audio.ClipsAdded();
        }

        return audio;
    }

    /// <summary>Opens the sound device with no clips yet; <see cref="AddClip"/> gives them (the loading screen does, a few a frame).</summary>
    public static MonoGameAudioOut OpenDevice(IGameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            // A silent clip opens the device; without one this is where it fails.
            using var probe = new SoundEffect(new byte[4], 44100, AudioChannels.Mono);
        }
        catch (Exception e) // no device, no driver, or a native library that will not load: all mean "play silently"
        {
            log.Info($"no sound device ({e.Message.Split('\n')[0]}); the game plays silently");
            return new MonoGameAudioOut(log, [], isOff: true);
        }

        return new MonoGameAudioOut(log, new Dictionary<string, SoundEffect>(StringComparer.Ordinal), isOff: false) { clipsComing = true };
    }

    /// <summary>Makes a clip playable by its name; a clip of the same name before it is let go. Music that was waiting for it starts.</summary>
    internal void AddClip(string name, SoundEffect clip)
    {
        if (clips.Remove(name, out var old))
        {
            old.Dispose();
        }

        clips[name] = clip;
        if (awaitedMusic is { } waiting && waiting.Clip == name)
        {
            awaitedMusic = null;
            PlayMusic(waiting.Clip, waiting.Volume, waiting.Loop);
        }
    }

    /// <summary>Every clip there is has been added: music still waiting for its clip is missing.</summary>
    internal void ClipsAdded()
    {
        clipsComing = false;
        if (awaitedMusic is { } waiting)
        {
            awaitedMusic = null;
            PlayMusic(waiting.Clip, waiting.Volume, waiting.Loop);
        }
    }

    public void Queue(AudioCommand command)
    {
        if (!IsOff)
        {
            pending.Add(command);
        }
    }

    /// <summary>Plays what was asked for since the last call; called once a frame, after the world's tick.</summary>
    public void Play()
    {
        LetGoOfEnded(Stopwatch.GetTimestamp());
        foreach (var command in pending)
        {
            Apply(command);
        }

        pending.Clear();
    }

    public void Dispose()
    {
        pending.Clear();
        StopMusic();
        StopEffects();
        foreach (var clip in clips.Values)
        {
            clip.Dispose();
        }

        clips.Clear();
    }

    private void Apply(AudioCommand command)
    {
        switch (command.Kind)
        {
            case AudioCommandKind.PlayEffect:
                PlayEffect(command.Clip, command.Volume);
                break;
            case AudioCommandKind.PlayMusic when clipsComing && !clips.ContainsKey(command.Clip):
                StopMusic();
                awaitedMusic = command;
                break;
            case AudioCommandKind.PlayMusic:
                awaitedMusic = null;
                PlayMusic(command.Clip, command.Volume, command.Loop);
                break;
            case AudioCommandKind.StopMusic:
                awaitedMusic = null;
                StopMusic();
                break;
            case AudioCommandKind.SetMusicVolume:
                musicVolume = Volume(command.Volume);
                ApplyMusicVolume();
                break;
            case AudioCommandKind.MuteMusic:
            case AudioCommandKind.UnmuteMusic:
                musicMuted = command.Kind == AudioCommandKind.MuteMusic;
                ApplyMusicVolume();
                break;
            case AudioCommandKind.MuteEffects:
                effectsMuted = true;
                StopEffects();
                break;
            case AudioCommandKind.UnmuteEffects:
                effectsMuted = false;
                break;
        }
    }

    private void PlayEffect(string name, float volume)
    {
        if (effectsMuted || Clip(name) is not { } clip)
        {
            return;
        }

        if (effects.Count >= MaxEffectVoices)
        {
            effects[0].Instance.Dispose();
            effects.RemoveAt(0);
        }

        try
        {
            var effect = clip.CreateInstance();
            effect.Volume = Volume(volume);
            effect.Play();
            effects.Add((effect, Stopwatch.GetTimestamp() + (long)(clip.Duration.TotalSeconds * Stopwatch.Frequency)));
        }
        catch (InstancePlayLimitException)
        {
            // The device has no voice free right now; this effect is skipped.
        }
    }

    private void PlayMusic(string name, float volume, bool loop)
    {
        StopMusic();
        if (Clip(name) is not { } clip)
        {
            return;
        }

        musicVolume = Volume(volume);
        music = clip.CreateInstance();
        music.IsLooped = loop;
        ApplyMusicVolume();
        music.Play();
    }

    private void StopMusic()
    {
        music?.Stop();
        music?.Dispose();
        music = null;
    }

    private void ApplyMusicVolume()
    {
        if (music != null)
        {
            music.Volume = musicMuted ? 0f : musicVolume;
        }
    }

    private SoundEffect? Clip(string name)
    {
        if (clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        if (reportedMissing.Add(name))
        {
            log.Warn($"no sound clip \"{name}\" in the assets; it stays silent");
        }

        return null;
    }

    private static float Volume(float volume) => float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 0f;

    private void LetGoOfEnded(long now)
    {
        var kept = 0;
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i].EndsAt <= now)
            {
                effects[i].Instance.Dispose();
            }
            else
            {
                effects[kept++] = effects[i];
            }
        }

        effects.RemoveRange(kept, effects.Count - kept);
    }

    private void StopEffects()
    {
        foreach (var (effect, _) in effects)
        {
            effect.Stop();
            effect.Dispose();
        }

        effects.Clear();
    }
}
