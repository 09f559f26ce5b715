namespace Pomelix.Server.Storage;

/// <summary>The tables, written in the SQL both databases understand.</summary>
static class Schema
{
    public const string Tables = """
        CREATE TABLE IF NOT EXISTS players (
            facebook_id TEXT PRIMARY KEY,
            name TEXT NOT NULL,
            avatar TEXT NOT NULL,
            email TEXT NOT NULL DEFAULT '',
            device_id TEXT NOT NULL DEFAULT '',
            total BIGINT NOT NULL DEFAULT 0
        );
        CREATE INDEX IF NOT EXISTS players_world_order ON players (total DESC, facebook_id);
        CREATE TABLE IF NOT EXISTS level_scores (
            facebook_id TEXT NOT NULL REFERENCES players (facebook_id),
            level INTEGER NOT NULL,
            score BIGINT NOT NULL,
            PRIMARY KEY (facebook_id, level)
        );
        CREATE INDEX IF NOT EXISTS level_scores_top ON level_scores (level, score DESC, facebook_id);
        CREATE TABLE IF NOT EXISTS used_k (
            facebook_id TEXT NOT NULL,
            k BIGINT NOT NULL,
            PRIMARY KEY (facebook_id, k)
        );
        CREATE INDEX IF NOT EXISTS used_k_age ON used_k (k);
        """;
}
