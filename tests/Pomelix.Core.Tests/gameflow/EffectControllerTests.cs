/*
 * Tests a real EffectController and PoolingManager on a five by five board. Clears run through the
 * board's gameplay object to the controller, which credits the goal of the current mode and puts
 * effect nodes under pooling.effectNode. Some nodes are switched off and parked in lists for
 * reuse, while others are destroyed when their time is up. The tests step the clock to just before
 * and after each end, then run the world until idle to see that nothing stays on show.
 */
using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Board;

namespace Pomelix.Core.Tests.Gameflow;

/// <summary>Clears credited to the mode's goal, and effects that show for their time and then go back to their lists or away.</summary>
public class EffectControllerTests
{
    private readonly PieceBoard board = new(5, 5);
    private readonly PoolingManager pooling;
    private readonly EffectController effects;

    /// <summary>
    /// The pool comes first because the controller is built on it. The same controller is then set
    /// as both effects and pieceEffects, so calls through either one reach the object under test.
    /// </summary>
    public EffectControllerTests()
    {
        pooling = new PoolingManager(board.Gameplay);
        effects = new EffectController(board.Gameplay, pooling);
        board.Gameplay.effects = effects;
        board.Gameplay.pieceEffects = effects;
    }

    /// <summary>
    /// Worked out afresh at each use, so it follows the clock. It sees only active direct children
    /// of effectNode: parked nodes, and effects still attached to a piece, are left out.
    /// </summary>
    private IEnumerable<SceneNode> Shown => pooling.effectNode.Children.Where(n => n.Active);

    /// <summary>
    /// Picks the goal entries out of the call log in the order they happened. Cracker entries are
    /// cut down to one word, so the expected lists need not repeat the rest of the logged text.
    /// </summary>
    private List<string> Credits => [.. board.Calls.Log
        .Where(l => l.StartsWith("order ", StringComparison.Ordinal) || l.StartsWith("boss hit ", StringComparison.Ordinal)
            || l.StartsWith("credit ", StringComparison.Ordinal) || l.StartsWith("cracker at", StringComparison.Ordinal))
        .Select(l => l.StartsWith("cracker at", StringComparison.Ordinal) ? "cracker" : l)];

    /// <summary>
    /// Each row gives a mode, a name for the kind of clear that the test's switch turns into
    /// actions, and the expected entries in order. On a honey cell the fruit is credited before the
    /// honey. An empty list means that the mode takes no credit for that clear.
    /// </summary>
    public static TheoryData<GameManager.GameMode, string, string[]> Routes => new()
    {
        { GameManager.GameMode.ORDER_FULFILLMENT, "fruit", ["order red"] },
        { GameManager.GameMode.BOSS_BATTLE, "fruit", ["boss hit red"] },
        { GameManager.GameMode.POPSICLE, "fruit", [] },
        { GameManager.GameMode.CLEAR_JUICE, "fruit", [] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "absorbed fruit", ["order red"] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "honey cell", ["order red", "order honey"] },
        { GameManager.GameMode.BOSS_BATTLE, "honey cell", ["boss hit red", "boss hit honey"] },
        { GameManager.GameMode.CLEAR_JUICE, "honey cell", [] },
        { GameManager.GameMode.CLEAR_JUICE, "cracker cell", ["cracker"] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "cracker cell", ["order red"] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "ice cell", ["order red"] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "muffin", ["order muffin"] },
        { GameManager.GameMode.BOSS_BATTLE, "cow", ["boss hit cow"] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "coconut_2", ["order coconut_2"] },
        { GameManager.GameMode.CLEAR_JUICE, "muffin", [] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "ice_cube", [] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "sugar", [] },
        { GameManager.GameMode.ORDER_FULFILLMENT, "yogurt", ["order yogurt"] },
        { GameManager.GameMode.BOSS_BATTLE, "yogurt", ["boss hit yogurt"] },
        { GameManager.GameMode.POPSICLE, "yogurt", [] },

        // A special's own colour is counted once, by the piece itself; its burst adds nothing.
        { GameManager.GameMode.ORDER_FULFILLMENT, "row breaker", ["credit red"] },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_clear_goes_to_the_goal_of_the_levels_mode(GameManager.GameMode mode, string clear, string[] credits)
    {
        // Set before the clear, because the mode at that moment decides where the credit goes.
        board.World.GameManager.gameMode = mode;
        var cell = board.At(1, 1);
        // Fruit cases go through a real hit or Clear, so piece and cell both take part. Yogurt and
        // the default branch call the controller directly, and the default reads the case name as
        // a tile type.
        switch (clear)
        {
            case "fruit" or "honey cell" or "cracker cell" or "ice cell":
                cell.gridData.gridDynamicType = clear switch
                {
                    "honey cell" => GridDynamicType.HONEY_GRID,
                    "cracker cell" => GridDynamicType.CRACKER_GRID,
                    "ice cell" => GridDynamicType.ICE_GRID,
                    _ => GridDynamicType.NORMAL_GRID,
                };
                cell.gridData.gridDynamicData = 1;
                board.Place(1, 1, TileType.match_object, TileColor.red);
                cell.Damage(false);
                break;
            case "absorbed fruit":
                var fruit = board.Place(1, 1, TileType.match_object, TileColor.red);
                // The target must be set before Clear, as it marks the fruit as drawn into a
                // special. The row expects the same single credit as for an ordinary fruit.
                fruit.combinedTarget = board.Place(2, 1, TileType.row_breaker, TileColor.blue);
                fruit.Clear();
                break;
            case "row breaker":
                board.Place(1, 1, TileType.row_breaker, TileColor.red).Clear();
                break;
            case "yogurt":
                effects.CreateEffectYogurt(board.Place(1, 1, TileType.yogurt));
                break;
            default:
                Assert.True(TileTypeNames.TryParse(clear, out var kind));
                effects.CreateEffectTileType(board.Place(1, 1, kind));
                break;
        }

        Assert.Equal(credits, Credits);
    }

    [Fact]
    public void A_burst_grows_and_fades_for_0_3_s_with_its_droplets_flying_out_then_waits_switched_off_for_the_next_clear()
    {
        board.Place(2, 2, TileType.match_object, TileColor.green).Clear();
        var burst = Assert.Single(Shown);
        Assert.Equal(EffectPictures.burst[(int)TileColor.green], burst.Sprite);
        Assert.Equal(board.At(2, 2).node.WorldPosition, burst.WorldPosition);

        // Halfway through, size and opacity must lie strictly between their end values, which an
        // effect that jumps straight to its end would fail. Each droplet must have left the
        // centre.
        board.Clock.Advance(0.15f);
        Assert.InRange(burst.LocalScale.X, 0.81f, 1.09f);
        Assert.InRange(burst.Alpha, 0.01f, 0.99f);
        Assert.All(burst.Children, d => Assert.True(d.LocalPosition.Length() > 0.1f));

        // The extra frame carries the clock past 0.3 s, so the end of the effect has run before
        // the lists are read.
        board.Clock.Advance(0.15f + (1 / 60f));
        Assert.Empty(Shown);
        Assert.Equal(1, pooling.List_Effect_Shock[(int)TileColor.green].Count);
        // A parked burst is put back to its starting size and full opacity, or the next clear
        // would begin with a faded one.
        Assert.Equal(new Vector2(PoolingManager.SHOCK_PARKED_SCALE), burst.LocalScale);
        Assert.Equal(1f, burst.Alpha);

        board.Place(0, 0, TileType.match_object, TileColor.green).Clear();
        // The same node returns from the list at the new cell. Its droplets must be back at the
        // centre, since the first use left them flung outwards.
        Assert.Same(burst, Assert.Single(Shown));
        Assert.Equal(board.At(0, 0).node.WorldPosition, burst.WorldPosition);
        Assert.All(burst.Children, d => Assert.Equal(Vector2.Zero, d.LocalPosition));
    }

    [Fact]
    public void A_burst_of_more_clears_than_a_list_keeps_leaves_twenty_parked_and_destroys_the_rest()
    {
        var cleared = new List<Tile>();
        for (var c = 0; c < 5; c++)
        {
            for (var r = 0; r < 5; r++)
            {
                cleared.Add(board.Place(c, r, TileType.match_object, TileColor.red));
            }
        }

        // All 25 pieces are placed first and then cleared in one moment, so no burst is free for
        // reuse and 25 nodes show at once. The limit applies only when they come back: the list
        // fills up and the surplus is destroyed.
        cleared.ForEach(t => t.Clear());
        Assert.Equal(25, Shown.Count());
        Assert.True(board.World.RunUntilIdle());

        Assert.Equal(EffectPool.LIMIT, pooling.List_Effect_Shock[(int)TileColor.red].Count);
        Assert.Equal(EffectPool.LIMIT, pooling.effectNode.Children.Count);
        Assert.Empty(Shown);
    }

    [Fact]
    public void A_rocket_faces_its_target_shrinks_into_smoke_just_before_it_arrives_and_leaves_nothing_behind()
    {
        var source = board.Place(0, 0, TileType.match_object, TileColor.purple);
        var target = board.Place(0, 4, TileType.match_object, TileColor.blue);

        // The target is four rows straight up, which is the direction of zero rotation.
        effects.RocketFlight(source, target, 1.6f);
        var rocket = Assert.Single(Shown);
        Assert.Equal(EffectPictures.rocket[(int)TileColor.purple], rocket.Sprite);
        Assert.Equal(0f, rocket.Rotation, 4);
        Assert.Equal(1, board.Calls.Count("rocket sound"));

        // Half of the 1.6 s flight puts the rocket at (0, 2), halfway along an even path and still
        // at full size.
        board.Clock.Advance(0.8f);
        Assert.True(Vector2.Distance(new Vector2(0f, 2f), rocket.WorldPosition) < 1e-4f);
        Assert.Equal(Vector2.One, rocket.LocalScale);

        // SetTime goes to an absolute time, here 0.1 s after the shrinking starts. Smoke and the
        // shrinking rocket are then on show together.
        board.Clock.SetTime(1.6 - EffectController.ROCKET_SHRINK_LEAD + 0.1);
        var smoke = Assert.Single(Shown, n => n.Sprite == EffectPictures.smoke);
        Assert.True(rocket.LocalScale.X < 1f);

        Assert.True(board.World.RunUntilIdle());
        // Unlike bursts, rocket and smoke are destroyed rather than parked, so effectNode ends up
        // with no children at all.
        Assert.True(rocket.IsDestroyed);
        Assert.True(smoke.IsDestroyed);
        Assert.Empty(pooling.effectNode.Children);
    }

    [Fact]
    public void A_bonus_star_sets_off_with_its_sound_lands_on_its_piece_in_its_flight_time_and_sparkles_there()
    {
        var piece = board.Place(3, 1, TileType.match_object, TileColor.yellow);

        effects.CreateEffectStarEnd(piece, 0.35f);
        var star = Assert.Single(Shown);
        Assert.Equal(effects.bonusStarStart, star.WorldPosition);
        Assert.Equal(1, board.Calls.Count("bonus star sound"));

        // One frame past the flight time, so the landing has been handled: the star is on the
        // piece and the sparkle has started there.
        board.Clock.Advance(0.35f + (1 / 60f));
        Assert.True(Vector2.Distance(piece.node.WorldPosition, star.WorldPosition) < 1e-3f);
        var sparkle = Assert.Single(Shown, n => n.Sprite == EffectPictures.starLanding);
        Assert.Equal(piece.node.WorldPosition, sparkle.WorldPosition);

        // The star and its sparkle end separately. At 0.5 s the star is already switched off while
        // the sparkle still shows, and in the end one of each is parked.
        board.Clock.SetTime(0.5);
        Assert.False(star.Active);
        Assert.True(sparkle.Active);

        Assert.True(board.World.RunUntilIdle());
        Assert.Empty(Shown);
        Assert.Equal((1, 1), (pooling.List_bonus_star.Count, pooling.List_Effect_bonus_star.Count));
    }

    [Fact]
    public void A_sugar_piece_carries_its_hidden_effect_until_it_breaks_and_the_shown_effect_is_removed_after_three_seconds()
    {
        var sugar = board.Place(1, 1, TileType.sugar, data: 1);
        // Asked for twice on purpose; the second call must not add another effect. The child count
        // below also matches on the sprite, so a stray duplicate would be found.
        effects.SugarEff(sugar);
        effects.SugarEff(sugar);
        var kept = sugar.sugarsEffet;
        Assert.NotNull(kept);
        Assert.Same(sugar.node, kept.Parent);
        Assert.False(kept.Active);
        Assert.Single(sugar.node.Children, c => ReferenceEquals(c, kept) || c.Sprite == EffectPictures.sugarBurst);

        // Clearing moves the hidden effect from the piece's node to effectNode and switches it on,
        // so it can play out at the cell without depending on the piece. The piece lets go of its
        // reference.
        sugar.Clear();
        Assert.Null(sugar.sugarsEffet);
        Assert.Same(pooling.effectNode, kept.Parent);
        Assert.True(kept.Active);
        Assert.Equal(board.At(1, 1).node.WorldPosition, kept.WorldPosition);

        // Still alive 0.1 s before its lifetime ends, so its removal comes from the timer and not
        // from the clear.
        board.Clock.Advance(EffectController.SUGAR_EFFECT_LIFETIME - 0.1f);
        Assert.False(kept.IsDestroyed);
        Assert.True(board.World.RunUntilIdle());
        Assert.True(kept.IsDestroyed);
    }

    [Fact]
    public void Leaves_sway_round_a_fountain_for_as_long_as_it_stays_without_keeping_the_world_busy()
    {
        // Two calls without a holder leave one set of leaves on the fountain. The third names a
        // holder and puts a separate set there, even though the fountain already has its own.
        var fountain = board.Place(2, 2, TileType.fountain, TileColor.orange);
        effects.Leaves(fountain.node.WorldPosition, fountain, null);
        effects.Leaves(fountain.node.WorldPosition, fountain, null);
        var holder = board.Gameplay.root.AddChild(new SceneNode("holder"));
        effects.Leaves(Vector2.Zero, fountain, holder);

        var leaves = fountain.leavesEffect;
        Assert.NotNull(leaves);
        Assert.Single(fountain.node.Children, c => c.Name == "leaves");
        Assert.Equal(3, leaves.Children.Count);
        Assert.Single(holder.Children);
        // The sway has no end, so it must not count as pending work, or waiting for an idle world
        // would never succeed.
        Assert.True(board.World.RunUntilIdle());

        // The leaves belong to the fountain piece: returning it to the pool destroys them and
        // clears the reference, so the next use of that piece starts without leaves.
        board.Gameplay.ReturnTile(fountain);
        Assert.True(leaves.IsDestroyed);
        Assert.Null(fountain.leavesEffect);
    }

    [Fact]
    public void Every_break_and_burst_is_gone_from_the_board_once_the_world_is_idle()
    {
        board.World.GameManager.gameMode = GameManager.GameMode.CLEAR_JUICE;
        var kinds = new[] { GridDynamicType.ICE_GRID, GridDynamicType.HONEY_GRID, GridDynamicType.CRACKER_GRID };
        for (var c = 0; c < kinds.Length; c++)
        {
            board.At(c, 0).gridData.gridDynamicType = kinds[c];
            // Each of the three cells has a layer to lose as well as a fruit to clear, so one hit
            // gives two effects, six in all. The five separate effects below bring the total to
            // 11.
            board.At(c, 0).gridData.gridDynamicData = 2;
            board.Place(c, 0, TileType.match_object, TileColor.blue);
            board.At(c, 0).Damage(false);
        }

        effects.CreateEffectTileType(board.Place(0, 3, TileType.ice_cube));
        effects.CreateEffectTileType(board.Place(1, 3, TileType.cow));
        board.Place(2, 3, TileType.sugar, data: 1).Clear();
        effects.RocketFlight(board.Place(3, 3, TileType.match_object), board.Place(4, 4, TileType.match_object), 0.6f);
        effects.CreateEffectStarEnd(board.Place(4, 0, TileType.match_object), 0.35f);
        // Three overlay breaks with the bursts of their fruit, the cube's ice, the cow's milk, the sugar, the rocket and the star.
        Assert.Equal(11, Shown.Count());

        Assert.True(board.World.RunUntilIdle());

        Assert.Empty(Shown);
        // What remains under effectNode must be parked nodes; a destroyed node may not stay
        // attached.
        Assert.All(pooling.effectNode.Children, n => Assert.False(n.IsDestroyed));
        // Searches the whole tree from the root, because an effect could also be left hanging on a
        // piece or cell, where Shown does not look.
        Assert.DoesNotContain(board.Gameplay.root.SelfAndDescendants(), n => n.Sprite != null && n.Sprite.StartsWith("effects/", StringComparison.Ordinal) && n.ActiveInHierarchy);
    }
}
