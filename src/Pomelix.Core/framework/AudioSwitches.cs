using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Framework;

/// <summary>The saved music and sound switches ("MUSIC", "SOUND": "ON" or "OFF") and how the players follow them.</summary>
public static class AudioSwitches
{
    public const string MUSIC = "MUSIC";
    public const string SOUND = "SOUND";

    /// <summary>The same switches as 1/0, for the music manager.</summary>
    public const string T_MUSIC = "tMusic";
    public const string T_SOUND = "tSound";
    public const string ON = "ON";
    public const string OFF = "OFF";

    /// <summary>
    /// Every start of the game sets the players as the player left the switches (on when never set) and
    /// plays the home tune: a switch turned off stays off until the player turns it on again.
    /// </summary>
    public static void OnApplicationStart(GameWorld world)
    {
        ApplySaved(world);
        world.Store.Flush();
        world.Music.PlayOnHome();
    }

    /// <summary>
    /// Sets both players as the saved switches say: "OFF" mutes the channel; any other value,
    /// missing included, is saved as "ON" and the channel plays.
    /// </summary>
    public static void ApplySaved(GameWorld world)
    {
        if (IsOn(world.Store, MUSIC))
        {
            world.Music.MusicOn();
        }
        else
        {
            world.Music.MusicOff();
        }

        if (IsOn(world.Store, SOUND))
        {
            world.Sound.SoundOn();
        }
        else
        {
            world.Sound.SoundOff();
        }
    }

    private static bool IsOn(IKeyValueStore store, string key)
    {
        if (store.GetString(key) == OFF)
        {
            return false;
        }

        store.SetString(key, ON);
        return true;
    }
}
