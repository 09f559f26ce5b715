/*
 * Makes up the benchmark's players and level scores and loads them in bulk into SQLite or
 * PostgreSQL, whose tables must already exist. Scores is the source of both tables: Totals adds up
 * one pass over it for the player rows, and the loaders run it again for the level rows. The two
 * agree only because each pass starts from the same seed and draws in the same order. Both loaders
 * finish by refreshing the query planner's statistics.
 */
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Pomelix.ServerBench;

/// <summary>
/// Fills an empty leaderboard with players "p0".."pN" and their level bests, straight into the
/// database (far faster than through the scripts), with totals that are the sums of the bests and
/// the rank counts of those totals.
/// </summary>
public sealed class Seeder(int players, int scores, int levels)
{
    /// <summary>
    /// Shared by the seeded avatars, the avatars in upload requests and the server's Pictures:Host
    /// setting, which have to agree.
    /// </summary>
    public const string PictureHost = "pictures.bench";

    public static string Id(int player) => "p" + player;

    IEnumerable<(string Id, int Level, long Score)> Scores()
    {
        var random = new Random(2024);
        // Whole division: 1,000,000 scores over 100,000 players is 10 each; a remainder is
        // dropped, and fewer scores than players gives no rows.
        var perPlayer = scores / players;
        for (var p = 0; p < players; p++)
        {
            // A player's levels follow on from a random start and wrap: with 100 levels, 97 gives
            // 98, 99, 100, 1. They stay distinct while perPlayer is no more than levels.
            var first = random.Next(levels);
            for (var i = 0; i < perPlayer; i++)
                yield return (Id(p), (first + i) % levels + 1, random.Next(100, 50_000));
        }
    }

    long[] Totals()
    {
        var totals = new long[players];
        // The number after the "p" of the id is the index into totals.
        foreach (var (id, _, score) in Scores())
            totals[int.Parse(id.AsSpan(1))] += score;
        return totals;
    }

    IEnumerable<(string Id, string Name, string Avatar, long Total)> Players()
    {
        var totals = Totals();
        for (var p = 0; p < players; p++)
            yield return (Id(p), "Player " + p, $"http://{PictureHost}/{Id(p)}/picture?g&width=128&height=128", totals[p]);
    }

    public void IntoSqlite(string connectionString)
    {
        using var connection = new SqliteConnection(connectionString);
        connection.Open();
        // One transaction for both tables, as a commit for each row would be far slower.
        using var transaction = connection.BeginTransaction();
        using (var insert = Command(connection, "INSERT INTO players (facebook_id, name, avatar, total) VALUES ($a, $b, $c, $d)", 4))
        {
            foreach (var (id, name, avatar, total) in Players())
                Run(insert, id, name, avatar, total);
        }
        using (var insert = Command(connection, "INSERT INTO level_scores (facebook_id, level, score) VALUES ($a, $b, $c)", 3))
        {
            foreach (var (id, level, score) in Scores())
                Run(insert, id, level, score);
        }
        transaction.Commit();
        using var analyse = connection.CreateCommand();
        analyse.CommandText = "ANALYZE";
        analyse.ExecuteNonQuery();
    }

    public void IntoPostgres(string connectionString)
    {
        using var connection = new NpgsqlConnection(connectionString);
        connection.Open();
        using (var copy = connection.BeginBinaryImport("COPY players (facebook_id, name, avatar, total) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var (id, name, avatar, total) in Players())
                copy.WriteRow(id, name, avatar, total);
            // Without Complete, disposing the importer cancels the COPY and no rows are kept.
            copy.Complete();
        }
        using (var copy = connection.BeginBinaryImport("COPY level_scores (facebook_id, level, score) FROM STDIN (FORMAT BINARY)"))
        {
            foreach (var (id, level, score) in Scores())
                copy.WriteRow(id, level, score);
            copy.Complete();
        }
        // Runs outside a transaction, since PostgreSQL refuses VACUUM inside one.
        using var analyse = new NpgsqlCommand("VACUUM ANALYZE", connection);
        analyse.ExecuteNonQuery();
    }

    static SqliteCommand Command(SqliteConnection connection, string sql, int count)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Added in the order $a to $d, because Run fills the parameters by position.
        foreach (var name in new[] { "$a", "$b", "$c", "$d" }.Take(count))
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        command.Prepare();
        return command;
    }

    static void Run(SqliteCommand command, params object[] values)
    {
        for (var i = 0; i < values.Length; i++)
            command.Parameters[i].Value = values[i];
        command.ExecuteNonQuery();
    }
}
