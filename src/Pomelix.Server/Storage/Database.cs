namespace Pomelix.Server.Storage;

/// <summary>
/// One write: runs inside the session's transaction and says whether its changes are kept. Its first
/// statement must lock the player's row, so two writes for one player run one after the other and
/// each sees what the other committed.
/// </summary>
public delegate Task<(T Result, bool Keep)> Write<T>(Session session);

/// <summary>Where the leaderboard lives: connections, writes and the schema, for one kind of database.</summary>
public abstract class Database : IAsyncDisposable
{
    public abstract string Kind { get; }

    /// <summary>A connection for reads, given back when the session is disposed.</summary>
    public abstract ValueTask<Session> ReadAsync(CancellationToken cancel);

    public abstract Task<T> WriteAsync<T>(Write<T> write, CancellationToken cancel);

    public abstract Task CreateSchemaAsync(CancellationToken cancel);

    /// <summary>The condition "<paramref name="column"/> is one of the texts in the parameter <paramref name="list"/>".</summary>
    public abstract string OneOf(string column, string list);

    /// <summary>The value of that parameter for <paramref name="texts"/>.</summary>
    public abstract object ListValue(IReadOnlyList<string> texts);

    public abstract ValueTask DisposeAsync();
}
