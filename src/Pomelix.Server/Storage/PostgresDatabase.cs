using System.Data.Common;
using Npgsql;

namespace Pomelix.Server.Storage;

/// <summary>
/// PostgreSQL through one pooled data source; several server instances may share the database. The
/// store's statements are prepared on the server once per pooled connection, unless the connection
/// string says otherwise ("Max Auto Prepare"), and the statements of a batch travel in one round trip.
/// </summary>
public sealed class PostgresDatabase(string connectionString) : Database
{
    /// <summary>Any number the schema lock of all instances agrees on.</summary>
    const long SchemaLock = 0x706f6d656c6978;

    /// <summary>More than the store has statements, so that each stays prepared.</summary>
    const int AutoPrepared = 64;

    readonly NpgsqlDataSource source = NpgsqlDataSource.Create(WithPreparedStatements(connectionString));

    public override string Kind => "PostgreSQL";

    public override async ValueTask<Session> ReadAsync(CancellationToken cancel) => new PostgresSession(await source.OpenConnectionAsync(cancel));

    public override async Task<T> WriteAsync<T>(Write<T> write, CancellationToken cancel)
    {
        await using var session = new PostgresSession(await source.OpenConnectionAsync(cancel));
        await using var transaction = await session.Connection.BeginTransactionAsync(cancel);
        session.Transaction = transaction;
        var (result, keep) = await write(session);
        if (keep)
            await transaction.CommitAsync(cancel);
        else
            await transaction.RollbackAsync(cancel);
        return result;
    }

    /// <summary>Instances starting together take turns, since "IF NOT EXISTS" alone races in PostgreSQL.</summary>
    public override async Task CreateSchemaAsync(CancellationToken cancel)
    {
        await using var connection = await source.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var command = new NpgsqlCommand($"SELECT pg_advisory_xact_lock({SchemaLock})", connection, transaction))
            await command.ExecuteNonQueryAsync(cancel);
        await using (var command = new NpgsqlCommand(Schema.Create(clustered: ""), connection, transaction))
            await command.ExecuteNonQueryAsync(cancel);
        await transaction.CommitAsync(cancel);
    }

    /// <summary>Npgsql sends the list as one array parameter.</summary>
    public override string OneOf(string column, string list) => $"{column} = ANY(@{list})";

    public override object ListValue(IReadOnlyList<string> texts) => texts.ToArray();

    public override ValueTask DisposeAsync() => source.DisposeAsync();

    static string WithPreparedStatements(string connectionString)
    {
        // The plain builder tells what the text gives; Npgsql's knows every setting, given or not.
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        var settings = new NpgsqlConnectionStringBuilder(connectionString);
        if (!given.ContainsKey("Max Auto Prepare") && !given.ContainsKey("MaxAutoPrepare"))
            settings.MaxAutoPrepare = AutoPrepared;
        // The store changes no session setting, so a connection needs no reset when it goes back to the pool.
        if (!given.ContainsKey("No Reset On Close") && !given.ContainsKey("NoResetOnClose"))
            settings.NoResetOnClose = true;
        return settings.ConnectionString;
    }

    sealed class PostgresSession(NpgsqlConnection connection) : Session
    {
        public override DbConnection Connection => connection;

        public override ValueTask DisposeAsync() => connection.DisposeAsync();

        public override async Task<Outcome[]> BatchAsync(params (Statement Statement, object?[] Values)[] statements)
        {
            await using var batch = new NpgsqlBatch(connection, (NpgsqlTransaction?)Transaction);
            foreach (var (statement, values) in statements)
            {
                Check(statement, values);
                var command = new NpgsqlBatchCommand(statement.Sql);
                for (var i = 0; i < values.Length; i++)
                    command.Parameters.Add(new NpgsqlParameter(statement.Parameters[i], values[i] ?? DBNull.Value));
                batch.BatchCommands.Add(command);
            }
            var firsts = new long?[statements.Length];
            await using (var reader = await batch.ExecuteReaderAsync())
            {
                // Npgsql gives a result only for the statements that give rows, in their order.
                var result = 0;
                foreach (var (i, _) in statements.Index().Where(s => s.Item.Statement.GivesRows))
                {
                    if (result++ > 0 && !await reader.NextResultAsync())
                        break;
                    firsts[i] = await reader.ReadAsync() && !reader.IsDBNull(0) ? reader.GetInt64(0) : null;
                }
            }
            return [.. batch.BatchCommands.Select((NpgsqlBatchCommand command, int i) => new Outcome(command.RecordsAffected, firsts[i]))];
        }

        protected override DbCommand Command(Statement statement)
        {
            var command = new NpgsqlCommand(statement.Sql, connection);
            foreach (var name in statement.Parameters)
                command.Parameters.Add(new NpgsqlParameter(name, null));
            return command;
        }

        protected override void Release(DbCommand command) => command.Dispose();
    }
}
