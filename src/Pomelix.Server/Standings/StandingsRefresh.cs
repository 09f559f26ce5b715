using System.Data.Common;
using Pomelix.Server.Storage;

namespace Pomelix.Server.Standings;

/// <summary>
/// Where other servers share the database, takes in what they wrote every "Scores:RefreshSeconds"
/// (1 by default): their writes show here at most that long, and one look, after they were committed.
/// </summary>
public sealed class StandingsRefresh(Database database, LeaderboardStore store, IConfiguration configuration, ILogger<StandingsRefresh> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        if (!database.Shared)
            return;
        var seconds = configuration.GetValue("Scores:RefreshSeconds", 1.0);
        if (seconds is not > 0)
            throw new InvalidOperationException($"Scores:RefreshSeconds must be a number of seconds above 0, not {seconds}");
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(seconds));
        try
        {
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                try
                {
                    await store.RefreshAsync(stoppingToken);
                }
                catch (Exception e) when (e is DbException or InvalidOperationException or TimeoutException)
                {
                    log.LogWarning("Reading what other servers wrote failed; trying again: {Reason}", e.Message);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
