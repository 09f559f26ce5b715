/*
 * Checks the warm-up game, which plays a few turns of a level out of sight while the game loads.
 * Play runs it directly and returns the number of turns, ChooseSwap picks each swap, and
 * WarmUpStep wraps it all as a loading step on a worker thread.
 */
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Progression;
using Pomelix.Core.World;
using Pomelix.Desktop.Loading;
using Pomelix.Desktop.Worlds;

namespace Pomelix.Desktop.Tests.Worlds;

public sealed class WarmUpGameTests
{
    private static string AssetsRoot => AssetPaths.FindAssetsRoot() ?? throw new InvalidOperationException("no assets beside the tests");

    /// <summary>
    /// Without resources of its own, a case reads the real assets; the character rigs share the
    /// same resources and log.
    /// </summary>
    private static WarmUpGame.Setup Setup(int level, string? file = null, ITextResources? resources = null)
    {
        var log = new TestLog();
        resources ??= new FileTextResources(AssetsRoot, log);
        return new WarmUpGame.Setup(level, file, 3, resources, new CharacterRigs(resources, log));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void Plays_its_turns_of_the_level_out_of_sight_each_told_as_it_is_played(int level)
    {
        var told = new List<int>();

        var turns = WarmUpGame.Play(Setup(level), told.Add);

        // Fewer when the level is won or lost first.
        Assert.InRange(turns, 1, WarmUpGame.TURNS);
        // The callback must get 1, 2, 3 and so on up to the returned count, with no turn skipped
        // or told twice.
        Assert.Equal(Enumerable.Range(1, turns), told);
    }

    [Fact]
    public void Favours_a_swap_of_two_special_pieces_over_any_other()
    {
        // Level 15 opens with special pieces side by side.
        var world = new GameWorld(new GameWorldOptions { Seed = 3, Resources = new FileTextResources(AssetsRoot, new TestLog()) });
        var gameplay = LevelStart.Start(world, LevelSource.Game(15)).Gameplay!;

        // ChooseSwap returns null when it finds no swap, so the test also fails if the opening
        // board offers none.
        var (from, to) = WarmUpGame.ChooseSwap(gameplay)!.Value;

        Assert.True(from.tile!.isSpecialActivable && to.tile!.isSpecialActivable, $"{from.tile.tileData.tileType} and {to.tile!.tileData.tileType}");
    }

    [Fact]
    public void A_level_that_cannot_be_read_is_no_game_to_play()
    {
        // A missing file gives zero turns rather than an exception, and the callback may be left
        // out.
        Assert.Equal(0, WarmUpGame.Play(Setup(0, file: Path.Combine(AssetsRoot, "no-such-level.json"))));
    }

    [Fact]
    public void The_loading_step_is_done_once_the_game_on_its_worker_has_played_and_logs_how_it_went()
    {
        var log = new TestLog();
        var loading = new LoadingHandler(log);
        loading.Add(new WarmUpStep(Setup(15), log).Step(1f));

        // The worker needs real time, so each frame sleeps 5 ms and advances loading by the same
        // 0.005 s. The limit of 2000 frames keeps a stuck worker from hanging the test.
        for (var frame = 0; frame < 2000 && !loading.IsOver; frame++)
        {
            Thread.Sleep(5);
            loading.Advance(0.005f);
        }

        Assert.True(loading.IsDone);
        // The line must tell the full number of turns; the time after "in" varies and is not
        // compared.
        Assert.Contains(log.Lines, l => l.Message.StartsWith($"warm-up game: {WarmUpGame.TURNS} turns of level 15 in", StringComparison.Ordinal));
    }
}
