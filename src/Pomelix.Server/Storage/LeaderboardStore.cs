using System.Data.Common;

namespace Pomelix.Server.Storage;

/// <summary>
/// Every read and write of the leaderboard, in SQL that SQLite and PostgreSQL both run, always with
/// parameters. A player's total is the sum of their level bests, kept beside them, and counted in
/// the rank counts (<see cref="RankTiers"/>), in the same transaction that raises a best.
/// </summary>
public sealed class LeaderboardStore(Database database)
{
    const string PlayerColumns = "name, avatar, total, facebook_id";

    /// <summary>An unchanged row is not written again, but still locked until the write ends.</summary>
    static readonly Statement SaveProfile = new("""
        INSERT INTO players (facebook_id, name, avatar, email, device_id) VALUES (@id, @name, @avatar, @email, @device)
        ON CONFLICT (facebook_id) DO UPDATE SET name = excluded.name, avatar = excluded.avatar, email = excluded.email, device_id = excluded.device_id
        WHERE players.name <> excluded.name OR players.avatar <> excluded.avatar OR players.email <> excluded.email OR players.device_id <> excluded.device_id
        """, "@id", "@name", "@avatar", "@email", "@device");

    static readonly Statement SavePlayer = new("""
        INSERT INTO players (facebook_id, name, avatar) VALUES (@id, @name, @avatar)
        ON CONFLICT (facebook_id) DO UPDATE SET name = excluded.name, avatar = excluded.avatar
        WHERE players.name <> excluded.name OR players.avatar <> excluded.avatar
        """, "@id", "@name", "@avatar");

    static readonly Statement UseK = new("INSERT INTO used_k (facebook_id, k) VALUES (@id, @k) ON CONFLICT DO NOTHING", "@id", "@k");

    static readonly Statement Best = new("SELECT score FROM level_scores WHERE facebook_id = @id AND level = @level", "@id", "@level");

    static readonly Statement SaveBest = new("""
        INSERT INTO level_scores (facebook_id, level, score) VALUES (@id, @level, @score)
        ON CONFLICT (facebook_id, level) DO UPDATE SET score = excluded.score
        """, "@id", "@level", "@score");

    static readonly Statement RaiseTotal = new("UPDATE players SET total = total + @rise WHERE facebook_id = @id RETURNING total", "@rise", "@id");

    static readonly Statement CountIn = new("""
        INSERT INTO rank_counts (tier, bucket, players) VALUES (@tier, @bucket, 1)
        ON CONFLICT (tier, bucket) DO UPDATE SET players = rank_counts.players + 1
        """, "@tier", "@bucket");

    static readonly Statement CountOut = new("UPDATE rank_counts SET players = players - 1 WHERE tier = @tier AND bucket = @bucket", "@tier", "@bucket");

    static readonly Statement CountGone = new("DELETE FROM rank_counts WHERE tier = @tier AND bucket = @bucket AND players = 0", "@tier", "@bucket");

    static readonly Statement World = new($"SELECT {PlayerColumns} FROM players ORDER BY total DESC, facebook_id LIMIT @limit", "@limit");

    static readonly Statement Find = new($"SELECT {PlayerColumns} FROM players WHERE facebook_id = @id", "@id");

    /// <summary>One statement, so the player's total and the counts it is compared with are read at one moment.</summary>
    static readonly Statement Rank = new($"""
        SELECT {PlayerColumns},
            CAST((SELECT COUNT(*) FROM players q WHERE q.total = p.total AND q.facebook_id < p.facebook_id) + {RankTiers.AboveSql("p.total")} AS BIGINT)
        FROM players p WHERE p.facebook_id = @id
        """, "@id");

    static readonly Statement LevelTop = new("""
        SELECT p.name, s.score, p.avatar, s.facebook_id
        FROM level_scores s JOIN players p ON p.facebook_id = s.facebook_id
        WHERE s.level = @level ORDER BY s.score DESC, s.facebook_id LIMIT @count
        """, "@level", "@count");

    static readonly Statement ForgetK = new("DELETE FROM used_k WHERE k < @oldest", "@oldest");

    readonly Statement friends = new(
        $"SELECT {PlayerColumns} FROM players WHERE {database.OneOf("facebook_id", "ids")} ORDER BY total DESC, facebook_id LIMIT @limit", "@ids", "@limit");

    public Task<WriteOutcome> SaveProfileAsync(Profile profile, long k, CancellationToken cancel) =>
        database.WriteAsync(async session =>
        {
            var done = await session.BatchAsync(
                (SaveProfile, [profile.FacebookId, profile.Name, profile.Avatar, profile.Email, profile.Device]),
                (UseK, [profile.FacebookId, k]));
            return done[1].Changed == 1 ? (WriteOutcome.Done, true) : (WriteOutcome.ReplayedK, false);
        }, cancel);

    /// <summary>Keeps the higher of the stored best and <paramref name="score"/>, and moves the total by the rise.</summary>
    public Task<WriteOutcome> PostLevelScoreAsync(string facebookId, string name, string avatar, int level, long score, long k, CancellationToken cancel) =>
        database.WriteAsync(async session =>
        {
            var done = await session.BatchAsync((SavePlayer, [facebookId, name, avatar]), (UseK, [facebookId, k]), (Best, [facebookId, level]));
            if (done[1].Changed != 1)
                return (WriteOutcome.ReplayedK, false);
            var best = done[2].First;
            if (best is null || best < score)
            {
                var rise = score - (best ?? 0);
                var raised = await session.BatchAsync((SaveBest, [facebookId, level, score]), (RaiseTotal, [rise, facebookId]));
                var total = raised[1].First ?? throw new InvalidOperationException($"The player {facebookId} vanished while a best was raised");
                await CountRise(session, total - rise, total);
            }
            return (WriteOutcome.Done, true);
        }, cancel);

    public async Task<IReadOnlyList<PlayerRow>> WorldAsync(int limit, CancellationToken cancel)
    {
        await using var session = await database.ReadAsync(cancel);
        return await session.ListAsync(World, Player, limit);
    }

    public async Task<IReadOnlyList<PlayerRow>> FriendsAsync(IReadOnlyList<string> ids, int limit, CancellationToken cancel)
    {
        if (ids.Count == 0)
            return [];
        await using var session = await database.ReadAsync(cancel);
        return await session.ListAsync(friends, Player, database.ListValue(ids), limit);
    }

    /// <summary>The player's place in the world order: those with a higher total, or the same total and an earlier id, come first.</summary>
    public async Task<RankedPlayer?> RankAsync(string facebookId, CancellationToken cancel)
    {
        await using var session = await database.ReadAsync(cancel);
        return await session.FirstAsync(Rank, row => new RankedPlayer(row.GetInt64(4) + 1, Player(row)), facebookId);
    }

    public async Task<PlayerRow?> FindAsync(string facebookId, CancellationToken cancel)
    {
        await using var session = await database.ReadAsync(cancel);
        return await session.FirstAsync(Find, Player, facebookId);
    }

    public async Task<IReadOnlyList<LevelRow>> LevelTopAsync(int level, int count, CancellationToken cancel)
    {
        await using var session = await database.ReadAsync(cancel);
        return await session.ListAsync(LevelTop, row => new LevelRow(row.GetString(0), row.GetInt64(1), row.GetString(2), row.GetString(3)), level, count);
    }

    /// <summary>Forgets the k values too old to be accepted again anyway.</summary>
    public Task<int> ForgetKBeforeAsync(long oldest, CancellationToken cancel) =>
        database.WriteAsync(async session => (await session.ExecuteAsync(ForgetK, oldest), true), cancel);

    static PlayerRow Player(DbDataReader row) => new(row.GetString(0), row.GetString(1), row.GetInt64(2), row.GetString(3));

    /// <summary>
    /// Moves the player from the rank counts of the old total to those of the new one, row by row in
    /// one order, so that concurrent rises never wait for each other in a circle. A count that falls
    /// to 0 goes.
    /// </summary>
    static Task CountRise(Session session, long from, long to)
    {
        var changes = new List<(int Tier, long Bucket, int Change)>(2 * RankTiers.Count);
        RankTiers.Rise(from, to, changes);
        var statements = new List<(Statement, object?[])>(2 * changes.Count);
        foreach (var (tier, bucket, change) in changes)
        {
            if (change > 0)
            {
                statements.Add((CountIn, [tier, bucket]));
            }
            else
            {
                statements.Add((CountOut, [tier, bucket]));
                statements.Add((CountGone, [tier, bucket]));
            }
        }
        return session.BatchAsync([.. statements]);
    }
}
