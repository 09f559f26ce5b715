using System.Data.Common;
using Dapper;
using Npgsql;

namespace Pomelix.Server.Storage;

/// <summary>PostgreSQL through one pooled data source; several server instances may share the database.</summary>
public sealed class PostgresDatabase(string connectionString) : Database
{
    /// <summary>Any number the schema lock of all instances agrees on.</summary>
    const long SchemaLock = 0x706f6d656c6978;

    readonly NpgsqlDataSource source = NpgsqlDataSource.Create(connectionString);

    public override string Kind => "PostgreSQL";

    public override async ValueTask<DbConnection> OpenAsync(CancellationToken cancel) => await source.OpenConnectionAsync(cancel);

    public override async Task<T> WriteAsync<T>(Write<T> write, CancellationToken cancel)
    {
        await using var connection = await source.OpenConnectionAsync(cancel);
        await using var transaction = await connection.BeginTransactionAsync(cancel);
        var (result, keep) = await write(connection, transaction);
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
        await connection.ExecuteAsync("SELECT pg_advisory_xact_lock(@SchemaLock)", new { SchemaLock }, transaction);
        await connection.ExecuteAsync(Schema.Tables, transaction: transaction);
        await transaction.CommitAsync(cancel);
    }

    /// <summary>Npgsql sends the list as one array parameter.</summary>
    public override string OneOf(string column, string list) => $"{column} = ANY(@{list})";

    public override object ListValue(IReadOnlyList<string> texts) => texts.ToArray();

    public override ValueTask DisposeAsync() => source.DisposeAsync();
}
