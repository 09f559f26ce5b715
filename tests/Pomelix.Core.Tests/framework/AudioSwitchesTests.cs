/*
 * Checks how the stored music and sound switches reach the two players of a GameWorld and what is
 * written back to the store. xUnit builds the class anew for each case, so each begins with an
 * empty store and an empty recording. The tests put strings in the store or call the players
 * directly, then compare three views of the result: the recorder, the players' own mute flags and
 * the stored text.
 */
using Pomelix.Core.Framework;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Framework;

public class AudioSwitchesTests
{
    private readonly RecordingAudioOut speakers = new();
    private readonly MemoryKeyValueStore store = new();
    private readonly GameWorld world;

    public AudioSwitchesTests()
    {
        world = new GameWorld(new GameWorldOptions { Audio = speakers, Store = store });
    }

    [Theory]
    [InlineData("ON", "ON", false, false)]
    [InlineData("OFF", "ON", true, false)]
    [InlineData("ON", "OFF", false, true)]
    [InlineData("OFF", "OFF", true, true)]
    [InlineData(null, "", false, false)]
    [InlineData("off", "yes", false, false)]
    public void The_players_follow_the_saved_switches_and_anything_but_OFF_is_saved_as_ON(string? music, string sound, bool musicMuted, bool soundMuted)
    {
        // A null case leaves the key absent, which is a different start from storing an empty
        // string.
        if (music != null)
        {
            store.SetString(AudioSwitches.MUSIC, music);
        }

        store.SetString(AudioSwitches.SOUND, sound);
        // The tune starts before the switches are applied, so the last assert proves that muting
        // keeps the clip: with music OFF the recorder still holds "music/map".
        world.Music.PlayOnMap();

        AudioSwitches.ApplySaved(world);

        Assert.Equal((musicMuted, soundMuted), (speakers.MusicMuted, speakers.EffectsMuted));
        Assert.Equal((musicMuted, soundMuted), (world.Music.IsMuted, world.Sound.IsMuted));
        // Only the exact text OFF mutes. Lower-case "off" leaves the music audible and is
        // rewritten as "ON".
        Assert.Equal(musicMuted ? "OFF" : "ON", store.GetString(AudioSwitches.MUSIC));
        Assert.Equal(soundMuted ? "OFF" : "ON", store.GetString(AudioSwitches.SOUND));
        Assert.Equal("music/map", speakers.MusicClip);
    }

    [Fact]
    public void Muting_one_channel_leaves_the_other_playing()
    {
        world.Music.PlayOnMap();
        world.Sound.SoundOff();
        world.Sound.Click();
        Assert.Equal(("music/map", false, true), (speakers.MusicClip, speakers.MusicMuted, speakers.EffectsMuted));

        world.Sound.SoundOn();
        world.Music.MusicOff();
        world.Music.PlayWin();
        Assert.Equal(("music/win", true, false), (speakers.MusicClip, speakers.MusicMuted, speakers.EffectsMuted));
    }

    [Theory]
    [InlineData(null, "ON", false)]
    [InlineData("OFF", "OFF", true)]
    [InlineData("ON", "ON", false)]
    public void Every_start_of_the_game_keeps_the_switches_as_the_player_left_them_and_plays_the_home_tune(string? saved, string kept, bool muted)
    {
        if (saved != null)
        {
            store.SetString(AudioSwitches.MUSIC, saved);
            store.SetString(AudioSwitches.SOUND, saved);
        }

        AudioSwitches.OnApplicationStart(world);

        Assert.Equal((kept, kept), (store.GetString(AudioSwitches.MUSIC), store.GetString(AudioSwitches.SOUND)));
        Assert.Equal((muted, muted), (speakers.MusicMuted, speakers.EffectsMuted));
        // The tune has to be the last command, even when muted, so applying the switches must send
        // nothing after it.
        Assert.Equal(AudioCommand.Music("music/map", world.Music.bg_Volume[0], loop: true), speakers.Commands[^1]);
    }
}
