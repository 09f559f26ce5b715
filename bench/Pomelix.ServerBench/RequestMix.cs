/*
 * Draws one random request at a time: a script by weight, then its form fields and, for the Post
 * scripts, a bearer token. The caller brings the Random, and the only state that calls change in
 * common is lastK, so several workers can use one mix at once. Ids are formed by Seeder.Id, as in
 * the seeded database.
 */
using System.Globalization;
using System.Text;

namespace Pomelix.ServerBench;

/// <summary>
/// The requests of many players of the game, in a mix like the game's own: lists and level tops
/// most, uploads after wins, the rest when a board is opened. Uploads come from players whose tokens
/// are ready.
/// </summary>
public sealed class RequestMix(int players, int levels, IReadOnlyList<string> tokens, string? only)
{
    /// <summary>
    /// Starts at the clock's tick count and goes up by one for each request, through Interlocked,
    /// so no two requests of a process carry the same k.
    /// </summary>
    static long lastK = DateTime.UtcNow.Ticks;

    static readonly (string Script, int Weight)[] Weights =
    [
        ("GetDataWorld.php", 15), ("GetDataFriend.php", 15), ("GetMyRank.php", 15), ("GetLoadData.php", 10),
        ("GetLevelTopScore.php", 20), ("PostLevelScore.php", 20), ("PostData.php", 5),
    ];

    public (string Script, string? Token, FormUrlEncodedContent Form) Next(Random random)
    {
        // A name that is not in Weights leaves an empty array, and First below then throws.
        var weights = only is null ? Weights : Weights.Where(w => w.Script == only).ToArray();
        var pick = random.Next(weights.Sum(w => w.Weight));
        // Takes weights off pick until it drops below zero: 32 goes to 17, then 2, then -13, which
        // picks GetMyRank.php.
        var script = weights.First(w => (pick -= w.Weight) < 0).Script;
        // Drawn from the players with tokens, so that an upload's facebookID and its token belong
        // to the same player.
        var poster = random.Next(tokens.Count);
        var player = Seeder.Id(poster);
        var k = Interlocked.Increment(ref lastK);
        (string, string)[] fields = script switch
        {
            "GetDataWorld.php" => [("table", "user"), ("limit", "100")],
            "GetDataFriend.php" => [("table", "user"), ("limit", "50"), ("fb_list", string.Join(',', Enumerable.Range(0, 51).Select(_ => Seeder.Id(random.Next(players)))))],
            "GetMyRank.php" => [("table", "user"), ("facebookID", Seeder.Id(random.Next(players)))],
            "GetLoadData.php" => [("table", "user"), ("facebookID", Seeder.Id(random.Next(players)))],
            "GetLevelTopScore.php" => [("table", "hightscorelevel"), ("level", Text(random.Next(1, levels + 1)))],
            "PostLevelScore.php" =>
            [
                ("table", "hightscorelevel"), ("facebookID", player), ("avatar", Avatar(player)), ("name", "Player " + poster),
                ("score", Encode(random.Next(100, 60_000), k)), ("k", Text(k)), ("level", Text(random.Next(1, levels + 1))),
            ],
            _ =>
            [
                ("table", "user"), ("avatar", Avatar(player)), ("facebookID", player), ("score", Encode(random.Next(1_000_000), k)),
                ("k", Text(k)), ("name", "Player " + poster), ("email", "nomail"), ("idDevice", "bench-" + poster),
            ],
        };
        var token = script.StartsWith("Post", StringComparison.Ordinal) ? tokens[poster] : null;
        return (script, token, new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Item1, f.Item2))));
    }

    static string Avatar(string id) => $"http://{Seeder.PictureHost}/{id}/picture?g&width=128&height=128";

    /// <summary>
    /// The same k also travels as a plain field of the form.
    /// </summary>
    static string Encode(long score, long k) => Convert.ToBase64String(Encoding.UTF8.GetBytes($"{score}#@#{k}"));

    static string Text(long value) => value.ToString(CultureInfo.InvariantCulture);
}
