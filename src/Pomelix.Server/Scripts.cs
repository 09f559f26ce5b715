using Pomelix.Server.Protocol;
using Pomelix.Server.Security;
using Pomelix.Server.Storage;

namespace Pomelix.Server;

/// <summary>The seven scripts of the game's leaderboard client, under "/pomelix/".</summary>
public static class Scripts
{
    const string Users = "user";
    const string LevelScores = "hightscorelevel";
    const string TextType = "text/plain; charset=utf-8";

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

    static async Task<IResult> PostData(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        var id = form.PlayerId();
        var k = s.Fresh.Check(form.Number("k", 0, long.MaxValue));
        // Checked, not stored: the total the lists show is the sum of the level bests the server kept.
        form.EncodedScore(k, FieldBounds.MaxTotal);
        var profile = new Profile(id, form.Name(), form.Avatar(s.Pictures), form.Email(), form.Device());
        await RequireCaller(context, s, id);
        return Written(await s.Store.SaveProfileAsync(profile, k, context.RequestAborted));
    }

    static async Task<IResult> PostLevelScore(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(LevelScores);
        var id = form.PlayerId();
        var avatar = form.Avatar(s.Pictures);
        var name = form.Name();
        var k = s.Fresh.Check(form.Number("k", 0, long.MaxValue));
        var score = form.EncodedScore(k, FieldBounds.MaxLevelScore);
        var level = (int)form.Number("level", 1, FieldBounds.MaxLevel);
        await RequireCaller(context, s, id);
        return Written(await s.Store.PostLevelScoreAsync(id, name, avatar, level, score, k, context.RequestAborted));
    }

    static async Task<IResult> GetDataWorld(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        var limit = (int)form.Number("limit", 1, FieldBounds.MaxListLimit);
        return Text(Answers.List(await s.Store.WorldAsync(limit, context.RequestAborted)));
    }

    static async Task<IResult> GetDataFriend(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        var limit = (int)form.Number("limit", 1, FieldBounds.MaxListLimit);
        var ids = form.PlayerIdList("fb_list");
        return Text(Answers.List(await s.Store.FriendsAsync(ids, limit, context.RequestAborted)));
    }

    static async Task<IResult> GetMyRank(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        var id = form.PlayerId();
        return Text(Answers.Rank(await s.Store.RankAsync(id, context.RequestAborted)));
    }

    static async Task<IResult> GetLoadData(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(Users);
        var id = form.PlayerId();
        return Text(await s.Store.FindAsync(id, context.RequestAborted) is { } player ? Answers.Record(player) : Answers.Nothing);
    }

    static async Task<IResult> GetLevelTopScore(ScriptForm form, HttpContext context, Services s)
    {
        form.RequireTable(LevelScores);
        var level = (int)form.Number("level", 1, FieldBounds.MaxLevel);
        var rows = await s.Store.LevelTopAsync(level, FieldBounds.LevelTopCount, context.RequestAborted);
        return Results.Bytes(Answers.LevelTop(rows), "application/json");
    }

    /// <summary>Only the player the verified token names may write that player's profile and scores.</summary>
    static async Task RequireCaller(HttpContext context, Services s, string facebookId)
    {
        if (await s.Tokens.SubjectAsync(context.Request) != facebookId)
            throw new RefusedException(StatusCodes.Status403Forbidden, "Refused: the access token belongs to another player than facebookID");
    }

    static IResult Written(WriteOutcome outcome) =>
        outcome == WriteOutcome.Done
            ? Text(Answers.Done)
            : Text("Refused: this k was already used", StatusCodes.Status409Conflict);

    static IResult Text(string text, int status = StatusCodes.Status200OK) => Results.Text(text, TextType, statusCode: status);

    static RequestDelegate Handle(Func<ScriptForm, HttpContext, Services, Task<IResult>> script) => async context =>
    {
        var services = context.RequestServices.GetRequiredService<Services>();
        IResult result;
        try
        {
            result = await script(await ScriptForm.ReadAsync(context.Request), context, services);
        }
        catch (RefusedException refused)
        {
            services.Log.LogInformation("{Path} refused ({Status}): {Reason}", context.Request.Path, refused.Status, refused.Message);
            result = Text(refused.Message, refused.Status);
        }
        await result.ExecuteAsync(context);
    };

    /// <summary>What every script uses, resolved once per request.</summary>
    public sealed record Services(LeaderboardStore Store, AccessTokens Tokens, FreshK Fresh, PictureHost Pictures, ILogger<Services> Log);
}
