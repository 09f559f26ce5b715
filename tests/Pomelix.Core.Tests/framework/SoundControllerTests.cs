/*
 * Checks that each sound cue sends the right clip at the right volume, and that three of the cues
 * are throttled. Cues are called by name through reflection, so one table drives the test of them
 * all. A throttled cue opens a time window in the world when it plays and is dropped while that
 * window is open. The recorder and the log show what came out.
 */
using Pomelix.Core.Framework;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Framework;

public class SoundControllerTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly RecordingAudioOut speakers = new();
    private readonly MemoryGameLog log = new();
    private readonly GameWorld world;

    public SoundControllerTests()
    {
        world = new GameWorld(new GameWorldOptions { Audio = speakers, Log = log });
    }

    /// <summary>Cue, the clip it plays, and the volume setting it plays at.</summary>
    public static TheoryData<string, string, string> Cues() => new()
    {
        { "Click", "sounds/click", "click_Volume" },
        { "Swap_Move", "sounds/swap", "swap_Volume" },
        { "WrongSwap", "sounds/wrong", "wrong_Volume" },
        { "MatchSwap", "sounds/eat", "eat_Volume" },
        { "ExplodeBoom", "sounds/boom", "boom_Volume" },
        { "ExplodeThunder", "sounds/thunder", "special_Volume" },
        { "Hammer", "sounds/hammer", "boostitem_Volume" },
        { "EatSoundPlay", "sounds/eat", "eat_Volume" },
        { "CowSound", "sounds/cow", "cow_Volume" },
        { "IceSoundPlay", "sounds/ice", "ice_Volume" },
        { "dropSoundPlay", "sounds/drop", "drop_Volume" },
        { "StarSoundPlay", "sounds/star", "star_Volume" },
        { "rocket_Sound", "sounds/rocket", "rocket_Volume" },
        { "effStarPlay", "sounds/eff_star", "effStar_Volume" },
        { "glassSoundPlay", "sounds/glass", "glass_Volume" },
        { "OrderSound", "sounds/order", "order_Volume" },
        { "BlendedSound", "sounds/blended", "blended_Volume" },
        { "iceCreamPlay", "sounds/ice_cream", "iceCream_Volume" },
        { "WinStarSoundPlay", "sounds/win_star", "winStar_Volume" },
        { "rewardedPlay", "sounds/rewarded", "rewarded_Volume" },
    };

    private void Cue(string name)
    {
        // The names are plain strings, so renaming a cue breaks these tests at run time and not at
        // compile time.
        var method = typeof(SoundController).GetMethod(name) ?? throw new ArgumentException($"no cue {name}");
        // A cue with a parameter is a throttled one and gets a window of 0.3 s; the others take no
        // arguments.
        method.Invoke(world.Sound, method.GetParameters().Length == 0 ? [] : [0.3f]);
    }

    [Theory]
    [MemberData(nameof(Cues))]
    public void Each_cue_plays_its_shipped_clip_once_at_its_own_volume(string cue, string clip, string volumeSetting)
    {
        // Reading the setting from the controller lets volumes be tuned without touching the
        // table; the range check below still rejects a silent or too loud one.
        var volume = (float)typeof(SoundController).GetField(volumeSetting)!.GetValue(world.Sound)!;

        Cue(cue);

        // The whole command list is compared, so an extra sound or a second start would fail as
        // well.
        Assert.Equal([AudioCommand.Effect(clip, volume)], speakers.Commands);
        Assert.InRange(volume, 0.05f, 1f);
        Assert.True(File.Exists(Path.Combine(Assets, clip + ".wav")), $"{clip}.wav is not in the assets");
    }

    [Theory]
    [InlineData("MatchSwap")]
    [InlineData("ExplodeBoom")]
    [InlineData("ExplodeThunder")]
    public void A_throttled_cue_drops_repeats_within_its_window_and_sounds_again_after_it(string cue)
    {
        var clock = new ManualClock(world);

        Cue(cue);
        // The first cue at 0 opens a window until 0.3, so those at 0.1 and 0.29 are dropped. A
        // dropped cue must not extend the window: if the one at 0.1 did, it would last until 0.4
        // and the cue at 0.35 would be silent.
        clock.SetTime(0.1);
        Cue(cue);
        clock.SetTime(0.29);
        Cue(cue);
        Assert.Single(speakers.Effects);

        clock.SetTime(0.35);
        Cue(cue);
        Assert.Equal(2, speakers.Effects.Count());
    }

    [Fact]
    public void A_headless_world_sounds_no_throttled_cue_and_keeps_no_window_of_them_open()
    {
        var unheard = new RecordingAudioOut();
        var headless = new GameWorld(new GameWorldOptions { Audio = unheard, Log = log, Headless = true });

        headless.Sound.MatchSwap(0.3f);
        headless.Sound.ExplodeBoom(0.3f);
        headless.Sound.ExplodeThunder(0.3f);
        // An unthrottled cue still sounds in a headless world, so the silence of the other three
        // does not come from the audio output.
        headless.Sound.EatSoundPlay();

        Assert.Equal(["sounds/eat"], unheard.Effects);
        // An open window would be pending work, and the world would not count as idle.
        Assert.True(headless.IsIdle);
    }

    [Fact]
    public void The_three_throttles_are_independent_and_leave_other_cues_alone()
    {
        world.Sound.ExplodeThunder(0.3f);
        world.Sound.ExplodeBoom(0.3f);
        world.Sound.MatchSwap(0.3f);
        world.Sound.EatSoundPlay();
        world.Sound.MatchSwap(0.3f);
        world.Sound.ExplodeBoom(0.3f);

        // MatchSwap and EatSoundPlay share a clip, so the two "sounds/eat" are one of each; the
        // repeated MatchSwap and ExplodeBoom are missing.
        Assert.Equal(["sounds/thunder", "sounds/boom", "sounds/eat", "sounds/eat"], speakers.Effects);
        // Runs the open windows to their end, after which the three flags must be clear again.
        Assert.True(world.RunUntilIdle());
        Assert.False(world.Sound.isPlayMatchSwap || world.Sound.isPlayExplodeBoom || world.Sound.isPlayExplodeThunder);
    }

    [Fact]
    public void A_board_reaches_the_worlds_effect_player_with_a_log_line_for_a_missing_clip()
    {
        var gameplay = new GamePlayController(world);
        // Shortening the list to one clip leaves ExplodeBoom without its entry. It then logs a
        // warning that names the list and plays nothing, while the ice cue still sounds.
        world.Sound.eatItemSoundClips = ["sounds/hammer"];

        gameplay.sound.IceSoundPlay();
        gameplay.sound.ExplodeBoom(0.3f);

        Assert.Equal(["sounds/ice"], speakers.Effects);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("eatItemSoundClips", StringComparison.Ordinal));
    }
}
