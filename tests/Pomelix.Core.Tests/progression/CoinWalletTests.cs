/*
 * Checks the coin wallet's arithmetic and that its changes reach the store without a separate
 * save. Each test sets the "coins" entry where it needs a starting balance, then fetches the
 * wallet from the fixture and compares the returned amounts, the balance and the stored number.
 */
using Pomelix.Core.Progression;

namespace Pomelix.Core.Tests.Progression;

public class CoinWalletTests
{
    private readonly ProgressFixture game = new();

    [Fact]
    public void A_credit_is_saved_at_once_and_reported_with_the_old_and_new_balance()
    {
        var wallet = game.Data().Wallet;
        var changes = new List<(int, int)>();
        wallet.Changed += (old, balance) => changes.Add((old, balance));

        Assert.Equal(25, wallet.AddReward(25));

        Assert.Equal(25, game.Store.GetInt("coins"));
        Assert.False(game.Store.Unsaved);
        Assert.Equal([(0, 25)], changes);
    }

    [Theory]
    [InlineData(50, 50, true, 0)]
    [InlineData(49, 50, false, 49)]
    [InlineData(10, -5, false, 10)]
    [InlineData(10, 0, true, 10)]
    public void A_spend_is_refused_when_short_and_never_leaves_the_balance_negative(int balance, int price, bool spent, int left)
    {
        game.Store.SetInt("coins", balance);
        var wallet = game.Data().Wallet;

        // An exact price is accepted and leaves 0, a price of 0 succeeds without change, and a
        // negative one is refused, as it would otherwise add coins.
        Assert.Equal(spent, wallet.TrySpend(price));
        Assert.Equal(left, wallet.Balance);
        Assert.Equal(left, game.Store.GetInt("coins"));
    }

    [Fact]
    public void A_spend_is_saved_at_once()
    {
        game.Store.SetInt("coins", 100);
        // Clears the unsaved state left by the setup, so the check below reflects the spend alone.
        game.Store.Flush();

        game.Data().Wallet.TrySpend(20);

        Assert.False(game.Store.Unsaved);
    }

    [Fact]
    public void The_balance_stops_at_the_largest_integer_and_a_negative_credit_adds_nothing()
    {
        game.Store.SetInt("coins", int.MaxValue - 3);
        var wallet = game.Data().Wallet;

        // The result is the amount really added: only 3 of the 10 fit below int.MaxValue.
        Assert.Equal(3, wallet.AddReward(10));
        Assert.Equal(int.MaxValue, wallet.Balance);
        Assert.Equal(0, wallet.AddReward(-10));
        Assert.Equal(int.MaxValue, wallet.Balance);
    }

    [Fact]
    public void A_stored_negative_balance_is_spent_and_credited_from_0()
    {
        game.Store.SetInt("coins", -40);
        var wallet = game.Data().Wallet;

        Assert.False(wallet.TrySpend(1));
        wallet.AddReward(5);

        // Counting from 0 gives 5, where the stored -40 would have given -35; the bad value is
        // reported in one warning.
        Assert.Equal(5, game.Store.GetInt("coins"));
        Assert.Equal(1, game.Warnings("coins"));
    }
}
