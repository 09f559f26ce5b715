namespace Pomelix.Core.Progression;

/// <summary>The boosters, stars to spend and one-time rewards the player holds; the coins are <see cref="CoinWallet"/>'s.</summary>
public sealed class StockData(PlayerStore store)
{
    public const int ROW_BREAKER_ITEM = 1;
    public const int COLUMN_BREAKER_ITEM = 2;
    public const int BREAKER_ITEM = 3;

    /// <summary>Boosters of "numberitem" + item (1 row, 2 column, 3 breaker) held, never below 0.</summary>
    public int GetBoosterCount(int item) => store.GetInt(PlayerKeys.Booster(item), 0, 0);

    public void SetBoosterCount(int item, int count) => store.SetInt(PlayerKeys.Booster(item), Math.Max(0, count));

    /// <summary>"totalStars": stars left to spend on the lucky spin, never below 0.</summary>
    public int TotalStars
    {
        get => store.GetInt(PlayerKeys.TOTAL_STARS, 0, 0);
        set => store.SetInt(PlayerKeys.TOTAL_STARS, Math.Max(0, value));
    }

    /// <summary>"rate": 1 once the rate button was pressed for coins.</summary>
    public int Rate
    {
        get => store.GetInt(PlayerKeys.RATE);
        set => store.SetInt(PlayerKeys.RATE, value);
    }

    /// <summary>"loginfb": read by the free-coins panel and the pre-level popup; nothing writes it.</summary>
    public int LoginFb => store.GetInt(PlayerKeys.LOGIN_FB);

    /// <summary>"isFristLogin": the coins for the first social login have been paid.</summary>
    public bool IsFristLogin
    {
        get => store.GetFlag(PlayerKeys.FIRST_LOGIN_PAID);
        set => store.SetFlag(PlayerKeys.FIRST_LOGIN_PAID, value);
    }
}
