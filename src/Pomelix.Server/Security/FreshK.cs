using Pomelix.Server.Protocol;

namespace Pomelix.Server.Security;

/// <summary>
/// k is the game's UTC clock in ticks when it made the upload. One far from the server's clock is
/// stale and refused; one already used is a replay (the store remembers each player's k values
/// for as long as they would be fresh).
/// </summary>
public sealed class FreshK(IConfiguration configuration, TimeProvider time)
{
    public TimeSpan Window { get; } = TimeSpan.FromSeconds(configuration.GetValue("Scores:KWindowSeconds", 600));

    public long Check(long k)
    {
        var now = time.GetUtcNow().UtcTicks;
        return Math.Abs(now - k) <= Window.Ticks
            ? k
            : throw RefusedException.Field("k", "is too far from the server's clock");
    }

    public long Oldest => time.GetUtcNow().UtcTicks - Window.Ticks;
}
