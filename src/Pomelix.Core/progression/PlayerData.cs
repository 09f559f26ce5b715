using Pomelix.Core.Platform;

namespace Pomelix.Core.Progression;

/// <summary>
/// Every saved value of the player, by area, over one store. Keep one per world: a value found out
/// of range is reported once per instance. Setters write to the store without saving; the coin
/// wallet and the level results save themselves, other owners call <see cref="Flush"/> after
/// their important writes.
/// </summary>
public sealed class PlayerData
{
    public PlayerData(IKeyValueStore store, IGameLog log, PlayerDataLimits? limits = null)
    {
        Limits = limits ?? PlayerDataLimits.Default;
        Store = new PlayerStore(store, log);
        Levels = new LevelProgress(Store, Limits);
        Wallet = new CoinWallet(Store);
        Stock = new StockData(Store);
        Lives = new LivesData(Store, Limits);
        Daily = new DailyData(Store);
        Settings = new SettingsData(Store);
        Results = new LevelResults(Levels, Wallet);
    }

    public PlayerDataLimits Limits { get; }

    public PlayerStore Store { get; }

    public LevelProgress Levels { get; }

    public CoinWallet Wallet { get; }

    public StockData Stock { get; }

    public LivesData Lives { get; }

    public DailyData Daily { get; }

    public SettingsData Settings { get; }

    /// <summary>What the level-end dialogs store: stars, best scores, first-win coins.</summary>
    public LevelResults Results { get; }

    /// <summary>"facebooID": the logged-in social account, empty when none.</summary>
    public string SocialId
    {
        get => Store.GetString(PlayerKeys.SOCIAL_ID);
        set => Store.SetString(PlayerKeys.SOCIAL_ID, value);
    }

    public void Flush() => Store.Flush();
}
