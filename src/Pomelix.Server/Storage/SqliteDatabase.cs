using System.Data.Common;
using System.Text.Json;
using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Pomelix.Server.Storage;

/// <summary>
/// One SQLite file in WAL mode: readers never wait for the writer. SQLite has one writer at a time
/// anyway, so one connection does all writes, and the writes that queue up while a transaction
/// commits go into the next transaction together (group commit), on a connection that prepares each
/// statement once and runs it again and again. A write that fails is run again alone, after its
/// batch is undone, so that it fails only itself.
/// A commit only appends to the WAL. Another connection copies the WAL into the database file ten
/// times a second, with the syncs that takes, so the writer never waits for them; only when the WAL
/// has grown long does the writer copy the last few pages itself, between two batches, so that the
/// next write can start the WAL anew.
/// </summary>
public sealed class SqliteDatabase : Database
{
    const int MaxBatch = 256;

    static readonly TimeSpan CheckpointPause = TimeSpan.FromMilliseconds(100);

    /// <summary>
    /// Pages in the WAL (256 MB) past which it is started anew. Reads only search the pages not yet
    /// copied, so a long WAL costs disk space, not time; starting anew makes the writer wait for a last
    /// checkpoint's syncs (tens of milliseconds), so it should be rare.
    /// </summary>
    const int RestartPages = 65_536;

    /// <summary>Pages the writer may be left to copy when it finishes a checkpoint itself.</summary>
    const int FinishPages = 256;

    const int MaxCatchUpPasses = 8;

    /// <summary>Pages in the WAL past which the writer copies them all itself: only when the checkpoints fail or fall far behind.</summary>
    const int WriterCheckpointPages = 2 * RestartPages;

    /// <summary>How long the writer waits for the reads still on the old WAL when it starts it anew.</summary>
    static readonly TimeSpan RestartWait = TimeSpan.FromMilliseconds(50);

    /// <summary>The writer's page cache: the whole file of 100,000 players and a million level bests is about 35 MB.</summary>
    const int WriterCacheKiB = 256 * 1024;

    /// <summary>SQLite's code for a broken constraint, here the key of a write's first statement taken already.</summary>
    const int Constraint = 19;


    readonly string connectionString;
    readonly Channel<PendingWrite> queue = Channel.CreateUnbounded<PendingWrite>(new UnboundedChannelOptions { SingleReader = true });
    readonly CancellationTokenSource stopping = new();
    readonly ILogger log;
    readonly Task writer;
    readonly Task checkpoints;

    /// <summary>Set when a checkpoint has copied most of a long WAL: the writer copies the rest between two batches, and the next write starts the WAL anew.</summary>
    volatile bool finishCheckpoint;

    static SqliteDatabase()
    {
        // Unless told otherwise before its first connection, SQLite counts every allocation under one
        // lock that all connections share; readers on several cores then queue for it. Too late once
        // another part of the process has opened a database: that only costs speed.
        SQLitePCL.Batteries_V2.Init();
        SQLitePCL.raw.sqlite3_config(SQLitePCL.raw.SQLITE_CONFIG_MEMSTATUS, 0);
    }

    public SqliteDatabase(string connectionString, ILogger log)
    {
        // The writer's connection stays open with its prepared statements.
        this.connectionString = new SqliteConnectionStringBuilder(connectionString) { Pooling = false }.ConnectionString;
        this.log = log;
        writer = OnOwnThread(WriteLoop, "SQLite writer");
        checkpoints = OnOwnThread(CheckpointLoop, "SQLite checkpoints");
    }

    public override string Kind => "SQLite";

    public override string CodePointOrder => "";

    public override bool OneWriter => true;

    public override Task<Outcome[]?> WriteAsync(string lane, (Statement Statement, object?[] Values)[] statements, Action<Outcome[]> committed, CancellationToken cancel)
    {
        var pending = new PendingWrite(statements, lane, committed);
        return queue.Writer.TryWrite(pending) ? pending.Done : throw new ObjectDisposedException(nameof(SqliteDatabase));
    }

    /// <summary>On a connection of its own, in a transaction, which sees one snapshot of the WAL.</summary>
    public override async Task<T> ReadAtOnceAsync<T>(Func<Session, Task<T>> read, CancellationToken cancel)
    {
        await using var session = new SqliteSession(Open());
        using var transaction = session.Sqlite.BeginTransaction(deferred: true);
        session.Transaction = transaction;
        return await read(session);
    }

    public override Task CreateSchemaAsync(CancellationToken cancel)
    {
        using var connection = Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode = WAL;" + Schema.Create(clustered: " WITHOUT ROWID");
        command.ExecuteNonQuery();
        return Task.CompletedTask;
    }

    /// <summary>The list travels as one JSON array text: one parameter, one statement, however long the list.</summary>
    public override string OneOf(string column, string list) => $"{column} IN (SELECT value FROM json_each(@{list}))";

    public override object ListValue(IReadOnlyList<string> texts) => JsonSerializer.Serialize(texts);

    public override async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await writer;
        await stopping.CancelAsync();
        await checkpoints;
        stopping.Dispose();
    }

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Runs a loop that waits for the disk on a thread of its own: on the thread pool it would hold a
    /// thread the requests need for as long as a sync lasts.
    /// </summary>
    static Task OnOwnThread(Action loop, string name)
    {
        var ended = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        new Thread(() =>
        {
            try
            {
                loop();
                ended.SetResult();
            }
            catch (Exception e)
            {
                ended.SetException(e);
            }
        })
        { IsBackground = true, Name = name }.Start();
        return ended.Task;
    }

    void WriteLoop()
    {
        var session = new SqliteSession(Open());
        try
        {
            // With WAL, NORMAL syncs at checkpoints only and loses nothing committed when the process dies.
            // Each write lands on a random player's pages: the writer keeps every page it has read, up to
            // WriterCacheKiB, instead of reading most of them again from the file.
            using (var command = session.Sqlite.CreateCommand())
            {
                command.CommandText = $"PRAGMA synchronous = NORMAL; PRAGMA cache_size = -{WriterCacheKiB}; PRAGMA wal_autocheckpoint = {WriterCheckpointPages}; PRAGMA busy_timeout = {(int)RestartWait.TotalMilliseconds}";
                command.ExecuteNonQuery();
            }
            var batch = new List<PendingWrite>(MaxBatch);
            while (queue.Reader.WaitToReadAsync().AsTask().GetAwaiter().GetResult())
            {
                batch.Clear();
                while (batch.Count < MaxBatch && queue.Reader.TryRead(out var next))
                    batch.Add(next);
                Exception? failure = null;
                try
                {
                    if (!Together(session, batch))
                        batch.ForEach(pending => Alone(session, pending));
                }
                catch (Exception e)
                {
                    // Whatever went wrong fails this batch's requests, never the loop that serves the next ones.
                    failure = e;
                }
                HandOnTogether(() => batch.ForEach(p => p.Complete(failure)));
                if (finishCheckpoint)
                {
                    finishCheckpoint = false;
                    TryCheckpoint(session.Sqlite, restart: true);
                }
            }
        }
        finally
        {
            session.Close();
        }
    }

    /// <summary>All writes of the batch in one transaction; false, with nothing kept, when one of them failed.</summary>
    static bool Together(SqliteSession session, List<PendingWrite> batch)
    {
        using var transaction = session.Sqlite.BeginTransaction();
        session.Transaction = transaction;
        try
        {
            batch.ForEach(pending => Run(session, pending));
        }
        catch (SqliteException) when (batch.Count > 1)
        {
            transaction.Rollback();
            return false;
        }
        finally
        {
            session.Transaction = null;
        }
        transaction.Commit();
        return true;
    }

    /// <summary>One write in a transaction of its own, after its batch failed: only its own failure fails it.</summary>
    static void Alone(SqliteSession session, PendingWrite pending)
    {
        using var transaction = session.Sqlite.BeginTransaction();
        session.Transaction = transaction;
        try
        {
            Run(session, pending);
            transaction.Commit();
        }
        catch (SqliteException e)
        {
            transaction.Rollback();
            pending.Failed(e);
        }
        finally
        {
            session.Transaction = null;
        }
    }

    /// <summary>
    /// Runs one write. Its first statement, finding its key taken, changes nothing and leaves the write
    /// without anything to keep; SQLite runs every statement at once, so these finish before they return.
    /// </summary>
    static void Run(SqliteSession session, PendingWrite pending)
    {
        Outcome first;
        try
        {
            first = session.BatchAsync(pending.Statements[0]).GetAwaiter().GetResult()[0];
        }
        catch (SqliteException e) when (e.SqliteErrorCode == Constraint)
        {
            pending.Ran(null);
            return;
        }
        pending.Ran([first, .. session.BatchAsync(pending.Statements[1..]).GetAwaiter().GetResult()]);
    }

    void CheckpointLoop()
    {
        using var connection = Open();
        while (!stopping.Token.WaitHandle.WaitOne(CheckpointPause))
        {
            var (pages, copied) = TryCheckpoint(connection, restart: false);
            // Again and again while the writer keeps adding pages, so that it is left with only a few to copy.
            for (var pass = 0; pages > RestartPages && pass < MaxCatchUpPasses; pass++)
            {
                var before = copied;
                (pages, copied) = TryCheckpoint(connection, restart: false);
                if (copied - before < FinishPages)
                {
                    finishCheckpoint = true;
                    break;
                }
            }
        }
    }

    /// <summary>
    /// Copies what no reader still needs from the WAL into the database file: the pages in the WAL and
    /// how many of them are copied. Passive, it waits for no one; to restart, it takes the writer's turn
    /// and waits a little for the reads still on the WAL, so that the next write starts it anew.
    /// </summary>
    (long Pages, long Copied) TryCheckpoint(SqliteConnection connection, bool restart)
    {
        try
        {
            using var checkpoint = connection.CreateCommand();
            checkpoint.CommandText = restart ? "PRAGMA wal_checkpoint(RESTART)" : "PRAGMA wal_checkpoint(PASSIVE)";
            using var result = checkpoint.ExecuteReader();
            return result.Read() ? (result.GetInt64(1), result.GetInt64(2)) : (0, 0);
        }
        catch (SqliteException e)
        {
            log.LogWarning("A WAL checkpoint failed; past {Pages} pages the writer copies the WAL itself: {Reason}", WriterCheckpointPages, e.Message);
            return (0, 0);
        }
    }

    /// <summary>A connection with the statements it has prepared, kept until it is closed.</summary>
    sealed class SqliteSession(SqliteConnection connection) : Session
    {
        readonly Dictionary<Statement, SqliteCommand> prepared = [];

        public SqliteConnection Sqlite => connection;

        public override DbConnection Connection => connection;

        public override ValueTask DisposeAsync()
        {
            Close();
            return ValueTask.CompletedTask;
        }

        public void Close()
        {
            foreach (var command in prepared.Values)
                command.Dispose();
            prepared.Clear();
            connection.Dispose();
        }

        protected override DbCommand Command(Statement statement)
        {
            if (prepared.TryGetValue(statement, out var command))
                return command;
            command = connection.CreateCommand();
            command.CommandText = statement.Sql;
            foreach (var name in statement.Parameters)
                command.Parameters.Add(new SqliteParameter(name, null));
            command.Prepare();
            prepared.Add(statement, command);
            return command;
        }

        protected override void Release(DbCommand command)
        {
        }
    }
}
