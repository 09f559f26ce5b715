namespace Pomelix.Server.Storage;

/// <summary>Where the leaderboard lives: connections, writes and the schema, for one kind of database.</summary>
public abstract class Database : IAsyncDisposable
{
    public abstract string Kind { get; }

    /// <summary>Whether other servers may write to the same database, so that what they wrote has to be looked for.</summary>
    public virtual bool Shared => false;

    /// <summary>Where <see cref="Shared"/>: SQL for a number of the running transaction, not lower than any that began before it.</summary>
    public virtual string WritingTransaction => throw new NotSupportedException();

    /// <summary>Where <see cref="Shared"/>: SQL for a number below that of every transaction still running or yet to begin.</summary>
    public virtual string OldestRunningTransaction => throw new NotSupportedException();

    /// <summary>
    /// Whether every write runs alone, one after another, on one connection, so that a statement sees
    /// all that the writes before it did, whatever it reads.
    /// </summary>
    public virtual bool OneWriter => false;

    /// <summary>What follows a text column in ORDER BY to order by code point, as the answers do.</summary>
    public abstract string CodePointOrder { get; }

    /// <summary>
    /// Runs <paramref name="statements"/> in order in one transaction, sent together where the database
    /// can take them so, and keeps what they did, unless the first finds the key it adds taken already
    /// (no other may add a key that can be taken): then nothing is kept and the answer is null. Once kept, <paramref name="committed"/> is given
    /// what each statement did before the task completes. Writes of one <paramref name="lane"/> (a
    /// player) run, and are handed on, in order. A statement that reads what an earlier one of another
    /// write for the player changed runs after a statement that locks the player's row.
    /// </summary>
    public abstract Task<Outcome[]?> WriteAsync(string lane, (Statement Statement, object?[] Values)[] statements, Action<Outcome[]> committed, CancellationToken cancel);

    /// <summary>
    /// Runs the hand-on of a committed batch's writes (each one's <c>committed</c>), given by whoever
    /// takes them in, so that it can take them in together.
    /// </summary>
    public Action<Action> HandOnTogether { get; set; } = handOn => handOn();

    /// <summary>Runs reads that all see the database at one moment.</summary>
    public abstract Task<T> ReadAtOnceAsync<T>(Func<Session, Task<T>> read, CancellationToken cancel);

    public abstract Task CreateSchemaAsync(CancellationToken cancel);

    /// <summary>The condition "<paramref name="column"/> is one of the texts in the parameter <paramref name="list"/>".</summary>
    public abstract string OneOf(string column, string list);

    /// <summary>The value of that parameter for <paramref name="texts"/>.</summary>
    public abstract object ListValue(IReadOnlyList<string> texts);

    public abstract ValueTask DisposeAsync();
}
