/*
 * Runs the real host twice over one data folder and checks what the second start reads back. The
 * first host wins level 1, goes on to level 2, loses, replays and switches the music off, driven
 * by developer keys and clicks on the dialogs' buttons. Each action is followed by RunUntilIdle,
 * so that the dialog or level it leads to is there before the next one. The other test keeps two
 * hosts open on the same folder at once.
 */
using Pomelix.Core.Framework;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Platform.Widgets;
using Pomelix.Core.Progression;
using Pomelix.Desktop.Worlds;

namespace Pomelix.Desktop.Tests.Worlds;

/// <summary>A player's evening, as the window runs it, from one start of the game to the next.</summary>
[Collection(NativeDevicesCollection.Name)]
public sealed class PlayerJourneyTests : IDisposable
{
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("pomelix-journey-");

    public void Dispose() => folder.Delete(recursive: true);

    private string DataFolder => Path.Combine(folder.FullName, "data");

    private static string AssetsRoot => AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets beside the tests");

    /// <summary>
    /// Looked up at each use instead of being kept, so it belongs to the scene that is current
    /// then. The cast throws if that is not a play scene.
    /// </summary>
    private static PopupGame Popups(HostWorld host) =>
        ((GamePlayScene)host.World.Scenes.Current!).Screen!.Popups!;

    /// <summary>
    /// Presses a key and lets the game settle, so the caller can check the result at once.
    /// </summary>
    private static void Press(HostWorld host, string key)
    {
        host.World.Input.PressKey(key);
        host.World.RunUntilIdle();
    }

    [Fact]
    public void Win_next_lose_replay_pause_and_music_off_are_all_still_there_after_the_game_is_started_again()
    {
        var options = new HostOptions { Level = 1, Seed = 5, Developer = true };
        // Declared outside the using block because they must outlive the first host and be
        // compared with the second.
        int coins, stars, best;
        // The block closes the first host before the second opens; with both open on this folder,
        // the second would be refused.
        using (var host = HostWorld.Create(options, new TestLog(), AssetsRoot, DataFolder))
        {
            host.World.RunUntilIdle();
            Press(host, "F12");
            Assert.True(Popups(host).WinView.Dialog.IsOpen);
            coins = host.World.Player.Wallet.Balance;
            stars = host.World.Player.Levels.GetStars(1);
            // Score, coins and stars are read while level 1 is still the current level, before
            // Next replaces its state.
            best = host.World.Contance.SCORE;
            Assert.True(coins > 0);
            // The stars saved for the player must match those worked out from the score and the
            // level's score marks.
            Assert.Equal(PopupGame.StarsReached(best, host.World.Contance.SCORES), stars);

            Popups(host).WinView.Next.Click();
            host.World.RunUntilIdle();
            Assert.Equal(2, host.World.Contance.NUMBER_LEVEL);

            Press(host, "F11");
            // Losing shows the offer of more moves first; only turning it down opens the lose
            // dialog.
            Popups(host).OfferView.Close.Click();
            host.World.RunUntilIdle();
            Assert.True(Popups(host).LoseView.Dialog.IsOpen);
            Popups(host).LoseView.Replay.Click();
            host.World.RunUntilIdle();
            // Replay stays on level 2, not the level the options named, and clears the lost state.
            Assert.Equal(2, host.World.Contance.NUMBER_LEVEL);
            Assert.False(host.World.Contance.GAME_LOSE);

            Press(host, Widgets.KEY_BACK);
            Assert.True(Popups(host).PauseView.Dialog.IsOpen);
            // Only the music switch is clicked, so the sound switch must still read ON after the
            // restart.
            Popups(host).PauseView.Music.Button.Click();
            host.World.RunUntilIdle();
        }

        // The options start level 1 afresh, so the values below can only come from the saved data,
        // not from play.
        using var again = HostWorld.Create(options, new TestLog(), AssetsRoot, DataFolder);
        var player = again.World.Player;
        Assert.True(player.Levels.IsFinished(1));
        Assert.Equal(stars, player.Levels.GetStars(1));
        Assert.Equal(best, player.Levels.GetBestScore(1));
        Assert.Equal(coins, player.Wallet.Balance);
        Assert.Equal(AudioSwitches.OFF, again.World.Store.GetString(AudioSwitches.MUSIC));
        Assert.Equal(AudioSwitches.ON, again.World.Store.GetString(AudioSwitches.SOUND));
    }

    [Fact]
    public void A_second_copy_on_the_same_data_is_told_the_game_is_running()
    {
        // Held open until the test ends, so the data folder is in use when the second host is
        // created.
        using var first = HostWorld.Create(new HostOptions { Level = 1 }, new TestLog(), AssetsRoot, DataFolder);

        using var second = HostWorld.Create(new HostOptions { Level = 1 }, new TestLog(), AssetsRoot, DataFolder);

        Assert.Null(first.Refusal);
        Assert.Equal(HostWorld.ALREADY_RUNNING, second.Refusal);
    }
}
