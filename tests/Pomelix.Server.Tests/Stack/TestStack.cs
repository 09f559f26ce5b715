/*
 * Wires a social network and a leaderboard together for one test or one fixture, and takes them
 * down again. StartAsync starts the network first, because the leaderboard's settings need its
 * address. Tests then create players with JoinAsync, talk to the scripts through Game and may add
 * further leaderboards on the same database. All clients share one HttpClient, so none can be used
 * after DisposeAsync.
 */
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Pomelix.Social;

namespace Pomelix.Server.Tests.Stack;

/// <summary>
/// The social network and a leaderboard server on a fresh database, both listening on loopback,
/// and an HTTP client for them. The network's signing key stays with the test, so it can also
/// mint tokens the network never would (expired, for another game).
/// </summary>
public sealed class TestStack : IAsyncDisposable
{
    public const string ClientId = "pomelix";

    readonly string folder;
    readonly WebApplication social;
    readonly WebApplication leaderboard;
    readonly Func<Task> dropDatabase;
    /// <summary>
    /// Kept so that a further leaderboard can start from the same database and network addresses.
    /// </summary>
    readonly Dictionary<string, string?> settings;
    readonly List<WebApplication> others = [];

    TestStack(string folder, ECDsa key, WebApplication social, WebApplication leaderboard, Func<Task> dropDatabase, Dictionary<string, string?> settings)
    {
        this.folder = folder;
        this.settings = settings;
        SigningKey = key;
        this.social = social;
        this.leaderboard = leaderboard;
        this.dropDatabase = dropDatabase;
        // Both apps must be running by now, as their ports are known only after the start.
        Social = Servers.Address(social);
        Scripts = new Uri(Servers.Address(leaderboard), "/pomelix/");
        Game = new GameClient(Http, Scripts);
    }

    public ECDsa SigningKey { get; }

    public Uri Social { get; }

    public Uri Scripts { get; }

    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(30) };

    public GameClient Game { get; }

    public static async Task<TestStack> StartAsync(Backend backend)
    {
        var folder = Directory.CreateTempSubdirectory("pomelix-server-test-").FullName;
        // Made here and not by the network, so that MintToken can sign with the very key whose
        // public half the leaderboard fetches.
        var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var social = await Servers.StartSocialAsync(folder, key);
        var (settings, drop) = await backend.NewDatabaseAsync(folder);
        var socialAddress = Servers.Address(social);
        // The backend's settings name only the database; these two point the leaderboard at this
        // network's keys and pictures. Authority includes the port, which differs on each run.
        settings["Social:KeysUrl"] = new Uri(socialAddress, "/keys").AbsoluteUri;
        settings["Pictures:Host"] = socialAddress.Authority;
        var leaderboard = await Servers.StartAsync(Servers.Builder(folder, settings), LeaderboardServer.CreateAsync);
        return new TestStack(folder, key, social, leaderboard, drop, settings);
    }

    /// <summary>A second leaderboard server on the same database, with <paramref name="changes"/> to its settings; its scripts' address.</summary>
    public async Task<GameClient> StartAnotherLeaderboardAsync(params (string Key, string Value)[] changes)
    {
        // A copy, so the changes reach neither the first server nor others started later.
        var own = new Dictionary<string, string?>(settings);
        foreach (var (key, value) in changes)
            own[key] = value;
        var other = await Servers.StartAsync(Servers.Builder(folder, own), LeaderboardServer.CreateAsync);
        // Remembered for DisposeAsync; the caller gets only a client and cannot stop the server
        // itself.
        others.Add(other);
        return new GameClient(Http, new Uri(Servers.Address(other), "/pomelix/"));
    }

    /// <summary>A new member of the network, signed in the way the game signs in.</summary>
    public async Task<Player> JoinAsync(string name, string? email = null)
    {
        // A random user name of 21 characters, so tests on a shared stack can join the same
        // display name repeatedly without a clash.
        var username = "u" + Guid.NewGuid().ToString("N")[..20];
        // A null e-mail is sent as an empty field, which the network treats as having none.
        using var joined = await Http.PostAsync(new Uri(Social, "/api/sign-up"), Form(
            ("username", username), ("password", "correct horse"), ("name", name), ("email", email ?? "")));
        joined.EnsureSuccessStatusCode();
        using var signedIn = await Http.PostAsync(new Uri(Social, "/api/sign-in"), Form(
            ("client_id", ClientId), ("username", username), ("password", "correct horse"), ("scope", "public_profile email")));
        signedIn.EnsureSuccessStatusCode();
        var answer = await signedIn.Content.ReadFromJsonAsync<JsonElement>();
        var id = answer.GetProperty("user_id").GetString()!;
        // The id is known only from the sign-in answer, and the public picture address is built
        // from it. The same absolute address is later uploaded as the avatar and expected back in
        // the lists.
        return new Player(id, name, username, answer.GetProperty("access_token").GetString()!, new Uri(Social, $"/{id}/picture?g&width=128&height=128").AbsoluteUri);
    }

    /// <summary>A token signed with the network's own key, but with the claims a test chooses.</summary>
    public string MintToken(string subject, DateTimeOffset issued, string audience = ClientId, string issuer = "pomelix-social") =>
        new AccessTokens(SigningKey, issuer, audience, TimeSpan.FromHours(1), new FixedTime(issued)).Issue(subject, "public_profile");

    /// <summary>
    /// Keeps the order of the fields and permits repeated names, which a dictionary would not.
    /// </summary>
    public static FormUrlEncodedContent Form(params (string Name, string Value)[] fields) =>
        new(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        // Leaderboards stop before the network they depend on. The database is dropped only when
        // no server uses it, and the folder goes last because the network's SQLite file is in it.
        foreach (var app in others.Append(leaderboard).Append(social))
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
        await dropDatabase();
        SigningKey.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Stops the clock at the chosen issue time: with an issue time two hours back, a token's one
    /// hour is already over.
    /// </summary>
    sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}

/// <summary>
/// UserName is the generated sign-in name, while Name is what the lists show and may occur more
/// than once.
/// </summary>
public sealed record Player(string Id, string Name, string UserName, string Token, string Avatar);
