using System.Data.Common;

namespace Pomelix.Server.Storage;

/// <summary>
/// One connection lent to a read or a write, and the statements run on it, always with their values
/// as parameters.
/// </summary>
public abstract class Session : IAsyncDisposable
{
    public abstract DbConnection Connection { get; }

    /// <summary>The transaction the statements run in, if one was begun.</summary>
    public DbTransaction? Transaction { get; set; }

    /// <summary>Every row, each read by <paramref name="read"/>.</summary>
    public async Task<List<T>> ListAsync<T>(Statement statement, Func<DbDataReader, T> read, params object?[] values)
    {
        var command = Bind(statement, values);
        try
        {
            await using var reader = await command.ExecuteReaderAsync();
            var rows = new List<T>();
            while (await reader.ReadAsync())
                rows.Add(read(reader));
            return rows;
        }
        finally
        {
            Release(command);
        }
    }

    /// <summary>
    /// Runs the statements in order, sent together where the database can take them so: for each, the
    /// rows it changed and the first column of the first row it gave (none for one left out).
    /// </summary>
    public virtual async Task<Outcome[]> BatchAsync(params (Statement Statement, object?[] Values)[] statements)
    {
        var outcomes = new Outcome[statements.Length];
        for (var i = 0; i < statements.Length; i++)
        {
            if (i > 0 && statements[i].Statement.OnlyAfterAChange && outcomes[i - 1].Changed == 0)
                continue;
            var command = Bind(statements[i].Statement, statements[i].Values);
            try
            {
                await using var reader = await command.ExecuteReaderAsync();
                var first = await reader.ReadAsync() && !reader.IsDBNull(0) ? reader.GetInt64(0) : (long?)null;
                await reader.CloseAsync();
                outcomes[i] = new Outcome(reader.RecordsAffected, first);
            }
            finally
            {
                Release(command);
            }
        }
        return outcomes;
    }

    public abstract ValueTask DisposeAsync();

    /// <summary>The statement's command on this connection, its parameters not yet given values.</summary>
    protected abstract DbCommand Command(Statement statement);

    /// <summary>Called when the command has run: a command prepared for the connection is kept, any other disposed.</summary>
    protected abstract void Release(DbCommand command);

    /// <summary>Refuses a call that gives a statement more or fewer values than it has parameters.</summary>
    protected static void Check(Statement statement, object?[] values)
    {
        if (values.Length != statement.Parameters.Count)
            throw new ArgumentException($"{statement.Parameters.Count} values are needed for: {statement.Sql}", nameof(values));
    }

    DbCommand Bind(Statement statement, object?[] values)
    {
        Check(statement, values);
        var command = Command(statement);
        command.Transaction = Transaction;
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i] ?? DBNull.Value;
        return command;
    }
}

/// <summary>What one statement of a batch did: the rows it changed, and the first column of the first row it gave.</summary>
public readonly record struct Outcome(int Changed, long? First);
