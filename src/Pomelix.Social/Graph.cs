/*
 * Answers requests about a player after turning the bearer token into a member with Caller, which
 * checks the token first and then looks the member up in Accounts. Me builds its JSON from the
 * requested fields, and AddFriend links the caller to another member. Both picture routes end in
 * Picture, which checks the size before drawing. The public picture and the key list need no
 * token.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Pomelix.Social;

/// <summary>
/// The graph requests the game makes with a player's token: "/me?fields=name,email,id",
/// "/me?fields=friends.limit(500)", "/me/picture?type=square&amp;height=200&amp;width=200"; and every
/// player's public 128x128 picture at "/{id}/picture?g&amp;width=128&amp;height=128", which other
/// players' games load without a token.
/// </summary>
public static partial class Graph
{
    const int MaxFriends = 500;

    public static void MapGraph(this IEndpointRouteBuilder app)
    {
        app.MapGet("/me", Me);
        app.MapGet("/me/picture", MyPicture);
        app.MapPost("/me/friends", AddFriend).DisableAntiforgery();
        // The literal "/me/picture" route takes precedence over this pattern, so "me" is not
        // looked up as an id here.
        app.MapGet("/{id}/picture", PublicPicture);
        app.MapGet("/keys", (AccessTokens tokens) => Results.Json(new
        {
            keys = new[] { new { kid = tokens.KeyId, alg = "ES256", pem = tokens.PublicKeyPem } },
        }));
    }

    static IResult Me(HttpRequest request, Accounts accounts, AccessTokens tokens, string? fields)
    {
        // Caller returns null for a bad token, and the negated pattern matches that null; past
        // this point me and scope are both set.
        if (Caller(request, accounts, tokens) is not var (me, scope))
            return Error(401, "an access token is needed");
        var answer = new Dictionary<string, object>();
        // Without the parameter the answer holds id and name. Empty entries are dropped, so
        // "name,,email" asks for two fields, and a repeated field just overwrites its earlier
        // value.
        foreach (var field in (fields ?? "id,name").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            switch (field)
            {
                case "id":
                    answer["id"] = me.Id;
                    break;
                case "name":
                    answer["name"] = me.Name;
                    break;
                case "email":
                    // The email is left out without an error when the member has none or the
                    // token's scope lacks it, so clients must cope with a missing key.
                    if (me.Email is not null && scope.Split(' ').Contains("email"))
                        answer["email"] = me.Email;
                    break;
                default:
                    if (FriendsField().Match(field) is not { Success: true } friends)
                        return Error(400, $"unknown field {field}");
                    // The pattern allows at most four digits, so the parse cannot overflow. The
                    // clamp then turns limit(9999) into 500, while limit(0) gives an empty list.
                    var limit = friends.Groups[1].Success ? int.Parse(friends.Groups[1].Value, CultureInfo.InvariantCulture) : MaxFriends;
                    var list = accounts.Friends(me.Id, Math.Clamp(limit, 0, MaxFriends));
                    answer["friends"] = new
                    {
                        data = list.Select(f => new { name = f.Name, id = f.Id }),
                        summary = new { total_count = list.Count },
                    };
                    break;
            }
        }
        // The id is part of the answer even when it was not asked for: "fields=name" gives name
        // and id.
        answer.TryAdd("id", me.Id);
        return Results.Json(answer);
    }

    static IResult MyPicture(HttpRequest request, Accounts accounts, AccessTokens tokens, int? width, int? height) =>
        Caller(request, accounts, tokens) is var (me, _) ? Picture(me.Id, width ?? 200, height ?? 200) : Error(401, "an access token is needed");

    static IResult PublicPicture(string id, Accounts accounts, int? width, int? height) =>
        accounts.Find(id) is { } account ? Picture(account.Id, width ?? 128, height ?? 128) : Error(404, "no such player");

    static async Task<IResult> AddFriend(HttpRequest request, Accounts accounts, AccessTokens tokens)
    {
        if (Caller(request, accounts, tokens) is not var (me, _))
            return Error(401, "an access token is needed");
        // The content type is tested first because reading a form from any other kind of body
        // throws. A body that is not a form gets the same 404 as an unknown id.
        if (!request.HasFormContentType || accounts.Find((await request.ReadFormAsync())["id"].ToString()) is not { } friend)
            return Error(404, "no such player");
        if (friend.Id == me.Id)
            return Error(400, "a player is not their own friend");
        accounts.Befriend(me.Id, friend.Id);
        return Results.NoContent();
    }

    /// <summary>
    /// Both bounds are inclusive. They are checked before Draw because the pixel buffer grows with
    /// width times height.
    /// </summary>
    static IResult Picture(string id, int width, int height) =>
        width is < ProfilePicture.MinSize or > ProfilePicture.MaxSize || height is < ProfilePicture.MinSize or > ProfilePicture.MaxSize
            ? Error(400, $"width and height: {ProfilePicture.MinSize} to {ProfilePicture.MaxSize}")
            : Results.File(ProfilePicture.Draw(id, width, height), "image/png");

    /// <summary>The member whose token came in the "Authorization: Bearer" header, and what the token grants.</summary>
    static (Account Member, string Scope)? Caller(HttpRequest request, Accounts accounts, AccessTokens tokens)
    {
        var header = request.Headers.Authorization.ToString();
        // A missing header reads as an empty string and fails the prefix test. The member is
        // looked up on each request, so a token whose account no longer exists gives null too.
        return header.StartsWith("Bearer ", StringComparison.Ordinal)
            && tokens.Read(header["Bearer ".Length..].Trim()) is var (id, scope)
            && accounts.Find(id) is { } member
            ? (member, scope)
            : null;
    }

    static IResult Error(int status, string message) => Results.Json(new { error = new { message } }, statusCode: status);

    /// <summary>
    /// "friends" matches with group 1 unset, "friends.limit(25)" sets it to "25", and
    /// "friends.limit(12345)" does not match, which Me reports as an unknown field.
    /// </summary>
    [GeneratedRegex(@"^friends(?:\.limit\((\d{1,4})\))?$")]
    private static partial Regex FriendsField();
}
