using System.Data.Common;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Threading.Channels;
using Dapper;
using Microsoft.Data.Sqlite;

namespace Pomelix.Server.Storage;

/// <summary>
/// One SQLite file in WAL mode: readers never wait for the writer. SQLite has one writer at a time
/// anyway, so one connection does all writes, and the writes that queue up while a transaction
/// commits go into the next transaction together, each in its own savepoint (group commit): a
/// commit then costs one sync for many uploads instead of one each.
/// </summary>
public sealed class SqliteDatabase : Database
{
    const int MaxBatch = 256;

    readonly string connectionString;
    readonly Channel<IPendingWrite> queue = Channel.CreateUnbounded<IPendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    readonly ConditionalWeakTable<object, object> tuned = [];
    readonly Task writer;

    public SqliteDatabase(string connectionString)
    {
        this.connectionString = connectionString;
        writer = Task.Run(WriteLoop);
    }

    public override string Kind => "SQLite";

    public override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(connectionString);
        await connection.OpenAsync(cancel);
        // Once per pooled native connection: reads through a memory map instead of a system call per page.
        if (connection.Handle is { } handle && !tuned.TryGetValue(handle, out _))
        {
            await connection.ExecuteAsync("PRAGMA mmap_size = 1073741824");
            tuned.AddOrUpdate(handle, handle);
        }
        return connection;
    }

    public override Task<T> WriteAsync<T>(Write<T> write, CancellationToken cancel)
    {
        var pending = new PendingWrite<T>(write);
        return queue.Writer.TryWrite(pending) ? pending.Done.Task : throw new ObjectDisposedException(nameof(SqliteDatabase));
    }

    public override async Task CreateSchemaAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await connection.ExecuteAsync("PRAGMA journal_mode = WAL");
        await connection.ExecuteAsync(Schema.Tables);
    }

    /// <summary>The list travels as one JSON array text: one parameter, one statement, however long the list.</summary>
    public override string OneOf(string column, string list) => $"{column} IN (SELECT value FROM json_each(@{list}))";

    public override object ListValue(IReadOnlyList<string> texts) => JsonSerializer.Serialize(texts);

    public override async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await writer;
        SqliteConnection.ClearAllPools();
    }

    async Task WriteLoop()
    {
        await using var connection = (SqliteConnection)await OpenAsync(CancellationToken.None);
        // With WAL, NORMAL syncs at checkpoints only and loses nothing committed when the process dies.
        await connection.ExecuteAsync("PRAGMA synchronous = NORMAL");
        var batch = new List<IPendingWrite>(MaxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && queue.Reader.TryRead(out var next))
                batch.Add(next);
            try
            {
                await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();
                foreach (var pending in batch)
                {
                    await connection.ExecuteAsync("SAVEPOINT one_write", transaction: transaction);
                    var keep = await pending.RunAsync(connection, transaction);
                    await connection.ExecuteAsync(keep ? "RELEASE one_write" : "ROLLBACK TO one_write; RELEASE one_write", transaction: transaction);
                }
                await transaction.CommitAsync();
                batch.ForEach(p => p.Complete(null));
            }
            catch (Exception e)
            {
                // Whatever went wrong fails this batch's requests, never the loop that serves the next ones.
                batch.ForEach(p => p.Complete(e));
            }
        }
    }

    interface IPendingWrite
    {
        /// <summary>Runs the write; false when its changes are to be undone. Its own failure is kept for <see cref="Complete"/>, and its changes undone.</summary>
        Task<bool> RunAsync(SqliteConnection connection, SqliteTransaction transaction);

        /// <summary>After the commit (or its failure): hands the result, or the failure, to the waiting request.</summary>
        void Complete(Exception? commitFailure);
    }

    sealed class PendingWrite<T>(Write<T> write) : IPendingWrite
    {
        T result = default!;
        Exception? failure;

        public TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public async Task<bool> RunAsync(SqliteConnection connection, SqliteTransaction transaction)
        {
            try
            {
                (result, var keep) = await write(connection, transaction);
                return keep;
            }
            catch (Exception e)
            {
                failure = e;
                return false;
            }
        }

        public void Complete(Exception? commitFailure)
        {
            if ((failure ?? commitFailure) is { } e)
                Done.TrySetException(e);
            else
                Done.TrySetResult(result);
        }
    }
}
