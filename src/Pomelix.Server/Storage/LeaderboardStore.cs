using System.Data.Common;
using Pomelix.Server.Protocol;
using Pomelix.Server.Standings;

namespace Pomelix.Server.Storage;

/// <summary>
/// Every write of the leaderboard, and the reads that fill the <see cref="Leaderboard"/> the read
/// scripts answer from, in SQL that SQLite and PostgreSQL both run, always with parameters. A
/// player's total is the sum of their level bests, kept beside them in the same transaction that
/// raises a best. Where other servers share the database, each changed row is marked with the
/// writing transaction, so that what they wrote is found again (<see cref="RefreshAsync"/>).
/// </summary>
public sealed class LeaderboardStore
{
    const string PlayerColumns = "facebook_id, name, avatar, total";

    /// <summary>First in every upload: a k used already fails it, and nothing the upload did is kept.</summary>
    static readonly Statement UseK = new("INSERT INTO used_k (facebook_id, k) VALUES (@id, @k)", "@id", "@k");

    static readonly Statement AllPlayers = new($"SELECT {PlayerColumns} FROM players");

    static readonly Statement ForgetK = new("DELETE FROM used_k WHERE k < @oldest", "@oldest");

    readonly Database database;
    readonly Leaderboard board;

    /// <summary>An unchanged row is not written again, but still locked until the write ends.</summary>
    readonly Statement saveProfile;
    readonly Statement savePlayer;
    readonly Statement saveBest;
    readonly Statement raiseTotal;
    readonly Statement? savePlayerAndRaiseTotal;
    readonly Statement levelTops;
    readonly Statement? horizon;
    readonly Statement? changedPlayers;
    readonly Statement? changedBests;

    /// <summary>Where the last look for other servers' writes left off, and the players to read again.</summary>
    long since;
    List<string> again = [];

    public LeaderboardStore(Database database, Leaderboard board)
    {
        this.database = database;
        this.board = board;
        database.HandOnTogether = board.Together;
        var mark = database.Shared ? $", changed = {database.WritingTransaction}" : "";
        saveProfile = new($"""
            INSERT INTO players (facebook_id, name, avatar, email, device_id) VALUES (@id, @name, @avatar, @email, @device)
            ON CONFLICT (facebook_id) DO UPDATE SET name = excluded.name, avatar = excluded.avatar, email = excluded.email, device_id = excluded.device_id{mark}
            WHERE players.name <> excluded.name OR players.avatar <> excluded.avatar OR players.email <> excluded.email OR players.device_id <> excluded.device_id
            """, "@id", "@name", "@avatar", "@email", "@device");
        savePlayer = new($"""
            INSERT INTO players (facebook_id, name, avatar) VALUES (@id, @name, @avatar)
            ON CONFLICT (facebook_id) DO UPDATE SET name = excluded.name, avatar = excluded.avatar{mark}
            WHERE players.name <> excluded.name OR players.avatar <> excluded.avatar
            """, "@id", "@name", "@avatar");
        // The total rises only where the best does, by as much, and gives the new total back only then.
        raiseTotal = new($"""
            UPDATE players SET total = total + @score - COALESCE(old.score, 0){mark}
            FROM (SELECT (SELECT score FROM level_scores WHERE facebook_id = @id AND level = @level) AS score) AS old
            WHERE players.facebook_id = @id AND @score > COALESCE(old.score, -1) RETURNING total
            """, "@score", "@id", "@level");
        if (database.OneWriter)
        {
            // Where nothing runs between a write's statements, the player's row, name and avatar and the
            // total's rise are one statement, which gives the new total back only where the best rises.
            const string OldBest = "(SELECT score FROM level_scores WHERE facebook_id = @id AND level = @level)";
            savePlayerAndRaiseTotal = new($"""
                INSERT INTO players (facebook_id, name, avatar, total) VALUES (@id, @name, @avatar, @score)
                ON CONFLICT (facebook_id) DO UPDATE SET name = excluded.name, avatar = excluded.avatar,
                    total = players.total + CASE WHEN @score > COALESCE({OldBest}, 0) THEN @score - COALESCE({OldBest}, 0) ELSE 0 END{mark}
                WHERE players.name <> excluded.name OR players.avatar <> excluded.avatar OR @score > COALESCE({OldBest}, -1)
                RETURNING CASE WHEN @score > COALESCE({OldBest}, -1) THEN total END
                """, "@id", "@name", "@avatar", "@score", "@level");
        }
        saveBest = new($"""
            INSERT INTO level_scores (facebook_id, level, score) VALUES (@id, @level, @score)
            ON CONFLICT (facebook_id, level) DO UPDATE SET score = excluded.score{mark} WHERE level_scores.score < excluded.score
            """, "@id", "@level", "@score")
        {
            // Right after the total's rise, which it matches: both change a row exactly when the best rises.
            OnlyAfterAChange = true,
        };
        levelTops = new($"""
            SELECT level, facebook_id, score FROM (
                SELECT level, facebook_id, score, ROW_NUMBER() OVER (PARTITION BY level ORDER BY score DESC, facebook_id{database.CodePointOrder}) AS place
                FROM level_scores) AS ranked
            WHERE place <= @count
            """, "@count");
        if (database.Shared)
        {
            horizon = new($"SELECT {database.OldestRunningTransaction}");
            changedPlayers = new($"SELECT {PlayerColumns} FROM players WHERE changed >= @since OR {database.OneOf("facebook_id", "again")}", "@since", "@again");
            changedBests = new("SELECT level, facebook_id, score FROM level_scores WHERE changed >= @since", "@since");
        }
    }

    public async Task<WriteOutcome> SaveProfileAsync(Profile profile, long k, CancellationToken cancel) =>
        await database.WriteAsync(profile.FacebookId, [
            (UseK, [profile.FacebookId, k]),
            (saveProfile, [profile.FacebookId, profile.Name, profile.Avatar, profile.Email, profile.Device])],
            _ => board.Commit(profile.FacebookId, profile.Name, profile.Avatar, 0, null), cancel) is null ? WriteOutcome.ReplayedK : WriteOutcome.Done;

    /// <summary>
    /// Keeps the higher of the stored best and <paramref name="score"/>, and moves the total by the rise,
    /// in statements sent together: the player's row is locked before the rise is measured, so it is
    /// measured from the best the last write for the player committed (with one writer, nothing else
    /// runs meanwhile, and one statement does both).
    /// </summary>
    public async Task<WriteOutcome> PostLevelScoreAsync(string facebookId, string name, string avatar, int level, long score, long k, CancellationToken cancel)
    {
        (Statement, object?[])[] statements = savePlayerAndRaiseTotal is null
            ? [(UseK, [facebookId, k]), (savePlayer, [facebookId, name, avatar]), (raiseTotal, [score, facebookId, level]), (saveBest, [facebookId, level, score])]
            : [(UseK, [facebookId, k]), (savePlayerAndRaiseTotal, [facebookId, name, avatar, score, level]), (saveBest, [facebookId, level, score])];
        var rise = statements.Length - 2;
        return await database.WriteAsync(facebookId, statements,
            done => board.Commit(facebookId, name, avatar, done[rise].First ?? 0, done[rise].First is null ? null : (level, score)), cancel) is null
            ? WriteOutcome.ReplayedK
            : WriteOutcome.Done;
    }

    /// <summary>Fills the leaderboard with what the database holds.</summary>
    public Task LoadAsync(CancellationToken cancel) =>
        database.ReadAtOnceAsync(async session =>
        {
            var at = horizon is null ? 0 : (await session.BatchAsync((horizon, [])))[0].First ?? 0;
            var players = await session.ListAsync(AllPlayers, Standing);
            var tops = await session.ListAsync(levelTops, LevelBest, FieldBounds.LevelTopCount);
            board.Load(players, tops);
            since = at;
            again = [];
            return true;
        }, cancel);

    /// <summary>
    /// Takes in what other servers wrote since the last look: the rows marked by a transaction that
    /// was still running then, or began since, and the players held back last time.
    /// </summary>
    public Task RefreshAsync(CancellationToken cancel)
    {
        if (horizon is null || changedPlayers is null || changedBests is null)
            throw new InvalidOperationException("No other server writes to this database");
        var writesBefore = board.Writes;
        return database.ReadAtOnceAsync(async session =>
        {
            var at = (await session.BatchAsync((horizon, [])))[0].First ?? since;
            var players = await session.ListAsync(changedPlayers, Standing, since, database.ListValue(again));
            var bests = await session.ListAsync(changedBests, LevelBest, since);
            again = board.Merge(players, bests, writesBefore);
            since = at;
            return true;
        }, cancel);
    }

    /// <summary>Forgets the k values too old to be accepted again anyway.</summary>
    public async Task<int> ForgetKBeforeAsync(long oldest, CancellationToken cancel) =>
        (await database.WriteAsync("", [(ForgetK, [oldest])], _ => { }, cancel))?[0].Changed ?? 0;

    static Standing Standing(DbDataReader row) => new(row.GetString(0), row.GetString(1), row.GetString(2), row.GetInt64(3), 0);

    static (int Level, string Id, long Score) LevelBest(DbDataReader row) => (row.GetInt32(0), row.GetString(1), row.GetInt64(2));
}
