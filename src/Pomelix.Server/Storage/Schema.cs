namespace Pomelix.Server.Storage;

/// <summary>
/// The tables, written in the SQL both databases understand. The answers are read from memory, so the
/// tables keep only the indexes that writes and the start-up read need. The used k values are keyed by
/// k first: fresh ones, all near the server's clock, are added side by side at the key's end, and
/// stale ones are forgotten as one range of it.
/// </summary>
static class Schema
{
    /// <summary>
    /// Makes whatever is missing and drops what older servers kept for reads: runs at every start.
    /// <paramref name="clustered"/> follows each table definition: a database that can keep a table's
    /// rows in its primary key's order says so there, so that a look-up by key is one search.
    /// </summary>
    public static string Create(string clustered) => $"""
        CREATE TABLE IF NOT EXISTS players (
            facebook_id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            avatar TEXT NOT NULL,
            email TEXT NOT NULL DEFAULT '',
            device_id TEXT NOT NULL DEFAULT '',
            total BIGINT NOT NULL DEFAULT 0
        ){clustered};
        CREATE TABLE IF NOT EXISTS level_scores (
            facebook_id TEXT NOT NULL REFERENCES players (facebook_id),
            level INTEGER NOT NULL,
            score BIGINT NOT NULL,
            PRIMARY KEY (facebook_id, level)
        ){clustered};
        CREATE TABLE IF NOT EXISTS used_k (
            facebook_id TEXT NOT NULL,
            k BIGINT NOT NULL,
            PRIMARY KEY (k, facebook_id)
        ){clustered};
        DROP INDEX IF EXISTS players_world_order;
        DROP INDEX IF EXISTS players_world_list;
        DROP INDEX IF EXISTS level_scores_top;
        DROP TABLE IF EXISTS rank_counts;

        """;

    /// <summary>
    /// Where several servers share the database: each player and level best row carries the number of
    /// the transaction that last changed it (<paramref name="writingTransaction"/>), so that the rows
    /// changed since a moment are found by an index.
    /// </summary>
    public static string ChangeMarks(string writingTransaction) => $"""
        ALTER TABLE players ADD COLUMN IF NOT EXISTS changed BIGINT NOT NULL DEFAULT {writingTransaction};
        ALTER TABLE level_scores ADD COLUMN IF NOT EXISTS changed BIGINT NOT NULL DEFAULT {writingTransaction};
        CREATE INDEX IF NOT EXISTS players_changed ON players (changed);
        CREATE INDEX IF NOT EXISTS level_scores_changed ON level_scores (changed);

        """;
}
