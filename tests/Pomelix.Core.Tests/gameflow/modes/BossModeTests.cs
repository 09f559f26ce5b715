/*
 * Checks the boss goal on one small level: how damage becomes a percentage, when the boss is
 * beaten, and how it throws blockers back. Damage comes either straight through HandleHealth or
 * through HandleEffectGoal, whose credit lands about a second later on the play clock. A drop
 * turns chosen plain fruits into blockers, holds the board through gameInterceptorCount, then lets
 * it cascade. Each test opens its own play, so changes to its state stay inside it.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Tests.Gameflow;

public class BossModeTests
{
    // boss_hits: 5 × 4 fixed fruit, a boss of 100 hurt 5 by red and 10 by honey; swapping 2_1 up clears
    // three reds in row 1. It throws 3 sugars every 2 moves onto the top row, whose last cell is caged.
    private const string Level = "boss_hits";

    /// <summary>
    /// IsType wants the exact class, so a level that picked another goal fails here and not in a
    /// later assertion.
    /// </summary>
    private static BossScript Boss(PlayFixture play) => Assert.IsType<BossScript>(play.Gameplay.modeGoal);

    // The level with the game's own characters, opened and at rest.
    private static PlayFixture Open()
    {
        var play = PlayFixture.Start(Level, gameAssets: true);
        play.Settle();
        return play;
    }

    /// <summary>
    /// The rows with 115 health show rounding to the nearest percent: one hit leaves 110 of 115,
    /// 95.65, shown as 96%, while 22 hits leave 5 of 115, 4.35, shown as 4%.
    /// </summary>
    public static TheoryData<float, float, int, string, bool> Hits() => new()
    {
        { 100f, 5f, 19, "5%", false },
        { 100f, 5f, 20, "0%", true },
        { 115f, 5f, 1, "96%", false },
        { 115f, 5f, 22, "4%", false },
        { 115f, 5f, 23, "0%", true },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void The_label_counts_the_health_left_in_whole_percent_and_the_boss_is_beaten_below_one(float health, float damage, int hits, string shown, bool beaten)
    {
        var play = Open();
        play.State.bossMaxHealth = health;
        var boss = Boss(play);
        // The goal had already started when the level opened, so it is started again after the
        // maximum changes; the rows with 115 health depend on it.
        boss.StartGoal();

        for (var i = 0; i < hits; i++)
        {
            boss.HandleHealth(damage);
        }

        Assert.Equal(shown, boss.PercentText);
        Assert.Equal(beaten, boss.IsMet);
        Assert.Equal(beaten, play.State.GAME_WIN);
        Assert.Equal(shown, boss.Panel!.PercentShown);
    }

    [Fact]
    public void A_beaten_boss_takes_no_more_damage_and_is_beaten_once()
    {
        var play = Open();
        var boss = Boss(play);
        boss.HandleHealth(100f);
        // The health is read after the beating blow and compared later, so the test does not rely
        // on it being exactly zero.
        var health = boss.currentHealth;

        boss.HandleHealth(5f);

        Assert.Equal(health, boss.currentHealth);
        Assert.Equal("0%", boss.PercentText);
        Assert.Equal(BossScript.ANIMATION_BEATEN, boss.Panel!.Figure?.Playing());
    }

    [Fact]
    public void A_cleared_goal_piece_hurts_the_boss_a_second_later_and_other_kinds_or_a_won_level_do_not()
    {
        var play = Open();
        var boss = Boss(play);
        var piece = play.At(0, 0).tile!;

        boss.HandleEffectGoal("red", piece);
        boss.HandleEffectGoal("green", piece);
        // At 0.9 seconds the red credit is still on its way; at 1.1 it has landed and taken 5. Had
        // green counted as well, the label would be below 95%.
        play.Clock.Advance(0.9f);
        Assert.Equal("100%", boss.PercentText);
        Assert.True(boss.HasCreditsInFlight);

        play.Clock.Advance(0.2f);
        Assert.Equal("95%", boss.PercentText);
        Assert.False(boss.HasCreditsInFlight);

        boss.HandleEffectGoal("honey", piece);
        play.Clock.Advance(1.1f);
        Assert.Equal("85%", boss.PercentText);

        // With the win already set, the red piece must not even start a credit, so no wait is
        // needed before checking.
        play.State.GAME_WIN = true;
        boss.HandleEffectGoal("red", piece);
        Assert.False(boss.HasCreditsInFlight);
    }

    [Fact]
    public void A_swap_that_clears_three_reds_takes_fifteen_off_but_the_extra_count_of_specials_never_reaches_the_boss()
    {
        var play = Open();
        var boss = Boss(play);

        ((IGoalCredits)boss).ExtraCount("red", play.At(0, 0).tile!);
        // Three reds at 5 each leave 85. The extra count reported just before would push the
        // health lower if it reached the boss.
        play.Swap(2, 1, 2, 2);
        play.Settle();

        Assert.Equal(100f - 15f, boss.currentHealth);
    }

    [Fact]
    public void A_drop_throws_each_blocker_onto_its_own_plain_fruit_holds_the_board_and_then_asks_for_a_cascade()
    {
        var play = Open();
        var boss = Boss(play);
        // The caged tile is kept by reference, so the test can tell that it was neither replaced
        // nor freed from its cage.
        var caged = play.At(4, 3).tile!;

        boss.BossDropObstacle_Blocker();

        Assert.Equal(3, boss.Dropped);
        // Each thrown blocker adds one hold, so three sugars give a count of 3, and all three must
        // be released before the board moves again.
        Assert.Equal(3, play.Gameplay.gameInterceptorCount);
        Assert.All([play.At(0, 3), play.At(1, 3), play.At(3, 3)], g => Assert.Equal(TileType.sugar, g.tile!.tileData.tileType));
        Assert.Same(caged, play.At(4, 3).tile);
        Assert.Equal(TileModifierType.ice_cage, caged.tileData.tileModifierType);

        // This counter is read while the drop still holds the board, so any rise after settling
        // comes from the cascade that follows the hold.
        var phaseEnds = play.Board.countFFF;
        play.Clock.Advance(BossScript.DROP_HOLD - 0.02f);
        Assert.Equal(3, play.Gameplay.gameInterceptorCount);
        play.Clock.Advance(0.04f);
        Assert.Equal(0, play.Gameplay.gameInterceptorCount);
        play.Settle();
        Assert.True(play.Board.countFFF > phaseEnds, "the board was not looked at again after the drop");
        Assert.All([play.At(0, 3), play.At(1, 3), play.At(3, 3)], g => Assert.Equal(1, g.tile!.tileData.data));
    }

    /// <summary>
    /// Cells are written as flat column and row pairs, so [0, 3, 1, 3] means 0_3 and 1_3. On a
    /// board 5 wide, [7, 0] would be list index 7, which is row 1, column 2, unless the column is
    /// checked by itself.
    /// </summary>
    public static TheoryData<string, int[], int> Places() => new()
    {
        // Fewer usable cells than blockers: the blockers without a cell are not thrown.
        { "two cells for three", [0, 3, 1, 3], 2 },

        // Past the right edge: read as a list index alone it would be the cell 2_1.
        { "past the right edge", [7, 0], 0 },
        { "past the top", [0, 4], 0 },
        { "caged only", [4, 3], 0 },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void A_blocker_finds_a_cell_only_on_the_board_and_on_a_plain_fruit(string why, int[] places, int dropped)
    {
        var play = Open();
        var boss = Boss(play);
        // Chunk(2) rebuilds the pairs, and Index takes the row first, hence p[1] before p[0].
        play.State.LIST_INDEX_BLOCKER = [.. places.Chunk(2).Select(p => new Pomelix.Core.Level.Index(p[1], p[0]))];
        var before = play.Picture();

        boss.BossDropObstacle_Blocker();

        Assert.True(dropped == boss.Dropped, why);
        if (dropped == 0)
        {
            Assert.Equal(before, play.Picture());
            // A hold taken without a throw would have nothing to release it, so a drop that finds
            // no cell must leave the count at 0.
            Assert.Equal(0, play.Gameplay.gameInterceptorCount);
        }
    }

    [Fact]
    public void The_boss_drops_every_second_counted_move_but_never_once_the_moves_are_gone()
    {
        var play = Open();
        var boss = Boss(play);

        play.Game.SPAW_TIME = 2;
        // The move counter is due at 2 here, so only the missing moves can explain why nothing is
        // thrown.
        play.Game.MOVE = 0;
        play.Gameplay.BossDropBlocker();
        Assert.Equal(0, boss.Dropped);

        play.Game.MOVE = 5;
        play.Game.SPAW_TIME = 1;
        play.Gameplay.BossDropBlocker();
        Assert.Equal(0, boss.Dropped);
        play.Game.SPAW_TIME = 2;
        play.Gameplay.BossDropBlocker();
        Assert.Equal(3, boss.Dropped);
        // The drop sets the counter back to 0, so the next one needs two more counted moves.
        Assert.Equal(0, play.Game.SPAW_TIME);
    }

    [Fact]
    public void Dropped_pieces_take_the_old_fruit_colour_and_an_unknown_kind_leaves_a_plain_fruit()
    {
        // The spaces around the name are trimmed, and the second number becomes the piece's data,
        // here 2.
        var sugar = BossScript.DroppedPiece(new P_BossScripts(1, 2, " sugar ", 0, "", 1, ""), TileColor.green);
        // A cage is a modifier and not a piece type, so it comes out as a match_object carrying
        // ice_cage.
        var cage = BossScript.DroppedPiece(new P_BossScripts(1, 1, "ice_cage", 0, "", 1, ""), TileColor.red);
        var other = BossScript.DroppedPiece(new P_BossScripts(1, 1, "candy", 0, "", 1, ""), TileColor.blue);

        Assert.Equal(("sugar", "green", 2, ""), (sugar.type_Object, sugar.color_Object, sugar.data_Object, sugar.modifierType_Object));
        Assert.Equal(("match_object", "red", 1, "ice_cage"), (cage.type_Object, cage.color_Object, cage.data_Object, cage.modifierType_Object));
        Assert.Equal(("match_object", "blue", ""), (other.type_Object, other.color_Object, other.modifierType_Object));
    }
}
