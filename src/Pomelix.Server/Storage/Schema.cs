namespace Pomelix.Server.Storage;

/// <summary>
/// The tables, written in the SQL both databases understand. The world order's index holds what the
/// world list shows, so the list is read from the index alone. The used k values are keyed by k first:
/// fresh ones, all near the server's clock, are added side by side at the key's end, and stale ones
/// are forgotten as one range of it.
/// </summary>
static class Schema
{
    static string Tables(string clustered) => $"""
        CREATE TABLE IF NOT EXISTS players (
            facebook_id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            avatar TEXT NOT NULL,
            email TEXT NOT NULL DEFAULT '',
            device_id TEXT NOT NULL DEFAULT '',
            total BIGINT NOT NULL DEFAULT 0
        ){clustered};
        DROP INDEX IF EXISTS players_world_order;
        CREATE INDEX IF NOT EXISTS players_world_list ON players (total DESC, facebook_id, name, avatar);
        CREATE TABLE IF NOT EXISTS level_scores (
            facebook_id TEXT NOT NULL REFERENCES players (facebook_id),
            level INTEGER NOT NULL,
            score BIGINT NOT NULL,
            PRIMARY KEY (facebook_id, level)
        ){clustered};
        CREATE INDEX IF NOT EXISTS level_scores_top ON level_scores (level, score DESC, facebook_id);
        CREATE TABLE IF NOT EXISTS used_k (
            facebook_id TEXT NOT NULL,
            k BIGINT NOT NULL,
            PRIMARY KEY (k, facebook_id)
        ){clustered};
        CREATE TABLE IF NOT EXISTS rank_counts (
            tier INTEGER NOT NULL,
            bucket BIGINT NOT NULL,
            players BIGINT NOT NULL,
            PRIMARY KEY (tier, bucket)
        ){clustered};
        """;

    /// <summary>
    /// Counts the players of a leaderboard kept before its ranks were: a tier without a row while a
    /// player has a total above 0 was never filled.
    /// </summary>
    static readonly string FillRankCounts = string.Concat(Enumerable.Range(0, RankTiers.Count).Select(tier => $"""
        INSERT INTO rank_counts (tier, bucket, players)
        SELECT {tier}, total >> {RankTiers.Bits * tier}, COUNT(*) FROM players
        WHERE total > 0 AND NOT EXISTS (SELECT 1 FROM rank_counts WHERE tier = {tier})
        GROUP BY total >> {RankTiers.Bits * tier};

        """));

    /// <summary>
    /// Makes whatever is missing; runs at every start. <paramref name="clustered"/> follows each table
    /// definition: a database that can keep a table's rows in its primary key's order says so there,
    /// so that a look-up by key is one search.
    /// </summary>
    public static string Create(string clustered) => Tables(clustered) + FillRankCounts;
}
