/*
 * Fixes the starting values of the level state and the exact reach of ResetData. The reset returns
 * the single values and scores to their defaults but keeps the lists, the level number and the
 * win, lose and pause flags, so code that reuses a state must deal with those itself.
 */
using Pomelix.Core.Level;

namespace Pomelix.Core.Tests.Level;

public class ContanceTests
{
    [Fact]
    public void A_new_state_is_the_state_at_program_start()
    {
        var state = new Contance();

        Assert.Equal(57, state.NUMBER_LEVEL);
        Assert.Equal("", state.TITLE);
        Assert.Equal("", state.MODE);
        Assert.Equal([0, 0, 0], state.SCORES);
        Assert.Equal(P_BossScripts.None, state.bossScripts);
        Assert.False(state.GAME_WIN || state.GAME_LOSE || state.GAME_PAUSE);
        // The lists start as null and not as empty lists, so reading them before they are set
        // needs a null check.
        Assert.Null(state.LIST_OBJECT);
        Assert.Null(state.LIST_GOAL_OBJECT);
        Assert.Null(state.LIST_INDEX_BLOCKER);
    }

    [Fact]
    public void ResetData_clears_the_single_values_and_leaves_lists_level_and_flags()
    {
        var objects = new List<P_Object> { new("match_object", "red", 0, "", 0, 0) };
        var goals = new List<P_Goal_Object> { new(3, "order", "match_object", "red") };
        var oldScores = new[] { 1, 2, 3 };
        // Every value differs from its default, so a field the reset forgot, or one it wrongly
        // touched, shows up in the checks below.
        var state = new Contance
        {
            NUMBER_LEVEL = 4,
            width = 9,
            height = 8,
            SCORES = oldScores,
            SCORE = 120,
            TITLE = "Old",
            MODE = "popsicle",
            bossScripts = new P_BossScripts(1, 2, "cow", 3, "t", 4, "red"),
            bossMaxHealth = 50f,
            popsiclesToCollect = 2,
            LIMIT = 30,
            EPISODE = 1,
            CRACK = 6,
            LIST_OBJECT = objects,
            LIST_GOAL_OBJECT = goals,
            GAME_WIN = true,
            GAME_LOSE = true,
            GAME_PAUSE = true,
        };

        state.ResetData();

        Assert.Equal((0, 0, 0, 0f, 0, 0, 0, 0), (state.width, state.height, state.SCORE, state.bossMaxHealth,
            state.popsiclesToCollect, state.LIMIT, state.EPISODE, state.CRACK));
        Assert.Equal("", state.TITLE);
        Assert.Equal("", state.MODE);
        Assert.Equal(P_BossScripts.None, state.bossScripts);
        Assert.Equal([0, 0, 0], state.SCORES);
        // The reset puts a new array in place and does not zero the old one, so anyone still
        // holding the old scores keeps reading 1, 2, 3.
        Assert.NotSame(oldScores, state.SCORES);
        Assert.Equal([1, 2, 3], oldScores);

        Assert.Equal(4, state.NUMBER_LEVEL);
        Assert.True(state.GAME_WIN && state.GAME_LOSE && state.GAME_PAUSE);
        // The same list objects must remain with their one entry each; a reset that emptied them
        // in place would pass the identity check alone.
        Assert.Same(objects, state.LIST_OBJECT);
        Assert.Single(objects);
        Assert.Same(goals, state.LIST_GOAL_OBJECT);
        Assert.Single(goals);
    }
}
