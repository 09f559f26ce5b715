/*
 * Checks what the mode goals share: the level's mode decides which goal is built, each goal names
 * the fault when its level gives it nothing to count, and goals work without a screen. Most cases
 * go through PlayFixture, while the headless one builds the world, loads the level and starts the
 * scene by hand, in that order.
 */
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;
using Pomelix.Core.World;

namespace Pomelix.Core.Tests.Gameflow;

public class ModeGoalTests
{
    /// <summary>
    /// The third value is the figure's animation once the player has lost; for the boss that is its
    /// own "win".
    /// </summary>
    public static TheoryData<string, Type, string> Modes() => new()
    {
        { "boss_hits", typeof(BossScript), "win" },
        { "popsicle_frames", typeof(PopsicleGoal), "idle" },
        { "juice_crackers", typeof(Clear_JuiceScript), "idle" },
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void The_level_mode_picks_its_goal_and_running_out_of_moves_plays_its_lose_animation(string level, Type goal, string loseAnimation)
    {
        var play = PlayFixture.Start(level, gameAssets: true);
        play.Settle();
        var mode = play.Gameplay.modeGoal;
        Assert.IsType(goal, mode);
        Assert.Same(mode, play.Gameplay.goals);
        Assert.Null(mode.LevelFault());

        var figure = mode switch
        {
            BossScript boss => boss.Panel!.Figure,
            PopsicleGoal popsicle => popsicle.Panel!.Figure,
            Clear_JuiceScript juice => juice.Panel!.Figure,
            _ => null,
        };
        // Another animation is started first, so the expected one must come from losing and cannot
        // be left over from the opening.
        figure!.Play("eat", loop: false);
        play.Game.MOVE = 0;
        play.Gameplay.CheckStateGame();
        play.Clock.Advance(1f);

        Assert.True(play.State.GAME_LOSE);
        Assert.False(mode.IsMet);
        Assert.Equal(loseAnimation, figure.Playing());
    }

    public static TheoryData<string, string> Faults() => new()
    {
        { "boss_hits", "no health" },
        { "popsicle_frames", "no popsicle to collect" },
        { "juice_crackers", "no cracker to collect" },
        { "order_none", "no order to serve" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_level_that_lacks_what_its_mode_counts_names_the_fault(string level, string fault)
    {
        var play = PlayFixture.Settled(level);
        // All four sources are emptied for every level, so a goal that looked at another mode's
        // count would name the wrong fault.
        play.State.bossMaxHealth = 0f;
        play.State.popsiclesToCollect = 0;
        play.State.CRACK = 0;
        play.State.LIST_GOAL_OBJECT = [];

        Assert.Contains(fault, play.Gameplay.modeGoal.LevelFault(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_headless_world_plays_the_modes_without_their_panels()
    {
        var log = new MemoryGameLog();
        var world = new GameWorld(new GameWorldOptions { Headless = true, Log = log });
        var loaded = LevelLoader.LoadFile(world.Contance, Path.Combine(BoardFixture.Folder, "boss_hits.json"), log);
        Assert.True(loaded.Ok);
        var gameplay = PlayScene.Create(world);
        gameplay.StartScene();
        var boss = Assert.IsType<BossScript>(gameplay.modeGoal);

        Assert.Null(boss.Panel);
        Assert.Same(boss, gameplay.bossScript);
        // With no panel to update, the damage must still be counted and the win still set.
        boss.HandleHealth(100f);
        Assert.True(world.Contance.GAME_WIN);
    }
}
