/*
 * Runs blocker pieces inside the full play scene, where damage, goals, effects and the turn loop
 * act together. PlayFixture starts a named level, and Settle lets the board come to rest before or
 * after an action. The tests hit cells directly or swap two of them, then look at the board, the
 * order, the score and the flags that steer the loop.
 */
using Pomelix.Core.Gameflow;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>Blockers in the game's own play scene: its goal, effects, processing phase and loop.</summary>
public class BlockersPlayTests
{
    [Fact]
    public void The_play_scene_has_the_games_blocker_rules_and_colour_blast()
    {
        var play = PlayFixture.Start("blocker_cow");

        Assert.IsType<BlockerRules>(play.Gameplay.blockers);
        Assert.IsType<ColorSugarBlast>(play.Gameplay.colorBlast);
    }

    [Fact]
    public void A_cow_seen_in_a_window_is_its_figure_which_smiles_at_a_hit_for_a_second_and_idles_again()
    {
        // The cow's figure is wanted here, so the scene is started with the game's assets.
        var play = PlayFixture.Start("blocker_cow", gameAssets: true);
        play.Settle();
        var cow = play.At(2, 2).tile!;
        var holder = Assert.Single(cow.enhanceRender.Children);
        Assert.Equal(BlockerRules.COW_ANIMATION, holder.Name);
        // The figure hangs below enhanceRender in place of the plain picture; a sprite left here
        // would show the cow twice.
        Assert.Null(cow.mainRender.Sprite);
        Assert.True(holder.SelfAndDescendants().Count(n => n.Sprite?.StartsWith("characters/cow/", StringComparison.Ordinal) == true) >= 7);
        Assert.DoesNotContain(play.Log.Lines, l => l.Level >= LogLevel.Warning && l.Message.Contains("cow", StringComparison.Ordinal));

        play.At(2, 2).Damage(false);
        Assert.Contains(holder.SelfAndDescendants(), n => n.Sprite == "characters/cow/eyes_happy");
        // A little more than the smile's length, so that rounding cannot leave the happy eyes on
        // for the check.
        play.Clock.Advance(Cow.SMILE_TIME + 0.05f);
        Assert.DoesNotContain(holder.SelfAndDescendants(), n => n.Sprite == "characters/cow/eyes_happy");
    }

    [Fact]
    public void Three_blasts_on_a_cow_serve_three_cows_of_the_order_and_the_cow_stays()
    {
        var play = PlayFixture.Settled("blocker_cow");
        var cell = play.At(2, 2);
        var cow = cell.tile!;

        for (var i = 0; i < 3; i++)
        {
            cell.Damage(false);
        }

        // Each hit serves one cow of the order, leaving 2. Single also requires that the order has
        // just one goal.
        Assert.Equal(2, Assert.Single(Assert.IsType<LoadModeGame>(play.Gameplay.loadModeGame).listGoalCurrent)._value);
        play.Settle();
        Assert.Same(cow, cell.tile);
        Assert.Equal(TileType.cow, cow.tileData.tileType);
    }

    // blocker_yogurt: a cup at the bottom middle under a yellow fruit; the 2_1/2_2 swap clears a red line
    // through the cup's top neighbour, the 2_3/2_4 swap clears two lines in the top rows.
    [Theory]
    [InlineData(2, 1, 2, 2, 0)]
    [InlineData(2, 3, 2, 4, 1)]
    public void Yogurt_spreads_once_in_a_turn_unless_the_turn_hit_its_cup(int c1, int r1, int c2, int r2, int spread)
    {
        var play = PlayFixture.Settled("blocker_yogurt");

        play.Swap(c1, r1, c2, r2);
        play.Settle();

        var yogurt = play.Board.gridList.Where(g => g.tile?.tileData.tileType == TileType.yogurt).ToList();
        Assert.Equal(spread, yogurt.Count);
        if (spread == 1)
        {
            // The fruit that turns to yogurt is the cup's top neighbour.
            Assert.Same(play.At(2, 1), yogurt[0]);
        }

        // The flag limits the spread to one per turn and must be clear again at the end, or the
        // next turn could not spread.
        Assert.False(play.Board.yogurtConvertedThisTurn);
    }

    [Fact]
    public void The_first_colour_sugar_cleared_holds_the_loop_and_sweeps_the_whole_board()
    {
        var play = PlayFixture.Settled("blocker_color_sugar");
        // Counted before the blast, because the cells are refilled afterwards.
        var fruit = play.Board.gridList.Select(g => g.tile).Where(t => t?.tileData.tileType == TileType.match_object).ToList();
        var score = play.Score;

        // The piece takes one hit from each of the five colours, and the last one clears it and
        // starts the sweep.
        foreach (var colour in new[] { "blue", "green", "orange", "purple", "red" })
        {
            play.At(2, 2).tile!.Damage(colour);
        }

        Assert.True(play.Gameplay.mapBuilding.tileSpawner.magicxmagic);
        // One interceptor holds the loop while the sweep runs. It must be released again, as the
        // check for 0 after settling shows, or play would stay blocked.
        Assert.Equal(1, play.Gameplay.gameInterceptorCount);
        play.Settle();

        Assert.Equal(0, play.Gameplay.gameInterceptorCount);
        // A lower bound, since the sweep and the refill may score more than the fruit counted
        // above.
        Assert.True(play.Score - score >= fruit.Count * Tile.CLEAR_SCORE, $"{play.Score - score} points for {fruit.Count} fruit");
        Assert.All(play.Board.gridList, g => Assert.NotNull(g.tile));
    }
}
