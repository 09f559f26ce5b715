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
    // A plain array of the host's own struct: a framework list of it would be compiled at its first use,
    // in the middle of a turn, as precompiled code leaves such pairings out.
    private readonly Voice[] effects = new Voice[MaxEffectVoices];
    private int effectCount;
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

    public int EffectsSounding
    {
        get
        {
            var sounding = 0;
            for (var i = 0; i < effectCount; i++)
            {
                sounding += effects[i].Instance.State == SoundState.Playing ? 1 : 0;
            }

            return sounding;
        }
    }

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

    /// <summary>
    /// Plays a clip silently and stops it at once, so that the first sound of a level does not pay, in its
    /// frame, for the sound library's first calls (its native entry points bound, its code made ready).
    /// </summary>
    internal void Prime()
    {
        if (IsOff || clips.Count == 0)
        {
            return;
        }

        try
        {
            using var voice = clips.Values.First().CreateInstance();
            voice.Volume = 0f;
            voice.Play();
            voice.Stop();
        }
        catch (Exception e) when (e is InstancePlayLimitException or NoAudioHardwareException)
        {
            // No voice free, or the device went away: the first sound pays for itself, or stays silent.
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

        if (effectCount >= MaxEffectVoices)
        {
            effects[0].Instance.Dispose();
            Array.Copy(effects, 1, effects, 0, --effectCount);
            effects[effectCount] = default;
        }

        try
        {
            var effect = clip.CreateInstance();
            effect.Volume = Volume(volume);
            effect.Play();
            effects[effectCount++] = new Voice(effect, Stopwatch.GetTimestamp() + (long)(clip.Duration.TotalSeconds * Stopwatch.Frequency));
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
        for (var i = 0; i < effectCount; i++)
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

        Array.Clear(effects, kept, effectCount - kept);
        effectCount = kept;
    }

    private void StopEffects()
    {
        for (var i = 0; i < effectCount; i++)
        {
            effects[i].Instance.Stop();
            effects[i].Instance.Dispose();
        }

        Array.Clear(effects, 0, effectCount);
        effectCount = 0;
    }

    private readonly struct Voice(SoundEffectInstance instance, long endsAt)
    {
        public SoundEffectInstance Instance { get; } = instance;

        /// <summary>The <see cref="Stopwatch"/> timestamp its clip ends at.</summary>
        public long EndsAt { get; } = endsAt;
    }
}
