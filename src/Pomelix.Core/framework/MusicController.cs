using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Framework;

/// <summary>
/// The one looping music source of the whole run: the home and map tune, the play tunes, the boss
/// tune, and the win and lose music, each of the last two at most once per level.
/// </summary>
public sealed class MusicController
{
    private readonly GameWorld world;

    public MusicController(GameWorld world)
    {
        this.world = world;
    }

    /// <summary>Home and map tune first, then the two play tunes, the boss tune last.</summary>
    public List<string> musicClips = ["music/map", "music/play", "music/play2", "music/boss"];

    /// <summary>One volume per clip of <see cref="musicClips"/>.</summary>
    public List<float> bg_Volume = [0.5f, 0.45f, 0.45f, 0.5f];

    public string Win = "music/win";
    public float Win_Volume = 0.6f;

    public string Lose = "music/lose";
    public float Lose_Volume = 0.55f;

    /// <summary>The win music has started for this level; the play scene's start clears it.</summary>
    public bool isRunOne;

    /// <summary>The lose music has started for this level; the play scene's start clears it.</summary>
    public bool isRunOneLose;

    /// <summary>The music source is muted; the music runs on, unheard.</summary>
    public bool IsMuted { get; private set; }

    public void PlayOnHome() => PlayClip(0);

    public void PlayOnMap()
    {
        Stop();
        PlayClip(0);
    }

    /// <summary>The boss tune on a boss level; otherwise one of the two play tunes, picked by the cosmetic dice so that the music never changes a board.</summary>
    public void PlayOnGamePlay(bool bossLevel)
    {
        Stop();
        var index = bossLevel
            ? musicClips.Count - 1
            : world.CosmeticRandom.Range(1, 3);
        PlayClip(index);
    }

    public void PlayWin()
    {
        if (isRunOne)
        {
            return;
        }

        Stop();
        world.Audio.Queue(AudioCommand.Music(Win, Win_Volume, loop: true));
        isRunOne = true;
    }

    public void PlayLose()
    {
        if (isRunOneLose)
        {
            return;
        }

        Stop();
        world.Audio.Queue(AudioCommand.Music(Lose, Lose_Volume, loop: true));
        isRunOneLose = true;
    }

    public void MusicOn()
    {
        IsMuted = false;
        world.Audio.Queue(AudioCommand.Just(AudioCommandKind.UnmuteMusic));
    }

    public void MusicOff()
    {
        IsMuted = true;
        world.Audio.Queue(AudioCommand.Just(AudioCommandKind.MuteMusic));
    }

    public void SetVolumn(float vol) => world.Audio.Queue(AudioCommand.MusicVolume(vol));

    private void Stop() => world.Audio.Queue(AudioCommand.Just(AudioCommandKind.StopMusic));

    private void PlayClip(int index)
    {
        if (index < 0 || index >= musicClips.Count || index >= bg_Volume.Count)
        {
            world.Log.Warn($"no music clip {index} ({musicClips.Count} clips, {bg_Volume.Count} volumes set); the music stays silent");
            return;
        }

        world.Audio.Queue(AudioCommand.Music(musicClips[index], bg_Volume[index], loop: true));
    }
}
