using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Framework;

/// <summary>
/// The music and sound switches, wherever they are pressed (the settings panel, the pause dialog): one
/// setting each, saved as "MUSIC"/"SOUND" ("ON"/"OFF") and as "tMusic"/"tSound" (1/0).
/// </summary>
public static class AudioSetting
{
    /// <summary>Sound goes off this long after its switch, so the switch's own click is heard.</summary>
    public const float SOUND_OFF_DELAY = 0.2f;

    public static bool IsMusicOn(GameWorld world) => world.Store.GetString(AudioSwitches.MUSIC) != AudioSwitches.OFF;

    public static bool IsSoundOn(GameWorld world) => world.Store.GetString(AudioSwitches.SOUND) != AudioSwitches.OFF;

    /// <summary>Saves the music switch; turned on, <paramref name="tune"/> starts the scene's music again.</summary>
    public static void HandleMusic(GameWorld world, bool on, Action tune)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(tune);
        Save(world, AudioSwitches.MUSIC, AudioSwitches.T_MUSIC, on);
        if (on)
        {
            world.Music.MusicOn();
            tune();
        }
        else
        {
            world.Music.MusicOff();
        }
    }

    /// <summary>Saves the sound switch; off goes after a short delay owned by <paramref name="owner"/>.</summary>
    public static void HandleSound(GameWorld world, bool on, object owner)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (on)
        {
            Save(world, AudioSwitches.SOUND, AudioSwitches.T_SOUND, true);
            world.Sound.SoundOn();
            return;
        }

        world.DelayedCalls.After(SOUND_OFF_DELAY, () =>
        {
            world.Sound.SoundOff();
            Save(world, AudioSwitches.SOUND, AudioSwitches.T_SOUND, false);
        }, owner);
    }

    private static void Save(GameWorld world, string key, string flagKey, bool on)
    {
        var store = world.Store;
        store.SetString(key, on ? AudioSwitches.ON : AudioSwitches.OFF);
        store.SetInt(flagKey, on ? 1 : 0);
        store.Flush();
    }
}
