/*
 * Sends requests that are each wrong in one way and checks the status, the one-line text and, for
 * writes, that the victim still has no record. Write cases sit in a table of delegates that start
 * from a valid upload and alter one thing, through Level, Profile or LevelFields. Read cases are
 * plain field values laid over a valid set. A separate test replays a k after a good upload. The
 * token helpers at the end forge tokens from a foreign key or from another player's real token.
 */
using System.Buffers.Text;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>
/// Forged ids and tokens, replays and out-of-bounds fields: each is refused with a clear one-line text
/// and a 4xx status, and writes nothing.
/// </summary>
public abstract class RefusalTests<TBackend>(StackFixture<TBackend> fixture) : IClassFixture<StackFixture<TBackend>>
    where TBackend : Backend, new()
{
    /// <summary>
    /// The victim is the player whose record must stay untouched. The other player supplies a valid
    /// token that belongs to someone else.
    /// </summary>
    delegate Task<Answer> Attempt(TestStack stack, Player victim, Player other);

    /// <summary>
    /// Maps a case's name to its expected status and the request to send. A token that does not
    /// hold up gives 401, a valid token of another player gives 403, and a bad field gives 400. A
    /// score function receives the k being sent, so a case can encode a bad value correctly, as
    /// with -5, or a good value with the wrong k, as with k + 1.
    /// </summary>
    static readonly Dictionary<string, (HttpStatusCode Status, Attempt Attempt)> Writes = new()
    {
        ["no token"] = (HttpStatusCode.Unauthorized, (s, v, _) => Level(s, v, token: null)),
        ["another player's token"] = (HttpStatusCode.Forbidden, (s, v, o) => Level(s, v, token: o.Token)),
        ["a token signed with another key"] = (HttpStatusCode.Unauthorized, (s, v, _) => Level(s, v, token: SelfSigned(v.Id))),
        ["a token for another game"] = (HttpStatusCode.Unauthorized, (s, v, _) => Level(s, v, token: s.MintToken(v.Id, DateTimeOffset.UtcNow, audience: "another-game"))),
        ["a token of another issuer"] = (HttpStatusCode.Unauthorized, (s, v, _) => Level(s, v, token: s.MintToken(v.Id, DateTimeOffset.UtcNow, issuer: "elsewhere"))),
        ["an expired token"] = (HttpStatusCode.Unauthorized, (s, v, _) => Level(s, v, token: s.MintToken(v.Id, DateTimeOffset.UtcNow.AddHours(-2)))),
        ["a token from the future"] = (HttpStatusCode.Unauthorized, (s, v, _) => Level(s, v, token: s.MintToken(v.Id, DateTimeOffset.UtcNow.AddHours(1)))),
        ["a token whose subject was altered"] = (HttpStatusCode.Unauthorized, (s, v, o) => Level(s, v, token: WithSubject(o.Token, v.Id))),
        ["an unsigned token"] = (HttpStatusCode.Unauthorized, (s, v, o) => Level(s, v, token: Unsigned(o.Token, v.Id))),
        ["a stale k"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, k: DateTime.UtcNow.AddHours(-1).Ticks)),
        ["a score encoded with another k"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, score: k => GameClient.Encode(10, k + 1))),
        ["a score that is not Base64"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, score: _ => "@@@@")),
        ["a negative score"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, score: k => GameClient.Encode(-5, k))),
        ["a score past the bound"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, score: k => GameClient.Encode(1_000_000_001, k))),
        ["the users table"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("table", "user"))),
        ["level 0"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("level", "0"))),
        ["level 10000"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("level", "10000"))),
        ["a level that is no number"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("level", "1 OR 1=1"))),
        ["an avatar on another host"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("avatar", "http://pictures.example/a.png"))),
        ["an avatar hiding another host"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("avatar", $"http://{s.Social.Authority}@pictures.example/a.png"))),
        ["an avatar breaking the record"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("avatar", v.Avatar + ";1;x\nEve;"))),
        ["an avatar that is not http"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("avatar", $"file://{s.Social.Authority}/etc/passwd"))),
        ["a name too long"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("name", new string('n', 65)))),
        ["a name of only line feeds"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("name", "\n\r\n"))),
        ["an id with a separator"] = (HttpStatusCode.BadRequest, (s, v, _) => Level(s, v, change: ("facebookID", v.Id + ";x"))),
        ["a field given twice"] = (HttpStatusCode.BadRequest, (s, v, _) => s.Game.PostAsync("PostLevelScore.php", v.Token, [.. LevelFields(v, GameClient.NextK(), null), ("level", "2")])),
        ["a field missing"] = (HttpStatusCode.BadRequest, (s, v, _) => s.Game.PostAsync("PostLevelScore.php", v.Token, [.. LevelFields(v, GameClient.NextK(), null).Where(f => f.Name != "level")])),
        ["no form"] = (HttpStatusCode.UnsupportedMediaType, (s, v, _) => s.Game.SendAsync("PostLevelScore.php", v.Token, new StringContent("{\"level\":1}", Encoding.UTF8, "application/json"))),
        ["a form too large"] = (HttpStatusCode.RequestEntityTooLarge, (s, v, _) => s.Game.PostAsync("PostLevelScore.php", v.Token, [.. LevelFields(v, GameClient.NextK(), null), ("padding", new string('p', 100_000))])),
        ["profile: the level table"] = (HttpStatusCode.BadRequest, (s, v, _) => Profile(s, v, ("table", "hightscorelevel"))),
        ["profile: an e-mail with a line feed"] = (HttpStatusCode.BadRequest, (s, v, _) => Profile(s, v, ("email", "a@b.org\nEve"))),
        ["profile: no device"] = (HttpStatusCode.BadRequest, (s, v, _) => Profile(s, v, ("idDevice", ""))),
        ["profile: another player's token"] = (HttpStatusCode.Forbidden, (s, v, o) => s.Game.PostDataAsync(v with { Token = o.Token }, 10)),
    };

    /// <summary>
    /// Only the names are passed as test data, since a delegate would not serialise or read well in
    /// a test's name. The test looks the rest up in Writes.
    /// </summary>
    public static TheoryData<string> WriteCases => [.. Writes.Keys];

    /// <summary>
    /// Script, field and bad value. The field replaces its valid default in the test below, so the
    /// other fields give no reason for a refusal. The table rows name a table that is valid for
    /// another script.
    /// </summary>
    public static TheoryData<string, string, string> ReadCases => new()
    {
        { "GetDataWorld.php", "limit", "0" },
        { "GetDataWorld.php", "limit", "101" },
        { "GetDataWorld.php", "table", "hightscorelevel" },
        { "GetDataFriend.php", "fb_list", string.Join(',', Enumerable.Range(1, 502)) },
        { "GetDataFriend.php", "fb_list", "1,2;3" },
        { "GetMyRank.php", "facebookID", "1' OR '1'='1" },
        { "GetLoadData.php", "facebookID", new string('9', 65) },
        { "GetLevelTopScore.php", "level", "-1" },
        { "GetLevelTopScore.php", "table", "user" },
    };

    [SkippableTheory]
    [MemberData(nameof(WriteCases))]
    public async Task A_forged_or_out_of_bounds_write_is_refused_and_writes_nothing(string attempt)
    {
        // The cases share one stack, so each joins its own pair of players and looks only at its
        // own victim.
        var stack = fixture.Shared();
        var victim = await stack.JoinAsync("Victim");
        var other = await stack.JoinAsync("Other");
        var (status, act) = Writes[attempt];

        var answer = await act(stack, victim, other);

        Assert.Equal(status, answer.Status);
        Assert.DoesNotContain('\n', answer.Text);
        // An accepted upload answers "Done", so a refusal must not start with that word, whatever
        // its status.
        Assert.False(answer.Text.StartsWith("Done", StringComparison.Ordinal), answer.Text);
        // The victim has joined but uploaded nothing, so the answer is still "null". Any write
        // that slipped through would put a record there.
        Assert.Equal("null", (await stack.Game.LoadDataAsync(victim.Id)).Text);
    }

    [SkippableTheory]
    [MemberData(nameof(ReadCases))]
    public async Task A_read_with_a_field_out_of_bounds_is_refused(string script, string field, string value)
    {
        var stack = fixture.Shared();
        // One set of valid fields serves all the read scripts, including fields that a given
        // script may not need. The last entry sets by key, so it overwrites the default, where an
        // Add of the same key would throw.
        var fields = new Dictionary<string, string>
        {
            ["table"] = script.Contains("Level") ? "hightscorelevel" : "user",
            ["limit"] = "50",
            ["fb_list"] = "1,2",
            ["facebookID"] = "1",
            ["level"] = "1",
            [field] = value,
        };

        // The request carries no token, yet 400 is expected below and not 401: the field alone is
        // the reason for the refusal.
        var answer = await stack.Game.PostAsync(script, null, [.. fields.Select(f => (f.Key, f.Value))]);

        Assert.Equal(HttpStatusCode.BadRequest, answer.Status);
        Assert.StartsWith("Refused: ", answer.Text);
        Assert.DoesNotContain('\n', answer.Text);
    }

    [SkippableFact]
    public async Task A_replayed_k_is_refused_and_the_first_upload_stands()
    {
        var stack = fixture.Shared();
        var player = await stack.JoinAsync("Replayer");
        // One k is used for all three uploads, so the first takes it and the other two are
        // replays.
        var k = GameClient.NextK();

        Assert.Equal("Done", (await stack.Game.PostLevelScoreAsync(player, 4, 100, k)).Text);
        // The replay carries a higher score on purpose. A best score would rise from 100 to 5000
        // if it were taken, whereas a lower one would leave no trace.
        var replay = await stack.Game.PostLevelScoreAsync(player, 4, 5000, k);
        // Goes to the other upload script with the same k, which shows that a k spent on a level
        // score cannot be used again for a profile.
        var profileReplay = await stack.Game.PostDataAsync(player, 5000, k: k);

        Assert.Equal(HttpStatusCode.Conflict, replay.Status);
        Assert.Equal(HttpStatusCode.Conflict, profileReplay.Status);
        // The total before the id is still 100, so neither 5000 was stored.
        Assert.EndsWith(";100;" + player.Id, (await stack.Game.LoadDataAsync(player.Id)).Text);
    }

    /// <summary>
    /// Posts a valid level upload apart from what the caller changes. An empty token stands for the
    /// player's own, while null sends none, so the two must not be confused.
    /// </summary>
    static Task<Answer> Level(TestStack stack, Player player, string? token = "", long? k = null, Func<long, string>? score = null, (string Name, string Value)? change = null)
    {
        // The k is fixed first, because the encoded score and the k field have to carry the same
        // value for the upload to be valid.
        var at = k ?? GameClient.NextK();
        // A change replaces the field of the same name. A name that is not in the list changes
        // nothing, so the request would stay valid and a case built on it would fail.
        var fields = LevelFields(player, at, score?.Invoke(at))
            .Select(f => change is { } c && c.Name == f.Name ? c : f).ToArray();
        return stack.Game.PostAsync("PostLevelScore.php", token == "" ? player.Token : token, fields);
    }

    /// <summary>
    /// Builds a complete, valid set of fields, with a score of 10 when none is given. Cases that
    /// need a field twice, missing or extra take this list and append or filter, since Level can
    /// only replace a value.
    /// </summary>
    static (string Name, string Value)[] LevelFields(Player player, long k, string? score) =>
    [
        ("table", "hightscorelevel"), ("facebookID", player.Id), ("avatar", player.Avatar), ("name", player.Name),
        ("score", score ?? GameClient.Encode(10, k)), ("k", k.ToString()), ("level", "1"),
    ];

    /// <summary>
    /// Does the same for a profile upload, with one field replaced. The score is encoded before the
    /// replacement, so changing k here would also make the score mismatch.
    /// </summary>
    static Task<Answer> Profile(TestStack stack, Player player, (string Name, string Value) change)
    {
        var k = GameClient.NextK();
        (string Name, string Value)[] fields =
        [
            ("table", "user"), ("avatar", player.Avatar), ("facebookID", player.Id), ("score", GameClient.Encode(10, k)),
            ("k", k.ToString()), ("name", player.Name), ("email", "nomail"), ("idDevice", "device-1"),
        ];
        return stack.Game.PostAsync("PostData.php", player.Token, [.. fields.Select(f => f.Name == change.Name ? change : f)]);
    }

    /// <summary>
    /// Issues a well-formed token for the subject with a key created for this call, so its
    /// signature does not match the key the stack's tokens are signed with.
    /// </summary>
    static string SelfSigned(string subject)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        return new Social.AccessTokens(key, "pomelix-social", TestStack.ClientId, TimeSpan.FromHours(1), TimeProvider.System).Issue(subject, "public_profile");
    }

    /// <summary>
    /// Puts another subject into a real token and keeps the old signature. The claims still parse,
    /// but the signature was made over the earlier text and no longer fits.
    /// </summary>
    static string WithSubject(string token, string subject)
    {
        // The parts are header, claims and signature, each in Base64Url and joined by dots.
        var parts = token.Split('.');
        var claims = Encoding.UTF8.GetString(Base64Url.DecodeFromChars(parts[1]));
        // The 7 is the length of the searched text, so sub points at the first character of the
        // value. In {"sub":"42"} the match is at 1 and the value starts at 8; the next quote, at
        // 10, ends it.
        var sub = claims.IndexOf("\"sub\":\"", StringComparison.Ordinal) + 7;
        claims = claims[..sub] + subject + claims[claims.IndexOf('"', sub)..];
        return $"{parts[0]}.{Base64Url.EncodeToString(Encoding.UTF8.GetBytes(claims))}.{parts[2]}";
    }

    /// <summary>
    /// Swaps the header for one that names the algorithm "none" and leaves the signature empty. The
    /// last dot stays, so the token still has three parts and is refused for its content, not its
    /// shape.
    /// </summary>
    static string Unsigned(string token, string subject)
    {
        var altered = WithSubject(token, subject).Split('.');
        return $"{Base64Url.EncodeToString("{\"alg\":\"none\",\"typ\":\"JWT\"}"u8)}.{altered[1]}.";
    }
}

/// <summary>
/// The test runner skips the abstract class, so each backend needs a concrete one. Each class gets
/// its own fixture, and so its own shared stack.
/// </summary>
public sealed class RefusalsOnSqlite(StackFixture<SqliteBackend> fixture) : RefusalTests<SqliteBackend>(fixture);

public sealed class RefusalsOnPostgres(StackFixture<PostgresBackend> fixture) : RefusalTests<PostgresBackend>(fixture);
