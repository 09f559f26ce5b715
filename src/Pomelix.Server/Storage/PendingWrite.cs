namespace Pomelix.Server.Storage;

/// <summary>
/// A write queued for the next batch that one transaction commits, and the request that waits for it:
/// it is answered only once that transaction is committed, or has failed.
/// </summary>
sealed class PendingWrite((Statement Statement, object?[] Values)[] statements, string lane, Action<Outcome[]> committed)
{
    readonly TaskCompletionSource<Outcome[]?> done = new(TaskCreationOptions.RunContinuationsAsynchronously);
    Outcome[]? outcomes;
    Exception? failure;

    public (Statement Statement, object?[] Values)[] Statements => statements;

    /// <summary>The player, whose writes run in the order they came.</summary>
    public string Lane => lane;

    public Task<Outcome[]?> Done => done.Task;

    /// <summary>What the statements did, to be kept; none when the first found its key taken.</summary>
    public void Ran(Outcome[]? kept) => outcomes = kept;

    /// <summary>This write failed on its own; its changes are undone.</summary>
    public void Failed(Exception e) => failure = e;

    /// <summary>After the commit (or its failure): hands what the statements did, or the failure, on and to the waiting request.</summary>
    public void Complete(Exception? commitFailure)
    {
        if ((failure ?? commitFailure) is { } e)
        {
            done.TrySetException(e);
            return;
        }
        try
        {
            if (outcomes is not null)
                committed(outcomes);
        }
        catch (Exception handOnFailure)
        {
            // The writer goes on with the next batch, whatever went wrong in handing this one on.
            done.TrySetException(handOnFailure);
            return;
        }
        done.TrySetResult(outcomes);
    }
}
