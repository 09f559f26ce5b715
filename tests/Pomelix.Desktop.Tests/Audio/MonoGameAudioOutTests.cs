/*
 * Checks the sound output through its command queue: commands are queued, Play carries them out,
 * and the outcome is read back from IsMusicPlaying, EffectsSounding and the log. Clips come in
 * either at once through Open, or through OpenDevice and a loading step that LoadSounds drives
 * frame by frame. One test runs the built program with a driver name that gives it no device, and
 * the closing theory reads the wav headers without playing anything. xUnit makes a new instance
 * for each test case, so no case sees another's folder or log.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Desktop.Audio;
using Pomelix.Desktop.Loading;
using Pomelix.Desktop.Worlds;

namespace Pomelix.Desktop.Tests.Audio;

[Collection(NativeDevicesCollection.Name)]
public sealed class MonoGameAudioOutTests : IDisposable
{
    /// <summary>
    /// Made for every test case, used or not, and removed with its contents by Dispose; the host's
    /// saved data and the program's screenshot and log go here.
    /// </summary>
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pomelix-audio-");
    private readonly TestLog log = new();

    public void Dispose() => folder.Delete(recursive: true);

    private static string AssetsRoot => AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets beside the tests");

    /// <summary>
    /// GetFiles with no search option looks only at the top level of each folder, so a wav in a
    /// subfolder would not be counted.
    /// </summary>
    private static string[] ShippedClips() =>
        ClipLibrary.Folders.SelectMany(f => Directory.GetFiles(Path.Combine(AssetsRoot, f), "*.wav")).ToArray();

    [NullAudioFact]
    public void Every_shipped_clip_loads_and_music_and_effects_play_mute_and_stop()
    {
        using var audio = MonoGameAudioOut.Open(AssetsRoot, log);
        Assert.False(audio.IsOff);
        Assert.Equal(ShippedClips().Length, audio.ClipCount);

        audio.Queue(AudioCommand.Music("music/map", 0.5f, loop: true));
        audio.Queue(AudioCommand.Effect("sounds/eat", 0.7f));
        audio.Queue(AudioCommand.Effect("sounds/drop", 4f));
        // Queue only records the commands; nothing may start before Play runs them.
        Assert.False(audio.IsMusicPlaying);
        audio.Play();
        Assert.True(audio.IsMusicPlaying);
        Assert.Equal(2, audio.EffectsSounding);

        // The mute comes before the new effect in the queue, so a single Play must silence the two
        // effects already sounding and keep the third from starting, while the music goes on.
        audio.Queue(AudioCommand.Just(AudioCommandKind.MuteEffects));
        audio.Queue(AudioCommand.Effect("sounds/eat", 0.7f));
        audio.Play();
        Assert.Equal(0, audio.EffectsSounding);
        Assert.True(audio.IsMusicPlaying);

        audio.Queue(AudioCommand.Just(AudioCommandKind.StopMusic));
        audio.Play();
        Assert.False(audio.IsMusicPlaying);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [NullAudioFact]
    public void Overlapping_effects_are_capped_and_an_unknown_clip_is_logged_once()
    {
        using var audio = MonoGameAudioOut.Open(AssetsRoot, log);
        for (var i = 0; i < MonoGameAudioOut.MaxEffectVoices + 5; i++)
        {
            audio.Queue(AudioCommand.Effect("sounds/boom", 0.5f));
        }

        // The same unknown effect is queued on both sides of the unknown music, so one Play meets
        // it twice and must still warn once for each name.
        audio.Queue(AudioCommand.Effect("sounds/no_such_clip", 0.5f));
        audio.Queue(AudioCommand.Music("music/no_such_tune", 0.5f, loop: true));
        audio.Queue(AudioCommand.Effect("sounds/no_such_clip", 0.5f));
        audio.Play();

        Assert.Equal(MonoGameAudioOut.MaxEffectVoices, audio.EffectsSounding);
        Assert.False(audio.IsMusicPlaying);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no_such_clip", StringComparison.Ordinal));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no_such_tune", StringComparison.Ordinal));
    }

    /// <summary>
    /// Plays the part of the game loop: each turn runs Play and then advances loading by a sixtieth
    /// of a second. No Play follows the last Advance, so whatever a caller checks afterwards must
    /// have happened by then.
    /// </summary>
    private void LoadSounds(MonoGameAudioOut audio, List<float>? progress = null)
    {
        var loading = new LoadingHandler(log);
        loading.Add(ClipLoadingStep.Make(audio, AssetsRoot, log, 1f));
        while (!loading.IsOver)
        {
            audio.Play();
            loading.Advance(1f / 60f);
            progress?.Add(loading.Progress);
        }

        Assert.True(loading.IsDone);
    }

    [NullAudioFact]
    public void The_loading_screen_reads_the_clips_a_slice_a_frame_and_music_asked_for_meanwhile_starts_once_its_clip_is_read()
    {
        using var audio = MonoGameAudioOut.OpenDevice(log);
        audio.Queue(AudioCommand.Music("music/map", 0.5f, loop: true));
        audio.Play();
        Assert.False(audio.IsMusicPlaying);

        var progress = new List<float>();
        LoadSounds(audio, progress);

        Assert.True(audio.IsMusicPlaying);
        Assert.Equal(ShippedClips().Length, audio.ClipCount);
        Assert.True(progress.Count > 2, $"all the clips were read in {progress.Count} frames");
        // Comparing the list with its sorted self shows that progress never falls; equal
        // neighbours are allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [NullAudioFact]
    public void Music_without_a_clip_asked_for_while_the_clips_load_is_reported_once_they_are_all_read()
    {
        using var audio = MonoGameAudioOut.OpenDevice(log);
        audio.Queue(AudioCommand.Music("music/no_such_tune", 0.5f, loop: true));
        audio.Play();
        // While clips are still being read, a missing one may only be late, so no warning is due
        // yet.
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);

        LoadSounds(audio);

        Assert.False(audio.IsMusicPlaying);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no_such_tune", StringComparison.Ordinal));
    }

    [NullAudioFact]
    public void The_window_world_starts_the_play_music_of_its_level_on_its_first_frame()
    {
        using var host = HostWorld.Create(new HostOptions { Level = 1, Seed = 4 }, log, AssetsRoot, Path.Combine(folder.FullName, "data"));
        Assert.False(host.Loading.IsShown);
        LoadingRun.ToEnd(host.Loading);
        // Finishing the loading must not start the music by itself; the first Tick does that.
        Assert.False(host.Audio!.IsMusicPlaying);

        host.Tick(1f / 60f);

        Assert.True(host.Audio.IsMusicPlaying);
        Assert.Equal("ON", host.World.Store.GetString("MUSIC"));
    }

    [XvfbFact]
    public void Without_a_sound_device_the_game_says_so_once_and_plays_on_silently()
    {
        var shot = Path.Combine(folder.FullName, "shot.png");

        // The unknown driver name leaves OpenAL with no output to open. The run's data home is the
        // test folder, which is why the log is found under it below.
        var (code, output) = ProgramRunner.Run(folder.FullName, new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no_such_driver" },
            "--level", "1", "--screenshot", shot, "--frames", "3", "--seed", "3");

        Assert.True(code == 0, $"exit code {code}: {output}");
        Assert.True(File.Exists(shot));
        var log = File.ReadAllText(Path.Combine(folder.FullName, "pomelix", DataPaths.LOG_FILE_NAME));
        Assert.Single(log.Split('\n'), line => line.Contains("no sound device", StringComparison.Ordinal));
    }

    /// <summary>Every shipped clip, as the game's clip name.</summary>
    public static TheoryData<string> Clips() => new(ShippedClips().Select(f => Path.GetRelativePath(AssetsRoot, f)));

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_shipped_clip_is_a_16_bit_mono_wav_of_the_right_rate_and_length(string clip)
    {
        var bytes = File.ReadAllBytes(Path.Combine(AssetsRoot, clip));
        var header = bytes.AsSpan();
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(header[..4]));
        // The RIFF size field leaves out the 8 bytes of the tag and the field itself.
        Assert.Equal(bytes.Length - 8, BitConverter.ToInt32(header[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(header[8..16]));
        // A 16-byte format block, format 1 (PCM) and one channel.
        Assert.Equal((16, 1, 1), (BitConverter.ToInt32(header[16..]), BitConverter.ToInt16(header[20..]), BitConverter.ToInt16(header[22..])));
        var rate = BitConverter.ToInt32(header[24..]);
        // One mono 16-bit sample takes 2 bytes, so at 44100 samples a second the byte rate must be
        // 88200.
        Assert.Equal((rate * 2, 2, 16), (BitConverter.ToInt32(header[28..]), BitConverter.ToInt16(header[32..]), BitConverter.ToInt16(header[34..])));
        // Finding the data tag at byte 36 also rules out extra chunks before the samples, which
        // makes the header exactly 44 bytes.
        Assert.Equal("data", System.Text.Encoding.ASCII.GetString(header[36..40]));
        var dataBytes = BitConverter.ToInt32(header[40..]);
        Assert.Equal(bytes.Length - 44, dataBytes);

        // Two bytes make a sample, so 88200 data bytes at a rate of 44100 last 1.0 second.
        var seconds = dataBytes / 2.0 / rate;
        if (clip.StartsWith("sounds", StringComparison.Ordinal))
        {
            Assert.Equal(44100, rate);
            Assert.InRange(seconds, 0.05, 1.05);
        }
        else
        {
            Assert.Equal(22050, rate);
            Assert.InRange(seconds, 3.0, 16.0);
        }
    }
}
