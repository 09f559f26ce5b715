/*
 * Waits on a timer until the host stops, passing the store a freshness limit read anew at each
 * tick.
 */
using Pomelix.Server.Security;

namespace Pomelix.Server.Storage;

/// <summary>Once a minute, forgets the used k values that are stale anyway, so that table stays small.</summary>
public sealed class UsedKSweeper(LeaderboardStore store, FreshK fresh, ILogger<UsedKSweeper> log) : BackgroundService
{
    protected override async Task ExecuteAsync(CancellationToken stoppingToken)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromMinutes(1));
        try
        {
            // The first sweep comes a minute after start; ticks missed during a slow sweep merge
            // into one, so sweeps never overlap.
            while (await timer.WaitForNextTickAsync(stoppingToken))
            {
                // A database failure costs only this sweep, as the next tick tries again;
                // cancellation passes the filter and ends the loop.
                try
                {
                    await store.ForgetKBeforeAsync(fresh.Oldest, stoppingToken);
                }
                catch (Exception e) when (e is System.Data.Common.DbException or InvalidOperationException)
                {
                    log.LogWarning("Forgetting old k values failed: {Reason}", e.Message);
                }
            }
        }
        catch (OperationCanceledException)
        {
        }
    }
}
