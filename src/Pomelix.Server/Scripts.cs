/*
 * Maps the POST routes of one group and runs each through Handle, which reads the form, calls the
 * script and sends the Reply it returns. The two Post scripts check the fields, then that the
 * token's player is the one being written for, and then hand the write to the store, whose outcome
 * becomes the done answer or a 409. The five Get scripts ask for no token and answer from the
 * in-memory Leaderboard. A refusal thrown along the way ends in Handle's catch and is sent as
 * plain text.
 */
using System.Text;
using Pomelix.Server.Protocol;
using Pomelix.Server.Security;
using Pomelix.Server.Standings;
using Pomelix.Server.Storage;

namespace Pomelix.Server;

/// <summary>The seven scripts of the game's leaderboard client, under "/pomelix/".</summary>
public static class Scripts
{
    const string Users = "user";
    const string LevelScores = "hightscorelevel";
    const string TextType = "text/plain; charset=utf-8";
    const string JsonType = "application/json";

    /// <summary>
    /// Built once and shared between requests, so nothing may write into their bytes.
    /// </summary>
    static readonly Reply Done = new(Answers.DoneBytes);
    static readonly Reply ReplayedK = Refusal(StatusCodes.Status409Conflict, "Refused: this k was already used");

    public static void MapScripts(this IEndpointRouteBuilder app)
    {
        var scripts = app.MapGroup("/pomelix");
        scripts.MapPost("/PostData.php", Handle(PostData));
        scripts.MapPost("/PostLevelScore.php", Handle(PostLevelScore));
        scripts.MapPost("/GetDataWorld.php", Handle(GetDataWorld));
        scripts.MapPost("/GetDataFriend.php", Handle(GetDataFriend));
        scripts.MapPost("/GetMyRank.php", Handle(GetMyRank));
        scripts.MapPost("/GetLoadData.php", Handle(GetLoadData));
        scripts.MapPost("/GetLevelTopScore.php", Handle(GetLevelTopScore));
    }

    static async ValueTask<Reply> PostData(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        var id = form.PlayerId();
        // The lower bound of 0 keeps the subtraction in FreshK.Check from overflowing. With the
        // default window of 600 seconds, k may lie 6,000,000,000 ticks to either side of the
        // server's clock. Check hands k back unchanged, and the same value is then matched against
        // the score and passed to the store.
        var k = s.Fresh.Check(form.Number("k", 0, long.MaxValue));
        // Checked, not stored: the total the lists show is the sum of the level bests the server kept.
        form.EncodedScore(k, FieldBounds.MaxTotal);
        var profile = new Profile(id, form.Name(), form.Avatar(s.Pictures), form.Email(), form.Device());
        // Comes after the form checks, so a bad field is refused without signature work or a key
        // fetch, and before the store, so nothing is written for another player.
        await RequireCaller(context, s, id);
        return Written(await s.Store.SaveProfileAsync(profile, k, context.RequestAborted));
    }

    static async ValueTask<Reply> PostLevelScore(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(LevelScores);
        var id = form.PlayerId();
        var avatar = form.Avatar(s.Pictures);
        var name = form.Name();
        var k = s.Fresh.Check(form.Number("k", 0, long.MaxValue));
        // For a score of 1200 the field must be Base64 of "1200#@#" followed by the digits of this
        // same k, so k has to be read first.
        var score = form.EncodedScore(k, FieldBounds.MaxLevelScore);
        // Number has already held the value to 1 to 9999, so the cast cannot lose digits.
        var level = (int)form.Number("level", 1, FieldBounds.MaxLevel);
        await RequireCaller(context, s, id);
        return Written(await s.Store.PostLevelScoreAsync(id, name, avatar, level, score, k, context.RequestAborted));
    }

    static ValueTask<Reply> GetDataWorld(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        var limit = (int)form.Number("limit", 1, FieldBounds.MaxListLimit);
        // The outer new wraps the reply in a ValueTask that is already complete, as the board
        // answers from memory with nothing to await.
        return new(new Reply(s.Board.World(limit)));
    }

    static ValueTask<Reply> GetDataFriend(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        var limit = (int)form.Number("limit", 1, FieldBounds.MaxListLimit);
        var ids = form.PlayerIdList("fb_list");
        return new(new Reply(s.Board.Friends(ids, limit)));
    }

    static ValueTask<Reply> GetMyRank(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        return new(new Reply(s.Board.Rank(form.PlayerId())));
    }

    static ValueTask<Reply> GetLoadData(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        return new(new Reply(s.Board.Record(form.PlayerId())));
    }

    static ValueTask<Reply> GetLevelTopScore(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(LevelScores);
        var level = (int)form.Number("level", 1, FieldBounds.MaxLevel);
        return new(new Reply(s.Board.LevelTop(level), JsonType));
    }

    /// <summary>Only the player the verified token names may write that player's profile and scores.</summary>
    static async Task RequireCaller(HttpContext context, Services s, string facebookId)
    {
        // A missing or bad token has already been refused with 401 inside SubjectAsync; this 403
        // is for a valid token whose subject differs, letter case included.
        if (await s.Tokens.SubjectAsync(context.Request) != facebookId)
            throw new RefusedException(StatusCodes.Status403Forbidden, "Refused: the access token belongs to another player than facebookID");
    }

    /// <summary>
    /// Whatever is not Done is answered as a replayed k, so a further WriteOutcome value would need
    /// its own case here.
    /// </summary>
    static Reply Written(WriteOutcome outcome) => outcome == WriteOutcome.Done ? Done : ReplayedK;

    static Reply Refusal(int status, string reason) => new(Encoding.UTF8.GetBytes(reason), TextType, status);

    static RequestDelegate Handle(Func<ScriptForm, HttpContext, Services, ValueTask<Reply>> script) => async context =>
    {
        var services = context.RequestServices.GetRequiredService<Services>();
        Reply reply;
        // Only refusals become answers here; other exceptions, such as a cancelled request, pass
        // on to the host. The response is written after the try, so a refusal cannot follow an
        // answer already begun.
        try
        {
            reply = await script(await ScriptForm.ReadAsync(context.Request), context, services);
        }
        catch (RefusedException refused)
        {
            services.Log.LogInformation("{Path} refused ({Status}): {Reason}", context.Request.Path, refused.Status, refused.Message);
            reply = Refusal(refused.Status, refused.Message);
        }
        var response = context.Response;
        response.StatusCode = reply.Status;
        response.ContentType = reply.Type;
        // Text holds encoded bytes, so its length is the exact body size even when names are not
        // ASCII, and for the world list it is the length of the slice.
        response.ContentLength = reply.Text.Length;
        await response.Body.WriteAsync(reply.Text);
    };

    /// <summary>An answer's bytes, often shared by many requests.</summary>
    readonly record struct Reply(ReadOnlyMemory<byte> Text, string Type = TextType, int Status = StatusCodes.Status200OK);

    /// <summary>What every script uses, resolved once per request.</summary>
    public sealed record Services(Leaderboard Board, LeaderboardStore Store, AccessTokens Tokens, FreshK Fresh, PictureHost Pictures, ILogger<Services> Log);
}
