/*
 * Opens a new connection for each operation and disposes it before returning, so the connection
 * string is the only state an instance holds. The constructor creates the tables that the other
 * methods rely on. Values reach SQL as parameters bound in Command, and account rows come back
 * through Read, which expects a fixed column order. A friendship is stored as two rows, one per
 * direction, so a friend list can be read from one side alone.
 */
using System.Globalization;
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;

namespace Pomelix.Social;

public sealed record Account(string Id, string UserName, string Name, string? Email);

/// <summary>The network's members and who is friends with whom, in one SQLite file.</summary>
public sealed class Accounts : IDisposable
{
    readonly string connectionString;

    public Accounts(string connectionString)
    {
        this.connectionString = connectionString;
        using var connection = Open();
        // WAL lets readers carry on while another connection writes. IF NOT EXISTS lets a later
        // start reuse a file that already has the tables.
        Run(connection, """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS accounts (
                id TEXT PRIMARY KEY, username TEXT NOT NULL UNIQUE, name TEXT NOT NULL, email TEXT, password TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS friends (
                a TEXT NOT NULL, b TEXT NOT NULL, PRIMARY KEY (a, b));
            """);
    }

    /// <summary>The new member, or null when the username is taken.</summary>
    public Account? Create(string username, string password, string name, string? email)
    {
        using var connection = Open();
        // The remainder below runs from 0 to 899999999999999, so ids run from 100000000000000 to
        // 999999999999999 and keep fifteen digits. A clash is found by the primary key on insert,
        // not by a query beforehand.
        for (var attempt = 0; attempt < 8; attempt++)
        {
            // Ids look like a large social network's: fifteen decimal digits.
            var id = (100_000_000_000_000 + BitConverter.ToUInt64(RandomNumberGenerator.GetBytes(8)) % 900_000_000_000_000).ToString(CultureInfo.InvariantCulture);
            // Both catches match error 19, SQLite's constraint failure, so the username test must
            // come first: drawing another id cannot cure a taken username. The column named in the
            // message tells the two apart.
            try
            {
                Run(connection, "INSERT INTO accounts (id, username, name, email, password) VALUES ($id, $username, $name, $email, $password)",
                    ("$id", id), ("$username", username), ("$name", name), ("$email", email), ("$password", Passwords.Hash(password)));
                return new Account(id, username, name, email);
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19 && e.Message.Contains("accounts.username", StringComparison.Ordinal))
            {
                return null;
            }
            catch (SqliteException e) when (e.SqliteErrorCode == 19)
            {
                // The id was taken: draw another.
            }
        }
        throw new InvalidOperationException("no free account id found");
    }

    public Account? SignIn(string username, string password)
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT id, username, name, email, password FROM accounts WHERE username = $username", ("$username", username));
        using var row = command.ExecuteReader();
        // Column 4 is the stored hash; Read uses only columns 0 to 3. An unknown username and a
        // wrong password both give null.
        return row.Read() && Passwords.Matches(password, row.GetString(4)) ? Read(row) : null;
    }

    public Account? Find(string id)
    {
        using var connection = Open();
        using var command = Command(connection, "SELECT id, username, name, email FROM accounts WHERE id = $id", ("$id", id));
        using var row = command.ExecuteReader();
        return row.Read() ? Read(row) : null;
    }

    public void Befriend(string a, string b)
    {
        using var connection = Open();
        // One statement writes both directions, so neither is stored alone. OR IGNORE skips pairs
        // already present, so befriending twice changes nothing.
        Run(connection, "INSERT OR IGNORE INTO friends (a, b) VALUES ($a, $b), ($b, $a)", ("$a", a), ("$b", b));
    }

    public IReadOnlyList<Account> Friends(string id, int limit)
    {
        using var connection = Open();
        // The id breaks ties between equal names, which keeps the cut made by the limit
        // repeatable. SQLite reads a negative limit as no limit, so pass zero or more.
        using var command = Command(connection, """
            SELECT x.id, x.username, x.name, x.email FROM friends f JOIN accounts x ON x.id = f.b
            WHERE f.a = $id ORDER BY x.name, x.id LIMIT $limit
            """, ("$id", id), ("$limit", limit));
        using var row = command.ExecuteReader();
        var friends = new List<Account>();
        while (row.Read())
            friends.Add(Read(row));
        return friends;
    }

    /// <summary>
    /// Disposed connections wait in a pool that can keep the file open. This empties the pools of
    /// the whole process, not just this instance's.
    /// </summary>
    public void Dispose() => SqliteConnection.ClearAllPools();

    SqliteConnection Open()
    {
        var connection = new SqliteConnection(connectionString);
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Relies on the SELECT listing id, username, name and email first and in that order.
    /// </summary>
    static Account Read(SqliteDataReader row) =>
        new(row.GetString(0), row.GetString(1), row.GetString(2), row.IsDBNull(3) ? null : row.GetString(3));

    static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return command;
    }

    static void Run(SqliteConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using var command = Command(connection, sql, parameters);
        command.ExecuteNonQuery();
    }
}
