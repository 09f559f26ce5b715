/*
 * Opens the leaderboard's storage and standings directly, for tests that need no web server.
 * StartAsync makes the folder and the database and owns both. Boards from OpenAnotherAsync share
 * that database but own neither, so the first board should be disposed last.
 */
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using Pomelix.Server.Standings;
using Pomelix.Server.Storage;

namespace Pomelix.Server.Tests.Stack;

/// <summary>A leaderboard's store and standings on a database of their own, without HTTP; others may be opened on the same database.</summary>
public sealed class StoreBoard : IAsyncDisposable
{
    readonly Func<Task> drop;
    readonly string folder;

    StoreBoard(Dictionary<string, string?> settings, Database database, Func<Task> drop, string folder)
    {
        Settings = settings;
        Database = database;
        // Board already exists here, since property initialisers run before the constructor's
        // body.
        Store = new LeaderboardStore(database, Board);
        this.drop = drop;
        this.folder = folder;
    }

    public Dictionary<string, string?> Settings { get; }

    public Database Database { get; }

    public Leaderboard Board { get; } = new();

    public LeaderboardStore Store { get; }

    public static async Task<StoreBoard> StartAsync(Backend backend)
    {
        var folder = Directory.CreateTempSubdirectory("pomelix-store-test-").FullName;
        var (settings, drop) = await backend.NewDatabaseAsync(folder);
        return await OpenAsync(settings, drop, folder);
    }

    /// <summary>Another server's store and standings on the same database, read from it as at a start.</summary>
    public Task<StoreBoard> OpenAnotherAsync() => OpenAsync(Settings, () => Task.CompletedTask, folder: null);

    static async Task<StoreBoard> OpenAsync(Dictionary<string, string?> settings, Func<Task> drop, string? folder)
    {
        var database = LeaderboardServer.Open(new ConfigurationBuilder().AddInMemoryCollection(settings).Build(), NullLogger.Instance);
        // The schema must exist before LoadAsync reads from it. For another board this runs again
        // on a database that already has it.
        await database.CreateSchemaAsync(default);
        var opened = new StoreBoard(settings, database, drop, folder ?? "");
        await opened.Store.LoadAsync(default);
        return opened;
    }

    /// <summary>
    /// Closes the database before dropping it, and deletes the folder last because a SQLite file
    /// lives inside it. An empty folder name marks a board that does not own one.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await Database.DisposeAsync();
        await drop();
        if (folder.Length > 0)
            Directory.Delete(folder, recursive: true);
    }
}
