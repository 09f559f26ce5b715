/*
 * Sends the form posts that the tests use in place of the game. Each method builds the fields of
 * one script and hands them to PostAsync, which encodes them, and SendAsync, which posts them and
 * returns status and text without judging them. Uploads carry the player's token, a k and a score
 * encoded with that k; reads carry no token.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Pomelix.Server.Tests.Stack;

/// <summary>
/// Being a record, it compares by value, so a test can check status and text in one assertion.
/// </summary>
public sealed record Answer(HttpStatusCode Status, string Text);

/// <summary>Speaks to the scripts the way the game's client does: URL-encoded forms, fields in its order, the token as a bearer.</summary>
public sealed class GameClient(HttpClient http, Uri scripts)
{
    /// <summary>
    /// Static, so clients of different servers in this process also never hand out the same k.
    /// </summary>
    static long lastK;

    /// <summary>The game's k: its UTC clock in ticks, never the same twice.</summary>
    public static long NextK()
    {
        // If the clock still reads 500 and 500 was the last k, the next is 501. The exchange
        // succeeds only if no other thread moved lastK in the meantime; otherwise the loop starts
        // over with the new value.
        while (true)
        {
            var last = Interlocked.Read(ref lastK);
            var next = Math.Max(DateTime.UtcNow.Ticks, last + 1);
            if (Interlocked.CompareExchange(ref lastK, next, last) == last)
                return next;
        }
    }

    /// <summary>
    /// A score of 1200 with k 7 becomes the text 1200#@#7, which is then Base64-encoded.
    /// </summary>
    public static string Encode(long score, long k) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes($"{score}#@#{k}"));

    public Task<Answer> PostDataAsync(Player player, long total, string email = "nomail", string device = "device-1", long? k = null)
    {
        // One value serves both the encoded score and the k field, so the two agree. A test can
        // pass its own k to repeat or reorder uploads.
        var at = k ?? NextK();
        return PostAsync("PostData.php", player.Token,
            ("table", "user"), ("avatar", player.Avatar), ("facebookID", player.Id), ("score", Encode(total, at)),
            ("k", Text(at)), ("name", player.Name), ("email", email), ("idDevice", device));
    }

    public Task<Answer> PostLevelScoreAsync(Player player, int level, long score, long? k = null)
    {
        var at = k ?? NextK();
        return PostAsync("PostLevelScore.php", player.Token,
            ("table", "hightscorelevel"), ("facebookID", player.Id), ("avatar", player.Avatar), ("name", player.Name),
            ("score", Encode(score, at)), ("k", Text(at)), ("level", Text(level)));
    }

    public Task<Answer> WorldAsync(int limit = 100) => PostAsync("GetDataWorld.php", null, ("table", "user"), ("limit", Text(limit)));

    public Task<Answer> FriendsAsync(params string[] ids) =>
        PostAsync("GetDataFriend.php", null, ("table", "user"), ("limit", "50"), ("fb_list", string.Join(',', ids)));

    public Task<Answer> MyRankAsync(string id) => PostAsync("GetMyRank.php", null, ("table", "user"), ("facebookID", id));

    public Task<Answer> LoadDataAsync(string id) => PostAsync("GetLoadData.php", null, ("table", "user"), ("facebookID", id));

    public Task<Answer> LevelTopAsync(int level) => PostAsync("GetLevelTopScore.php", null, ("table", "hightscorelevel"), ("level", Text(level)));

    public Task<Answer> PostAsync(string script, string? token, params (string Name, string Value)[] fields) =>
        SendAsync(script, token, TestStack.Form(fields));

    public async Task<Answer> SendAsync(string script, string? token, HttpContent content)
    {
        // The scripts address must end in a slash, or the script's name would replace its last
        // segment instead of being added to it.
        using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(scripts, script)) { Content = content };
        if (token is not null)
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var response = await http.SendAsync(request);
        return new Answer(response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
