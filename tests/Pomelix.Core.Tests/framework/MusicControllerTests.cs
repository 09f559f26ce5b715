/*
 * Checks which tune MusicController starts for the map, a level, a win and a loss, and at which
 * volume. The world sends its audio commands to a recorder, and the tests read either the current
 * clip or the full command list. StartLevel clears the two once-per-level flags before starting a
 * play tune, and the win and lose tests depend on that order. Seed 3 makes the random choices
 * repeatable.
 */
using Pomelix.Core.Framework;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Framework;

public class MusicControllerTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private readonly RecordingAudioOut speakers = new();
    private readonly MemoryKeyValueStore store = new();
    private readonly GameWorld world;

    public MusicControllerTests()
    {
        world = new GameWorld(new GameWorldOptions { Audio = speakers, Store = store, Seed = 3 });
    }

    private MusicController Music => world.Music;

    /// <summary>What the play scene's start does to the music.</summary>
    private void StartLevel(string mode)
    {
        world.Contance.MODE = mode;
        // These flags hold back a second win or lose tune. Left set, they would silence the next
        // level's signals.
        Music.isRunOne = false;
        Music.isRunOneLose = false;
        Music.PlayOnGamePlay(mode == GameConstants.GAMEMODE_BOSS);
    }

    /// <summary>
    /// Each command is compared with one built from its own volume, so a start of the clip counts
    /// at whatever volume it was played.
    /// </summary>
    private int Starts(string clip) => speakers.Commands.Count(c => c == AudioCommand.Music(clip, c.Volume, loop: true));

    [Fact]
    public void Every_tune_the_player_names_ships_in_the_assets()
    {
        Assert.All(Music.musicClips.Append(Music.Win).Append(Music.Lose), clip =>
            Assert.True(File.Exists(Path.Combine(Assets, clip + ".wav")), $"{clip}.wav is not in the assets"));
        // Volumes are matched to clips by index, so the two lists must have the same length.
        Assert.Equal(Music.musicClips.Count, Music.bg_Volume.Count);
    }

    [Fact]
    public void The_map_stops_what_plays_and_loops_the_first_tune()
    {
        // Gives the map something to stop; only the last two commands are then compared, in order.
        Music.PlayWin();
        Music.PlayOnMap();

        Assert.Equal(
            [AudioCommand.Just(AudioCommandKind.StopMusic), AudioCommand.Music("music/map", Music.bg_Volume[0], loop: true)],
            speakers.Commands.TakeLast(2));
    }

    [Fact]
    public void A_boss_level_plays_the_last_tune_and_other_levels_one_of_the_two_play_tunes()
    {
        StartLevel(GameConstants.GAMEMODE_BOSS);
        Assert.Equal("music/boss", speakers.MusicClip);
        Assert.Equal(Music.bg_Volume[^1], speakers.MusicVolume);

        var picked = new HashSet<string>();
        for (var level = 0; level < 40; level++)
        {
            StartLevel(GameConstants.GAMEMODE_OREDER);
            picked.Add(speakers.MusicClip!);
            Assert.Equal(Music.bg_Volume[Music.musicClips.IndexOf(speakers.MusicClip!)], speakers.MusicVolume);
        }

        Assert.Equal(["music/play", "music/play2"], picked.Order());
        // One boss level and 40 others make 41 starts. Each sends exactly one StopMusic, even the
        // first, when no tune is playing.
        Assert.Equal(41, speakers.Commands.Count(c => c.Kind == AudioCommandKind.StopMusic));
    }

    [Fact]
    public void The_play_tune_is_drawn_from_the_cosmetic_dice_so_the_music_never_changes_a_board()
    {
        // The first number that an untouched world with the same seed draws.
        var before = new GameWorld(new GameWorldOptions { Seed = 3 }).Random.Range(0, 1_000_000);

        StartLevel(GameConstants.GAMEMODE_OREDER);

        // If choosing the tune had used up a number of world.Random, this draw would be a later
        // one in the sequence and differ.
        Assert.Equal(before, world.Random.Range(0, 1_000_000));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Win_and_lose_music_start_once_per_level_and_again_in_the_next(bool win)
    {
        var clip = win ? Music.Win : Music.Lose;
        void Signal()
        {
            if (win)
            {
                Music.PlayWin();
            }
            else
            {
                Music.PlayLose();
            }
        }

        StartLevel(GameConstants.GAMEMODE_OREDER);
        Signal();
        Signal();
        Assert.Equal(1, Starts(clip));
        Assert.Equal(clip, speakers.MusicClip);

        StartLevel(GameConstants.GAMEMODE_OREDER);
        // The new level's tune has replaced the clip, so the next signal has to start it afresh.
        Assert.NotEqual(clip, speakers.MusicClip);
        Signal();
        Assert.Equal(2, Starts(clip));
        Assert.Equal(win ? Music.Win_Volume : Music.Lose_Volume, speakers.MusicVolume);
    }

    [Fact]
    public void A_lose_after_a_win_in_the_same_level_still_plays_the_lose_music()
    {
        Music.PlayWin();
        Music.PlayLose();
        // Win and lose have separate flags. The loss is heard after the win, but this second win
        // is dropped, so the lose clip stays the current one.
        Music.PlayWin();

        Assert.Equal(Music.Lose, speakers.MusicClip);
        Assert.Equal(1, Starts(Music.Win));
    }

    [Fact]
    public void Too_few_clips_for_the_play_scene_give_a_log_line_and_silence()
    {
        var log = new MemoryGameLog();
        var world = new GameWorld(new GameWorldOptions { Audio = speakers, Log = log });
        // With a single clip the play tunes have no entry to use. The controller must log a
        // warning and start nothing, not throw on the index.
        world.Music.musicClips = ["music/map"];
        world.Music.bg_Volume = [0.5f];

        world.Music.PlayOnGamePlay(bossLevel: false);

        Assert.Null(speakers.MusicClip);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no music clip", StringComparison.Ordinal));
    }
}
