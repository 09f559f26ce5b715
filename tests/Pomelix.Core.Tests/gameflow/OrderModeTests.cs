/*
 * Tests how LoadModeGame turns collected pieces into served orders and a won level. Pieces are
 * credited through CheckHaveOrder, called directly or reached by a real swap; the customer's
 * _value drops at once, while the order is finished only when its items land. A served customer
 * frees a slot for the one in Waiting, whose place is filled from listGoal, so an order passes
 * from listGoal through Waiting to listGoalCurrent. Serving the last order sets GAME_WIN, and
 * until then HasCreditsInFlight keeps the end-of-turn check from calling the level lost. The
 * closing tests cover the OrderKinds lookups and the customers' figures.
 */
using Pomelix.Core.Gameflow;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Gameflow;

public class OrderModeTests
{
    // order_counter: five orders (red 2, red 3, blue 2, green 2, yellow 2) on a board whose fruit are fixed.
    private const string Counter = "order_counter";

    // order_last: one real order, red 3, between two that ask for nothing; the row 1 swap clears three reds.
    private const string Last = "order_last";

    private static LoadModeGame Goals(PlayFixture play) => (LoadModeGame)play.Gameplay.loadModeGame;

    /// <summary>
    /// What each customer still wants, in list order. The index is not the slot: it shifts when a
    /// served customer leaves the list.
    /// </summary>
    private static int[] Values(PlayFixture play) => [.. Goals(play).listGoalCurrent.Select(c => c._value)];

    [Fact]
    public void Five_orders_put_three_customers_at_the_counter_and_one_in_the_waiting_area()
    {
        var play = PlayFixture.Settled(Counter);
        var goals = Goals(play);

        // The end-of-turn check asks goals about credits in flight, so it has to be the same
        // object that hands them out.
        Assert.Same(goals, play.Gameplay.goals);
        Assert.Equal(["Goal red", "Goal red", "Goal blue"], goals.listGoalCurrent.Select(c => c.Name));
        Assert.Equal([0, 1, 2], goals.listGoalCurrent.Select(c => c._id));
        Assert.All(goals.listGoalCurrent, c => Assert.True(c.actived && c.BubbleShowing));
        Assert.Equal(LoadModeGame.pos.Take(3), goals.listGoalCurrent.Select(c => c.node.LocalPosition));
        Assert.Equal(["Goal green"], goals.Waiting.Select(c => c.Name));
        Assert.Equal("yellow", Assert.Single(goals.listGoal).color_Goal_Object);
        // Counts the orders not yet at the counter: green in the waiting area and yellow still in
        // the list make 2.
        Assert.Equal(2, goals.OrdersLeftCount);
        Assert.Equal("2", goals.txtgoal.Text);
        Assert.All(goals.Glasses, g => Assert.True(g.Active && g.Sprite == "order/glass"));
        Assert.True(goals.panel.ActiveInHierarchy);
        Assert.Contains(goals.backgroundName, LoadModeGame.BACKGROUNDS);
    }

    [Fact]
    public void A_piece_is_counted_off_at_once_and_the_first_wanting_customer_gets_it_so_three_reds_cover_two_and_one()
    {
        var play = PlayFixture.Settled(Counter);
        var goals = Goals(play);
        var red = play.At(0, 1).tile!;

        // The orders want 2 and 3 reds. The first two pieces take the first customer from 2 to 0,
        // the third takes the second from 3 to 2.
        for (var i = 0; i < 3; i++)
        {
            goals.CheckHaveOrder("red", red);
        }

        Assert.Equal([0, 2, 2], Values(play));
        // The number in the bubble follows items that have landed, not those credited, so it still
        // shows the full orders while _value has already dropped.
        Assert.Equal(["2", "3", "2"], goals.listGoalCurrent.Select(c => c.CountText));
        Assert.Equal([2, 1, 0], goals.listGoalCurrent.Select(c => c.listEffect.Count));
        Assert.True(goals.HasCreditsInFlight);
        Assert.All(goals.listGoalCurrent.SelectMany(c => c.listEffect), item => Assert.Equal("pieces/fruit_red", item.Sprite));

        // The first customer is served: a fourth red goes to the second, the first one's items land together.
        goals.CheckHaveOrder("red", red);
        Assert.Equal([0, 1, 2], Values(play));
        play.Clock.Advance(1.1f);
        Assert.False(goals.HasCreditsInFlight);
        Assert.DoesNotContain(play.World.Scene.SelfAndDescendants(), n => n.Sprite == "pieces/fruit_red" && n.Parent == play.World.Scene);
        Assert.Equal(["Goal red", "Goal blue", "Goal green"], goals.listGoalCurrent.Select(c => c.Name));
        // The second customer is now first in the list but keeps its slot, hence glass 1. With 1
        // of 3 still wanted the glass is two thirds full, which rounds up to the third quarter.
        Assert.Equal("order/glass_red_3", goals.Glasses[1].Sprite);
        Assert.Equal("1", goals.listGoalCurrent[0].CountText);
    }

    [Fact]
    public void A_swap_clearing_three_reds_serves_the_first_red_order_and_gives_the_second_one_piece()
    {
        var play = PlayFixture.Settled(Counter);
        var goals = Goals(play);
        var first = goals.listGoalCurrent[0];

        play.Swap(1, 1, 1, 2);
        play.Settle();

        Assert.True(first.finish && first.node.IsDestroyed);
        // Single also proves the first red order has left the list. Of the three reds it took two,
        // so the second order went from 3 to 2.
        Assert.Equal(2, goals.listGoalCurrent.Single(c => c.Name == "Goal red")._value);
        Assert.Equal(13, play.Game.MOVE);
    }

    /// <summary>
    /// Untouched values are 2, 3, 2. Green stays uncounted because its customer is still waiting,
    /// "e" because a part of a colour's name must not match, and "Goal red" because that is the
    /// customer's name and not a colour.
    /// </summary>
    [Theory]
    [InlineData("red", TileType.match_object, new[] { 1, 3, 2 })]
    [InlineData("blue", TileType.match_object, new[] { 2, 3, 1 })]
    [InlineData("blue", TileType.coconut_1, new[] { 2, 3, 2 })]
    [InlineData("blue", TileType.coconut_2, new[] { 2, 3, 2 })]
    [InlineData("green", TileType.match_object, new[] { 2, 3, 2 })]
    [InlineData("honey", TileType.match_object, new[] { 2, 3, 2 })]
    [InlineData("e", TileType.match_object, new[] { 2, 3, 2 })]
    [InlineData("Goal red", TileType.match_object, new[] { 2, 3, 2 })]
    [InlineData("", TileType.match_object, new[] { 2, 3, 2 })]
    public void Only_a_known_colour_or_kind_wanted_at_the_counter_is_counted_and_a_coconut_never_for_blue(string type, TileType kind, int[] values)
    {
        var play = PlayFixture.Settled(Counter);
        var tile = play.At(3, 0).tile!;
        tile.SetTileType(kind);

        Goals(play).CheckHaveOrder(type, tile);

        Assert.Equal(values, Values(play));
        // The untouched values add up to 7, so a smaller sum means a piece was credited and its
        // item must be on the way.
        Assert.Equal(values.Sum() < 7, Goals(play).HasCreditsInFlight);
    }

    [Theory]
    [InlineData(GameManager.GameMode.ORDER_FULFILLMENT, 1)]
    [InlineData(GameManager.GameMode.BOSS_BATTLE, 2)]
    [InlineData(GameManager.GameMode.POPSICLE, 2)]
    public void A_fruit_used_up_into_a_special_counts_for_an_order_only_on_order_levels(GameManager.GameMode mode, int left)
    {
        var play = PlayFixture.Settled(Counter);
        // The mode is changed after the level has loaded, so the same red order stands at the
        // counter in each row and only the mode can make the difference.
        play.Game.gameMode = mode;

        Goals(play).ExtraCount("red", play.At(0, 1).tile!);

        Assert.Equal(left, Goals(play).listGoalCurrent[0]._value);
    }

    [Fact]
    public void A_customer_still_walking_in_gets_nothing_and_the_piece_is_lost()
    {
        // Start is used without settling, because a settled level has its customers already at the
        // counter.
        var play = PlayFixture.Start(Counter);
        var red = play.At(0, 1).tile!;
        play.Clock.Advance(0.4f);
        var first = Goals(play).listGoalCurrent[0];
        Assert.False(first.actived);
        Assert.False(first.BubbleShowing);

        Goals(play).CheckHaveOrder("red", red);
        Assert.Equal(2, first._value);
        Assert.Empty(first.listEffect);

        // From the entry point to the first slot at walking speed, then the step up.
        play.Clock.Advance(1.2f);
        Assert.True(first.actived);
        // The same call that did nothing at 0.4 s takes one off at 1.6 s, so it is arrival and not
        // the piece that decides.
        Goals(play).CheckHaveOrder("red", red);
        Assert.Equal(1, first._value);
    }

    [Fact]
    public void A_served_order_brings_the_fifth_customer_and_the_waiting_one_takes_the_freed_slot()
    {
        var play = PlayFixture.Settled(Counter);
        var goals = Goals(play);
        var leaving = goals.listGoalCurrent[0];
        var waiting = goals.Waiting[0];
        var red = play.At(0, 1).tile!;
        goals.CheckHaveOrder("red", red);
        goals.CheckHaveOrder("red", red);

        play.Clock.Advance(1.05f);
        Assert.True(leaving.finish);
        Assert.True(leaving.TickShowing);
        // The newcomer joins at the end of the list although it takes the first slot; its place at
        // the counter is given by _id, which is 0, and by the glass that belongs to it.
        Assert.Equal(["Goal red", "Goal blue", "Goal green"], goals.listGoalCurrent.Select(c => c.Name));
        Assert.Same(waiting, goals.listGoalCurrent[^1]);
        Assert.Equal(0, waiting._id);
        Assert.Same(goals.Glasses[0], waiting.Glass);
        // The fifth order moves up in the same step, which leaves listGoal empty. The level is
        // still not won, as four orders are open.
        Assert.Equal(["Goal yellow"], goals.Waiting.Select(c => c.Name));
        Assert.Empty(goals.listGoal);
        Assert.False(play.State.GAME_WIN);

        play.Settle();
        Assert.True(leaving.node.IsDestroyed);
        Assert.True(waiting.actived);
        Assert.Equal(LoadModeGame.pos[0], waiting.node.LocalPosition);
        Assert.Equal("order/glass", goals.Glasses[0].Sprite);
        Assert.Equal("1", goals.txtgoal.Text);
    }

    [Fact]
    public void The_waiting_customer_holds_the_slot_at_once_and_walks_in_when_the_win_animation_is_over()
    {
        var play = PlayFixture.Settled(Counter);
        var goals = Goals(play);
        var leaving = goals.listGoalCurrent[1];
        var next = goals.Waiting[0];

        // Calls the handover directly with a 1.2 s wait, without serving the order. The list and
        // _id change at once; only the walk is delayed.
        goals.TimeWait(leaving, 1.2f);
        Assert.Contains(next, goals.listGoalCurrent);
        Assert.Equal(1, next._id);
        Assert.Empty(goals.Waiting);
        play.Clock.Advance(1.1f);
        // Index 3 is the waiting place, after the three counter slots. At 1.1 s the customer has
        // not moved; at 1.4 s it is on its way towards smaller X.
        Assert.Equal(LoadModeGame.pos[3], next.node.LocalPosition);
        Assert.False(next.actived);

        play.Clock.Advance(0.3f);
        Assert.True(next.node.LocalPosition.X < LoadModeGame.pos[3].X);
        play.Settle();
        Assert.True(next.actived);
        Assert.Equal(LoadModeGame.pos[1], next.node.LocalPosition);
    }

    // A headless world flies no item, but each lands after the flight's length all the same.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_level_is_won_only_when_the_last_item_of_the_last_order_has_arrived(bool headless)
    {
        var play = PlayFixture.Settled(Last, headless: headless);
        var goals = Goals(play);
        var red = play.At(0, 1).tile!;
        // The pieces are credited at 0, 0.3 and 0.6 s and the loop ends at 0.9 s. The first item
        // is still flying at 0.95 s and has landed by 1.05 s, when the third has been under way
        // for only 0.45 s.
        for (var i = 0; i < 3; i++)
        {
            goals.CheckHaveOrder("red", red);
            play.Clock.Advance(0.3f);
        }

        // The first item landed and took the others with it: the order is served and the level won.
        Assert.False(play.State.GAME_WIN);
        Assert.True(goals.HasCreditsInFlight);
        Assert.Equal(headless ? 0 : 3, play.World.Scene.SelfAndDescendants().Count(n => n.Name == "item red"));
        play.Clock.Advance(0.05f);
        Assert.True(goals.HasCreditsInFlight);
        play.Clock.Advance(0.1f);
        Assert.True(play.State.GAME_WIN);
        Assert.False(goals.HasCreditsInFlight);
        Assert.Empty(goals.listGoalCurrent);
    }

    [Fact]
    public void Orders_for_nothing_are_served_from_the_start_and_leave_no_customer_behind()
    {
        var play = PlayFixture.Settled(Last);
        var goals = Goals(play);

        var only = Assert.Single(goals.listGoalCurrent);
        Assert.Equal(3, only.originValue);
        Assert.Empty(goals.Waiting);
        Assert.Empty(goals.listGoal);
        Assert.Equal("0", goals.txtgoal.Text);
        // One warning for each of the two orders that ask for nothing; they are dropped, but not
        // silently.
        Assert.Equal(2, play.Log.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains("asks for 0", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(13)]
    [InlineData(0)]
    public void A_level_played_by_swaps_is_won_by_serving_its_order_and_moves_left_become_bonus_specials(int movesLeft)
    {
        var play = PlayFixture.Settled(Last);
        // The swap itself costs a move, so one extra is given to have movesLeft remain when the
        // order is served.
        play.Game.MOVE = movesLeft + 1;
        play.Swap(1, 1, 1, 2);
        play.Settle();

        Assert.True(play.State.GAME_WIN);
        Assert.Empty(Goals(play).listGoalCurrent);
        Assert.Equal(movesLeft, play.Show.StarTargets.Count);
        Assert.Equal(0, play.Game.MOVE);
        Assert.Equal(["Win"], play.Popups.Calls.Select(c => c.Name));
        Assert.False(play.State.GAME_LOSE);
    }

    [Fact]
    public void An_order_served_by_the_last_move_wins_though_its_items_land_after_the_turn_ends()
    {
        var play = PlayFixture.Settled(Last);
        var red = play.At(0, 1).tile!;
        for (var i = 0; i < 3; i++)
        {
            Goals(play).CheckHaveOrder("red", red);
        }

        play.Game.MOVE = 0;
        // The items need about a second to land, longer than the 0.55 s after which the check
        // would decide. With no moves left it would call the level lost if it did not wait for
        // them.
        play.Gameplay.CheckStateGame();
        play.Settle();

        Assert.True(play.State.GAME_WIN);
        Assert.Equal(["Win"], play.Popups.Calls.Select(c => c.Name));
        Assert.False(play.State.GAME_LOSE);
    }

    [Fact]
    public void A_level_without_goals_shows_no_customer_and_is_never_won()
    {
        var play = PlayFixture.Settled("order_none");
        play.Swap(1, 1, 1, 2);
        play.Settle();

        // The customer list is empty from the start here, so an empty list alone must not count as
        // all orders served.
        Assert.Empty(Goals(play).listGoalCurrent);
        Assert.Empty(Goals(play).Waiting);
        Assert.False(play.State.GAME_WIN);
        Assert.Empty(play.Popups.Calls);
    }

    /// <summary>
    /// The second number is what is still wanted. The filled share is counted in quarters and
    /// rounded up: 3 wanted with 2 left is 1/3, or 1.33 quarters, which gives stage 2, and 100 with
    /// 75 left is exactly one quarter, stage 1. Values outside the range stop at 0 and 4, and an
    /// order for 0 counts as full.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 0)]
    [InlineData(4, 3, 1)]
    [InlineData(4, 2, 2)]
    [InlineData(4, 1, 3)]
    [InlineData(4, 0, 4)]
    [InlineData(3, 2, 2)]
    [InlineData(3, 1, 3)]
    [InlineData(5, 4, 1)]
    [InlineData(7, 5, 2)]
    [InlineData(100, 75, 1)]
    [InlineData(100, 74, 2)]
    [InlineData(1, 0, 4)]
    [InlineData(0, 0, 4)]
    [InlineData(4, 5, 0)]
    [InlineData(4, -1, 4)]
    public void The_glass_shows_the_quarter_it_is_filled_to(int origin, int value, int stage) =>
        Assert.Equal(stage, OrderKinds.GlassStage(origin, value, OrderKinds.FILL_STAGES));

    [Theory]
    [InlineData("red", "pieces/fruit_red", "order/glass", "order/glass_red_1")]
    [InlineData("honey", "order/item_honey", "order/honey_cup", "order/honey_cup_1")]
    [InlineData("muffin", "pieces/muffin_1", "order/plate", "order/plate_muffin_1")]
    [InlineData("yogurt", "pieces/yogurt_cup", "order/cup", "order/cup_yogurt_1")]
    [InlineData("cow", "pieces/cow", "order/glass", "order/glass_cow_1")]
    [InlineData("coconut_2", "pieces/coconut_2", "order/glass", "order/glass_coconut_1")]
    public void Each_kind_flies_as_its_own_piece_into_its_own_container(string kind, string item, string container, string quarter)
    {
        Assert.Equal(item, OrderKinds.ItemPicture(kind));
        Assert.Equal(container, OrderKinds.Container(kind));
        // Index 0 is the first quarter, not the empty container, whose picture comes from
        // Container. The fill picture need not carry the kind's full name: coconut_2 uses the
        // coconut glass.
        Assert.Equal(quarter, OrderKinds.FillPictures(kind)[0]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void The_customers_at_the_counter_and_waiting_are_different_people(int seed)
    {
        // The figures read below exist only with the game's assets loaded and in a world that is
        // drawn.
        var play = PlayFixture.Start(Counter, seed, gameAssets: true);
        play.Settle();
        var goals = Goals(play);

        var people = goals.listGoalCurrent.Concat(goals.Waiting).Select(c => c.figure!.Rig.Name).ToList();

        // Three at the counter and one waiting. Fixing the count first keeps the comparison below
        // from passing on a shorter list.
        Assert.Equal(4, people.Count);
        Assert.Equal(people.Count, people.Distinct().Count());
    }
}
