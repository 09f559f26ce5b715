using System.Collections.Concurrent;
using System.Data;
using System.Data.Common;
using System.Text.RegularExpressions;
using System.Threading.Channels;
using Npgsql;

namespace Pomelix.Server.Storage;

/// <summary>
/// PostgreSQL through one pooled data source; several server instances may share the database. The
/// store's statements are prepared on the server once per pooled connection, unless the connection
/// string says otherwise ("Max Auto Prepare"), and the statements of a batch travel in one round trip.
/// A batch sent without a transaction runs as one, undone whole when a statement fails.
/// </summary>
public sealed partial class PostgresDatabase : Database
{
    /// <summary>Any number the schema lock of all instances agrees on.</summary>
    const long SchemaLock = 0x706f6d656c6978;

    /// <summary>More than the store has statements, so that each stays prepared.</summary>
    const int AutoPrepared = 64;

    /// <summary>Writers, each with a connection at a time, that commit the writes of their players together.</summary>
    const int Writers = 2;

    const int MaxBatch = 64;

    readonly NpgsqlDataSource source;
    readonly Channel<PendingWrite>[] queues;
    readonly Task[] writers;

    public PostgresDatabase(string connectionString)
    {
        source = NpgsqlDataSource.Create(WithPreparedStatements(connectionString));
        queues = [.. Enumerable.Range(0, Writers).Select(_ => Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true }))];
        writers = [.. queues.Select(queue => Task.Run(() => WriteLoop(queue)))];
    }

    public override string Kind => "PostgreSQL";

    public override bool Shared => true;

    public override string WritingTransaction => "CAST(CAST(pg_current_xact_id() AS TEXT) AS BIGINT)";

    public override string OldestRunningTransaction => "CAST(CAST(pg_snapshot_xmin(pg_current_snapshot()) AS TEXT) AS BIGINT)";

    public override string CodePointOrder => " COLLATE \"C\"";

    /// <summary>
    /// Queued for the writer of the player: the writes that queue up while it commits go into its next
    /// transaction together, sent in one round trip (group commit).
    /// </summary>
    public override Task<Outcome[]?> WriteAsync(string lane, (Statement Statement, object?[] Values)[] statements, Action<Outcome[]> committed, CancellationToken cancel)
    {
        var pending = new PendingWrite(statements, lane, committed);
        var queue = queues[(uint)StringComparer.Ordinal.GetHashCode(lane) % Writers];
        return queue.Writer.TryWrite(pending) ? pending.Done : throw new ObjectDisposedException(nameof(PostgresDatabase));
    }

    /// <summary>In a read-only transaction that sees one snapshot from its first statement on.</summary>
    public override async Task<T> ReadAtOnceAsync<T>(Func<Session, Task<T>> read, CancellationToken cancel)
    {
        await using var session = new PostgresSession(await source.OpenConnectionAsync(cancel));
        await using var transaction = await session.Connection.BeginTransactionAsync(IsolationLevel.RepeatableRead, cancel);
        session.Transaction = transaction;
        var result = await read(session);
        await transaction.CommitAsync(cancel);
        return result;
    }

    /// <summary>Instances starting together take turns, since "IF NOT EXISTS" alone races in PostgreSQL.</summary>
    public override async Task CreateSchemaAsync(CancellationToken cancel)
    {
        await using var connection = await source.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        await using (var command = new NpgsqlCommand($"SELECT pg_advisory_xact_lock({SchemaLock})", connection, transaction))
            await command.ExecuteNonQueryAsync(cancel);
        await using (var command = new NpgsqlCommand(Schema.Create(clustered: "") + Schema.ChangeMarks(WritingTransaction), connection, transaction))
            await command.ExecuteNonQueryAsync(cancel);
        await transaction.CommitAsync(cancel);
    }

    /// <summary>Npgsql sends the list as one array parameter.</summary>
    public override string OneOf(string column, string list) => $"{column} = ANY(@{list})";

    public override object ListValue(IReadOnlyList<string> texts) => texts.ToArray();

    public override async ValueTask DisposeAsync()
    {
        foreach (var queue in queues)
            queue.Writer.TryComplete();
        await Task.WhenAll(writers);
        await source.DisposeAsync();
    }

    async Task WriteLoop(Channel<PendingWrite> queue)
    {
        var batch = new List<PendingWrite>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var next))
                batch.Add(next);
            // Every server's batches lock the players' rows in one order, so two never wait for each other in a circle;
            // the sort is stable, so a player's writes keep theirs.
            var ordered = batch.OrderBy(p => p.Lane, StringComparer.Ordinal).ToList();
            Exception? failure = null;
            try
            {
                await using var session = new PostgresSession(await source.OpenConnectionAsync());
                if (!await TogetherAsync(session, ordered))
                {
                    foreach (var pending in ordered)
                        await AloneAsync(session, pending);
                }
            }
            catch (Exception e)
            {
                // Whatever went wrong fails this batch's requests, never the loop that serves the next ones.
                failure = e;
            }
            HandOnTogether(() => ordered.ForEach(p => p.Complete(failure)));
        }
    }

    /// <summary>All writes of the batch in one transaction; false, with nothing kept, when one of them failed.</summary>
    static async Task<bool> TogetherAsync(PostgresSession session, List<PendingWrite> batch)
    {
        Outcome[] done;
        try
        {
            done = await session.BatchAsync([.. batch.SelectMany(p => p.Statements)]);
        }
        catch (PostgresException) when (batch.Count > 1)
        {
            return false;
        }
        catch (PostgresException e) when (e.SqlState == PostgresErrorCodes.UniqueViolation)
        {
            batch[0].Ran(null);
            return true;
        }
        var at = 0;
        foreach (var pending in batch)
        {
            pending.Ran(done[at..(at + pending.Statements.Length)]);
            at += pending.Statements.Length;
        }
        return true;
    }

    /// <summary>One write in a transaction of its own, after its batch failed: only its own failure fails it.</summary>
    static async Task AloneAsync(PostgresSession session, PendingWrite pending)
    {
        try
        {
            pending.Ran(await session.BatchAsync(pending.Statements, firstKeyMayBeTaken: true));
        }
        catch (PostgresException e)
        {
            pending.Failed(e);
        }
    }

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

    /// <summary>
    /// The statement with its parameters numbered ("$1") instead of named: Npgsql sends such a text as
    /// it is, where it would otherwise search every text it sends for the names.
    /// </summary>
    static string Numbered(Statement statement) =>
        NumberedTexts.GetOrAdd(statement, s => ParameterName().Replace(s.Sql, name => $"${s.Parameters.ToList().IndexOf(name.Value) + 1}"));

    static readonly ConcurrentDictionary<Statement, string> NumberedTexts = new();

    [GeneratedRegex("@[A-Za-z_]+")]
    private static partial Regex ParameterName();

    sealed class PostgresSession(NpgsqlConnection connection) : Session
    {
        public override DbConnection Connection => connection;

        public override ValueTask DisposeAsync() => connection.DisposeAsync();

        public override async Task<Outcome[]> BatchAsync(params (Statement Statement, object?[] Values)[] statements) =>
            (await BatchAsync(statements, firstKeyMayBeTaken: false))!;

        /// <summary>Null when <paramref name="firstKeyMayBeTaken"/> and the first statement finds the key it adds taken.</summary>
        public async Task<Outcome[]?> BatchAsync((Statement Statement, object?[] Values)[] statements, bool firstKeyMayBeTaken)
        {
            await using var batch = new NpgsqlBatch(connection, (NpgsqlTransaction?)Transaction);
            foreach (var (statement, values) in statements)
            {
                Check(statement, values);
                var command = new NpgsqlBatchCommand(Numbered(statement));
                foreach (var value in values)
                    command.Parameters.Add(new NpgsqlParameter { Value = value ?? DBNull.Value });
                batch.BatchCommands.Add(command);
            }
            var firsts = new long?[statements.Length];
            NpgsqlDataReader reader;
            try
            {
                reader = await batch.ExecuteReaderAsync();
            }
            catch (PostgresException e) when (firstKeyMayBeTaken && e.SqlState == PostgresErrorCodes.UniqueViolation)
            {
                return null;
            }
            await using (reader)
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
            var command = new NpgsqlCommand(Numbered(statement), connection);
            foreach (var _ in statement.Parameters)
                command.Parameters.Add(new NpgsqlParameter());
            return command;
        }

        protected override void Release(DbCommand command) => command.Dispose();
    }
}
