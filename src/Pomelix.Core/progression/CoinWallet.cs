using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>
/// The coin balance ("coins") and the one place it changes: every credit and spend goes through
/// here and is saved at once. The balance never goes below 0 and never past int.MaxValue; a stored
/// negative balance reads as 0.
/// </summary>
public sealed class CoinWallet(PlayerStore store)
{
    /// <summary>After every change: the balance before and after. Coin labels count up from it.</summary>
    public event Action<int, int>? Changed;

    public int Balance => store.GetInt(PlayerKeys.COINS, 0, 0);

    /// <summary>
    /// Credits <paramref name="coinsValue"/> coins and saves; the balance stops at int.MaxValue. Returns
    /// the coins added; a credit below 0 adds nothing (spending is <see cref="TrySpend"/>'s).
    /// </summary>
    public int AddReward(int coinsValue)
    {
        if (coinsValue < 0)
        {
            store.Log.Warn($"a credit of {coinsValue} coins was refused: credits are never below 0");
            return 0;
        }

        var old = Balance;
        var added = Math.Min(coinsValue, int.MaxValue - old);
        if (added > 0)
        {
            Save(old, old + added);
        }

        return added;
    }

    /// <summary>Takes <paramref name="price"/> coins and saves; false, taking nothing, when the balance is short or the price below 0.</summary>
    public bool TrySpend(int price)
    {
        var old = Balance;
        if (price < 0 || old < price)
        {
            return false;
        }

        if (price > 0)
        {
            Save(old, old - price);
        }

        return true;
    }

    private void Save(int old, int balance)
    {
        store.SetInt(PlayerKeys.COINS, balance);
        store.Flush();
        Changed?.Invoke(old, balance);
    }
}
