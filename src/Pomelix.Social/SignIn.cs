/*
 * Serves the login page and handles the two forms it posts. SignUp checks the fields and leaves
 * the uniqueness of the username to Accounts.Create. SignInWithPassword checks the client and the
 * redirect address before the password, then issues a token and returns it as JSON or in a
 * redirect. Joining does not sign the member in: it answers with the new id only, and a token
 * needs a separate sign-in.
 */
using System.Globalization;
using System.Net;

namespace Pomelix.Social;

/// <summary>
/// Joining and signing in: a page for people ("/login") and the forms behind it for programs
/// ("api/sign-up", "api/sign-in"). A sign-in answers with the access token as JSON, or, when the page
/// was opened with a redirect address on this machine (a game listening on loopback), hands the
/// token to it; never to another host.
/// </summary>
public static class SignIn
{
    /// <summary>
    /// The order here is the order of names in a granted scope, whatever order the client used.
    /// </summary>
    static readonly string[] Permissions = ["public_profile", "email"];

    public static void MapSignIn(this IEndpointRouteBuilder app)
    {
        // Both values go into hidden fields of the page, so they come back with the sign-in form
        // and are checked there, not here.
        app.MapGet("/login", (string? client_id, string? redirect_uri) =>
            Results.Content(Page(client_id ?? "", redirect_uri ?? ""), "text/html; charset=utf-8"));
        app.MapPost("/api/sign-up", SignUp).DisableAntiforgery();
        app.MapPost("/api/sign-in", SignInWithPassword).DisableAntiforgery();
    }

    static async Task<IResult> SignUp(HttpRequest request, Accounts accounts)
    {
        if (!request.HasFormContentType)
            return Results.Text("expected a form", statusCode: 415);
        var form = await request.ReadFormAsync();
        var username = form["username"].ToString();
        var password = form["password"].ToString();
        // Name and email are trimmed before their lengths are checked, so a name of only spaces is
        // refused. Username and password are taken exactly as sent.
        var name = form["name"].ToString().Trim();
        var email = form["email"].ToString().Trim();
        // Only lower-case letters are allowed, so "Anna" is refused and two usernames cannot
        // differ by case alone.
        if (username.Length is < 3 or > 32 || !username.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c) || c is '.' or '_' or '-'))
            return Results.Text("username: 3 to 32 of a-z, 0-9, '.', '_', '-'", statusCode: 400);
        if (password.Length is < 8 or > 128)
            return Results.Text("password: 8 to 128 characters", statusCode: 400);
        if (name.Length is < 1 or > 64 || name.Any(char.IsControl))
            return Results.Text("name: 1 to 64 characters, no control characters", statusCode: 400);
        if (email.Length > 254 || (email.Length > 0 && !email.Contains('@')) || email.Any(char.IsControl))
            return Results.Text("email: empty or an address", statusCode: 400);
        // An empty email is stored as null, which Graph takes to mean the member has none.
        var account = accounts.Create(username, password, name, email.Length > 0 ? email : null);
        return account is null
            ? Results.Text("this username is taken", statusCode: 409)
            : Results.Json(new Dictionary<string, string> { ["id"] = account.Id }, statusCode: 201);
    }

    static async Task<IResult> SignInWithPassword(HttpRequest request, Accounts accounts, AccessTokens tokens)
    {
        if (!request.HasFormContentType)
            return Results.Text("expected a form", statusCode: 415);
        var form = await request.ReadFormAsync();
        if (form["client_id"].ToString() != tokens.Audience)
            return Results.Text("unknown client_id", statusCode: 400);
        var redirect = form["redirect_uri"].ToString();
        // An empty redirect is allowed and selects the JSON answer. Any other address must pass
        // before a token exists to send to it.
        if (redirect.Length > 0 && !IsLoopback(redirect))
            return Results.Text("redirect_uri must be an http address on this machine", statusCode: 400);
        var account = accounts.SignIn(form["username"].ToString(), form["password"].ToString());
        if (account is null)
            return Results.Text("wrong username or password", statusCode: 401);

        var asked = form["scope"].ToString().Split(' ', StringSplitOptions.RemoveEmptyEntries);
        // Grants public_profile in any case and email only on request; unknown names are dropped.
        // Asking for "email photos" gives "public_profile email", and asking for nothing gives
        // "public_profile".
        var scope = string.Join(' ', Permissions.Where(p => p == "public_profile" || asked.Contains(p)));
        var token = tokens.Issue(account.Id, scope);
        // Whole seconds as text: a lifetime of 1440 minutes becomes "86400".
        var seconds = ((long)tokens.Lifetime.TotalSeconds).ToString(CultureInfo.InvariantCulture);
        if (redirect.Length > 0)
        {
            // An address that already has a query, such as one ending in "/done?x=1", is continued
            // with '&'. The scope is escaped because it can contain a space.
            var separator = redirect.Contains('?') ? '&' : '?';
            return Results.Redirect($"{redirect}{separator}access_token={token}&user_id={account.Id}&expires_in={seconds}&scope={Uri.EscapeDataString(scope)}");
        }
        return Results.Json(new Dictionary<string, string>
        {
            ["access_token"] = token,
            ["token_type"] = "Bearer",
            ["expires_in"] = seconds,
            ["user_id"] = account.Id,
            ["scope"] = scope,
        });
    }

    /// <summary>
    /// A fragment is refused because parameters appended after '#' would not be part of the query.
    /// User info is refused as well, and https addresses fail the scheme test.
    /// </summary>
    static bool IsLoopback(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback
        && uri.UserInfo.Length == 0 && uri.Fragment.Length == 0;

    /// <summary>
    /// With two dollar signs only double braces insert values, so the single braces in the CSS stay
    /// literal. The client and redirect come from the query string and must be HTML-encoded to stay
    /// inside their attributes. The limits in the markup only help the person typing; SignUp checks
    /// its fields again.
    /// </summary>
    static string Page(string client, string redirect) => $$"""
        <!DOCTYPE html>
        <html lang="en"><head><meta charset="utf-8"><title>Sign in</title>
        <style>body{font-family:sans-serif;max-width:22em;margin:3em auto}label,input,button{display:block;width:100%;margin:.3em 0}</style>
        </head><body>
        <h1>Sign in</h1>
        <form method="post" action="/api/sign-in">
        <input type="hidden" name="client_id" value="{{WebUtility.HtmlEncode(client)}}">
        <input type="hidden" name="redirect_uri" value="{{WebUtility.HtmlEncode(redirect)}}">
        <input type="hidden" name="scope" value="public_profile email">
        <label>Username <input name="username" required autocomplete="username"></label>
        <label>Password <input name="password" type="password" required autocomplete="current-password"></label>
        <button>Sign in</button></form>
        <h2>New here?</h2>
        <form method="post" action="/api/sign-up">
        <label>Username <input name="username" required></label>
        <label>Name <input name="name" required></label>
        <label>E-mail (optional) <input name="email" type="email"></label>
        <label>Password <input name="password" type="password" required minlength="8" autocomplete="new-password"></label>
        <button>Join</button></form>
        </body></html>
        """;
}
