using System.Data.Common;
using Dapper;

namespace Pomelix.Server.Storage;

/// <summary>
/// Every read and write of the leaderboard, in SQL that SQLite and PostgreSQL both run, always with
/// parameters. A player's total is the sum of their level bests, kept beside them in the same
/// transaction that raises a best.
/// </summary>
public sealed class LeaderboardStore(Database database)
{
    const string PlayerColumns = "name AS Name, avatar AS Avatar, total AS Total, facebook_id AS FacebookId";

    public Task<WriteOutcome> SaveProfileAsync(Profile profile, long k, CancellationToken cancel) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await connection.ExecuteAsync("""
                INSERT INTO players (facebook_id, name, avatar, email, device_id) VALUES (@FacebookId, @Name, @Avatar, @Email, @Device)
                ON CONFLICT (facebook_id) DO UPDATE SET name = excluded.name, avatar = excluded.avatar, email = excluded.email, device_id = excluded.device_id
                """, profile, transaction);
            return await UseK(connection, transaction, profile.FacebookId, k) ? (WriteOutcome.Done, true) : (WriteOutcome.ReplayedK, false);
        }, cancel);

    /// <summary>Keeps the higher of the stored best and <paramref name="score"/>, and moves the total by the rise.</summary>
    public Task<WriteOutcome> PostLevelScoreAsync(string facebookId, string name, string avatar, int level, long score, long k, CancellationToken cancel) =>
        database.WriteAsync(async (connection, transaction) =>
        {
            await connection.ExecuteAsync("""
                INSERT INTO players (facebook_id, name, avatar) VALUES (@facebookId, @name, @avatar)
                ON CONFLICT (facebook_id) DO UPDATE SET name = excluded.name, avatar = excluded.avatar
                """, new { facebookId, name, avatar }, transaction);
            if (!await UseK(connection, transaction, facebookId, k))
                return (WriteOutcome.ReplayedK, false);
            var best = await connection.ExecuteScalarAsync<long?>(
                "SELECT score FROM level_scores WHERE facebook_id = @facebookId AND level = @level", new { facebookId, level }, transaction);
            if (best is null || best < score)
            {
                await connection.ExecuteAsync("""
                    INSERT INTO level_scores (facebook_id, level, score) VALUES (@facebookId, @level, @score)
                    ON CONFLICT (facebook_id, level) DO UPDATE SET score = excluded.score
                    """, new { facebookId, level, score }, transaction);
                await connection.ExecuteAsync(
                    "UPDATE players SET total = total + @rise WHERE facebook_id = @facebookId",
                    new { facebookId, rise = score - (best ?? 0) }, transaction);
            }
            return (WriteOutcome.Done, true);
        }, cancel);

    public async Task<IReadOnlyList<PlayerRow>> WorldAsync(int limit, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        return [.. await connection.QueryAsync<PlayerRow>(
            $"SELECT {PlayerColumns} FROM players ORDER BY total DESC, facebook_id LIMIT @limit", new { limit })];
    }

    public async Task<IReadOnlyList<PlayerRow>> FriendsAsync(IReadOnlyList<string> ids, int limit, CancellationToken cancel)
    {
        if (ids.Count == 0)
            return [];
        await using var connection = await database.OpenAsync(cancel);
        return [.. await connection.QueryAsync<PlayerRow>(
            $"SELECT {PlayerColumns} FROM players WHERE {database.OneOf("facebook_id", "ids")} ORDER BY total DESC, facebook_id LIMIT @limit",
            new { ids = database.ListValue(ids), limit })];
    }

    /// <summary>The player's place in the world order: those with a higher total, or the same total and an earlier id, come first.</summary>
    public async Task<RankedPlayer?> RankAsync(string facebookId, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        var player = await Find(connection, facebookId);
        if (player is null)
            return null;
        var ahead = await connection.ExecuteScalarAsync<long>("""
            SELECT (SELECT COUNT(*) FROM players WHERE total > @Total)
                 + (SELECT COUNT(*) FROM players WHERE total = @Total AND facebook_id < @FacebookId)
            """, player);
        return new RankedPlayer(ahead + 1, player);
    }

    public async Task<PlayerRow?> FindAsync(string facebookId, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        return await Find(connection, facebookId);
    }

    public async Task<IReadOnlyList<LevelRow>> LevelTopAsync(int level, int count, CancellationToken cancel)
    {
        await using var connection = await database.OpenAsync(cancel);
        return [.. await connection.QueryAsync<LevelRow>("""
            SELECT p.name AS Name, s.score AS Score, p.avatar AS Avatar, s.facebook_id AS FacebookId
            FROM level_scores s JOIN players p ON p.facebook_id = s.facebook_id
            WHERE s.level = @level ORDER BY s.score DESC, s.facebook_id LIMIT @count
            """, new { level, count })];
    }

    /// <summary>Forgets the k values too old to be accepted again anyway.</summary>
    public Task<int> ForgetKBeforeAsync(long oldest, CancellationToken cancel) =>
        database.WriteAsync(async (connection, transaction) =>
            (await connection.ExecuteAsync("DELETE FROM used_k WHERE k < @oldest", new { oldest }, transaction), true), cancel);

    static Task<PlayerRow?> Find(DbConnection connection, string facebookId) =>
        connection.QuerySingleOrDefaultAsync<PlayerRow>($"SELECT {PlayerColumns} FROM players WHERE facebook_id = @facebookId", new { facebookId });

    /// <summary>False when this player already sent this k: the request is a replay.</summary>
    static async Task<bool> UseK(DbConnection connection, DbTransaction transaction, string facebookId, long k) =>
        await connection.ExecuteAsync(
            "INSERT INTO used_k (facebook_id, k) VALUES (@facebookId, @k) ON CONFLICT DO NOTHING", new { facebookId, k }, transaction) == 1;
}
