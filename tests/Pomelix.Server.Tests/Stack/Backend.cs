using Npgsql;

namespace Pomelix.Server.Tests.Stack;

/// <summary>A kind of database the leaderboard runs on; each server a test starts gets an empty one.</summary>
public abstract class Backend
{
    public abstract string? Unavailable { get; }

    /// <summary>Settings that point a new server at a new, empty database, and how to drop it afterwards.</summary>
    public abstract Task<(Dictionary<string, string?> Settings, Func<Task> Drop)> NewDatabaseAsync(string folder);
}

public sealed class SqliteBackend : Backend
{
    public override string? Unavailable => null;

    public override Task<(Dictionary<string, string?>, Func<Task>)> NewDatabaseAsync(string folder) =>
        Task.FromResult<(Dictionary<string, string?>, Func<Task>)>((
            new() { ["ConnectionStrings:Sqlite"] = $"Data Source={Path.Combine(folder, "leaderboard.db")}" },
            () => Task.CompletedTask));
}

/// <summary>
/// The PostgreSQL server that ./test.sh starts and names in POMELIX_TEST_POSTGRES (a connection
/// string with the right to create databases); without it these tests are skipped.
/// </summary>
public sealed class PostgresBackend : Backend
{
    public const string Variable = "POMELIX_TEST_POSTGRES";

    static readonly string? Admin = Environment.GetEnvironmentVariable(Variable);

    public override string? Unavailable => string.IsNullOrEmpty(Admin) ? $"no PostgreSQL for the tests: {Variable} is not set (./test.sh sets it)" : null;

    public override async Task<(Dictionary<string, string?>, Func<Task>)> NewDatabaseAsync(string folder)
    {
        var name = "pomelix_test_" + Guid.NewGuid().ToString("N");
        await Run($"CREATE DATABASE {name}");
        var connection = new NpgsqlConnectionStringBuilder(Admin) { Database = name }.ConnectionString;
        return (new() { ["ConnectionStrings:Postgres"] = connection }, () => Run($"DROP DATABASE IF EXISTS {name} WITH (FORCE)"));
    }

    static async Task Run(string sql)
    {
        await using var connection = new NpgsqlConnection(Admin);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }
}
