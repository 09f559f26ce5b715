/*
 * Exercises the social network over HTTP: profiles, friends, pictures, sign-in and the refusal of
 * bad tokens. The tests share one stack and keep apart by joining new members for themselves. The
 * signing key test is the exception: it starts servers of its own in a temporary folder, because
 * it needs a network without a configured key and a view of its log. Graph sends the authorised
 * reads, PngSize reads picture sizes and LogLines collects log messages.
 */
using System.Buffers.Binary;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Logging;
using Pomelix.Server.Tests.Stack;

namespace Pomelix.Server.Tests;

/// <summary>Signing in to the stand-in social network and the graph answers the game reads.</summary>
public sealed class SocialNetworkTests(StackFixture<SqliteBackend> fixture) : IClassFixture<StackFixture<SqliteBackend>>
{
    /// <summary>
    /// Runs for each test, as xUnit makes a new instance every time. SQLite is always available, so
    /// Shared never skips here and plain Fact attributes are enough.
    /// </summary>
    readonly TestStack stack = fixture.Shared();

    [Fact]
    public async Task A_profile_answers_with_name_id_and_email_only_when_there_is_one()
    {
        var withMail = await stack.JoinAsync("Mia", "mia@example.org");
        var without = await stack.JoinAsync("Noa");

        // Compares the raw JSON, which also fixes the order of the properties. For Noa, who signed
        // up with an empty e-mail, the property must be absent, not null or empty.
        Assert.Equal($$"""{"name":"Mia","email":"mia@example.org","id":"{{withMail.Id}}"}""", await Graph(withMail.Token, "me?fields=name,email,id"));
        Assert.Equal($$"""{"name":"Noa","id":"{{without.Id}}"}""", await Graph(without.Token, "me?fields=name,email,id"));
    }

    [Fact]
    public async Task Friends_are_listed_both_ways_up_to_the_limit()
    {
        var me = await stack.JoinAsync("Me");
        // The two sign-ups run at the same time, but WhenAll returns results in argument order, so
        // friends[0] is Ann.
        var friends = await Task.WhenAll(stack.JoinAsync("Ann"), stack.JoinAsync("Ben"));
        foreach (var friend in friends)
        {
            // Only "Me" adds friends here; Ann and Ben send nothing, yet Ann's own list must show
            // "Me" afterwards.
            using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(stack.Social, "/me/friends")) { Content = TestStack.Form(("id", friend.Id)) };
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", me.Token);
            Assert.Equal(HttpStatusCode.NoContent, (await stack.Http.SendAsync(request)).StatusCode);
        }

        var mine = JsonDocument.Parse(await Graph(me.Token, "me?fields=friends.limit(500)")).RootElement.GetProperty("friends").GetProperty("data");
        // With a limit of 1 the friend added first, Ann, is the one that stays.
        var firstOnly = JsonDocument.Parse(await Graph(me.Token, "me?fields=friends.limit(1)")).RootElement.GetProperty("friends").GetProperty("data");
        var annsView = JsonDocument.Parse(await Graph(friends[0].Token, "me?fields=friends.limit(500)")).RootElement.GetProperty("friends").GetProperty("data");

        Assert.Equal([friends[0].Id, friends[1].Id], mine.EnumerateArray().Select(f => f.GetProperty("id").GetString()));
        Assert.Equal([friends[0].Id], firstOnly.EnumerateArray().Select(f => f.GetProperty("id").GetString()));
        Assert.Equal([me.Id], annsView.EnumerateArray().Select(f => f.GetProperty("id").GetString()));
    }

    [Fact]
    public async Task Pictures_are_pngs_of_the_asked_size_and_the_public_one_needs_no_token()
    {
        var player = await stack.JoinAsync("Pic");
        using var mine = new HttpRequestMessage(HttpMethod.Get, new Uri(stack.Social, "/me/picture?type=square&height=200&width=200"));
        mine.Headers.Authorization = new AuthenticationHeaderValue("Bearer", player.Token);

        using var own = await stack.Http.SendAsync(mine);
        // Sent without a token. The address from JoinAsync asks for 128 by 128, which the size
        // check below relies on.
        using var shown = await stack.Http.GetAsync(player.Avatar);
        using var unknown = await stack.Http.GetAsync(new Uri(stack.Social, "/404404/picture?g&width=128&height=128"));

        Assert.Equal("image/png", own.Content.Headers.ContentType?.MediaType);
        Assert.Equal((200, 200), PngSize(await own.Content.ReadAsByteArrayAsync()));
        Assert.Equal((128, 128), PngSize(await shown.Content.ReadAsByteArrayAsync()));
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }

    /// <summary>
    /// Form bodies as they go over the wire, where a plus stands for a space: correct+horse is the
    /// password JoinAsync registers. USER is replaced at run time, because user names are
    /// generated. Between them the rows cover a wrong password (401), another client id (400), a
    /// loopback redirect (302) and a redirect to another host (400).
    /// </summary>
    public static TheoryData<string, HttpStatusCode> SignIns => new()
    {
        { "client_id=pomelix&username=USER&password=correct+horse", HttpStatusCode.OK },
        { "client_id=pomelix&username=USER&password=wrong+horse", HttpStatusCode.Unauthorized },
        { "client_id=another&username=USER&password=correct+horse", HttpStatusCode.BadRequest },
        { "client_id=pomelix&username=USER&password=correct+horse&redirect_uri=http%3A%2F%2F127.0.0.1%3A9%2Fdone", HttpStatusCode.Redirect },
        { "client_id=pomelix&username=USER&password=correct+horse&redirect_uri=http%3A%2F%2Fpictures.example%2Fdone", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(SignIns))]
    public async Task Sign_in_gives_a_token_only_for_the_right_password_this_game_and_a_loopback_redirect(string form, HttpStatusCode status)
    {
        var player = await stack.JoinAsync("Signer");
        // A client of its own that does not follow redirects. The shared one would go on to port 9
        // and the test would never see the 302 or its Location.
        using var handler = new HttpClientHandler { AllowAutoRedirect = false };
        using var http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(30) };

        using var answer = await http.PostAsync(new Uri(stack.Social, "/api/sign-in"),
            new StringContent(form.Replace("USER", player.UserName), new MediaTypeHeaderValue("application/x-www-form-urlencoded")));

        Assert.Equal(status, answer.StatusCode);
        // Refused sign-ins are checked by status alone; the two successful outcomes carry more,
        // the user's id in the body or the token in the redirect address.
        if (status == HttpStatusCode.OK)
            Assert.Equal(player.Id, (await answer.Content.ReadFromJsonAsync<JsonElement>()).GetProperty("user_id").GetString());
        if (status == HttpStatusCode.Redirect)
            Assert.StartsWith("http://127.0.0.1:9/done?access_token=", answer.Headers.Location?.AbsoluteUri);
    }

    [Fact]
    public async Task The_sign_in_page_is_a_form_that_posts_to_the_sign_in()
    {
        // The redirect_uri decodes to a quote, a closing bracket and a script tag. The page must
        // show it HTML-encoded, or it would break out of the attribute and become markup.
        var page = await stack.Http.GetStringAsync(new Uri(stack.Social, "/login?client_id=pomelix&redirect_uri=%22%3E%3Cscript%3E"));

        Assert.Contains("""<form method="post" action="/api/sign-in">""", page);
        Assert.Contains("&quot;&gt;&lt;script&gt;", page);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not.a.token")]
    [InlineData("eyJhbGciOiJub25lIn0.eyJzdWIiOiIxIn0.")]
    public async Task A_graph_request_without_a_valid_token_is_refused(string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(stack.Social, "/me?fields=name,email,id"));
        // Adds the header text without parsing it, so that the client does not reject a malformed
        // value before the server can answer 401.
        request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);

        Assert.Equal(HttpStatusCode.Unauthorized, (await stack.Http.SendAsync(request)).StatusCode);
    }

    [Fact]
    public async Task Without_a_configured_key_a_development_key_is_made_once_kept_private_and_never_logged()
    {
        var folder = Directory.CreateTempSubdirectory("pomelix-social-key-").FullName;
        var file = Path.Combine(folder, "key.pem");
        var logged = new LogLines();
        // Names a key file that does not exist yet and sets no Signing:PrivateKey, which is what
        // makes the network create a key.
        var settings = new Dictionary<string, string?>
        {
            ["ConnectionStrings:Social"] = $"Data Source={Path.Combine(folder, "social.db")}",
            ["Signing:PrivateKeyFile"] = file,
        };
        try
        {
            var kids = new List<string>();
            // Two starts on the same folder: the first has to write the key and the second has to
            // read it back, which the equal key ids prove.
            for (var start = 0; start < 2; start++)
            {
                var builder = Servers.Builder(folder, settings);
                // Started by hand because Servers.StartAsync clears the log providers and would
                // remove this one. LogLines has to be in place before Create, so that messages
                // about the new key are caught.
                builder.Logging.ClearProviders().AddProvider(logged);
                await using var social = Social.SocialNetwork.Create(builder);
                social.Urls.Add("http://127.0.0.1:0");
                await social.StartAsync();
                var keys = await stack.Http.GetFromJsonAsync<JsonElement>(new Uri(Servers.Address(social), "/keys"));
                kids.Add(keys.GetProperty("keys")[0].GetProperty("kid").GetString()!);
                await social.StopAsync();
            }

            Assert.Equal(kids[0], kids[1]);
            // File.GetUnixFileMode is not supported on Windows. Elsewhere the mode must be exactly
            // owner read and write, 0600.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            using var key = ECDsa.Create();
            key.ImportFromPem(File.ReadAllText(file));
            var secret = Convert.ToBase64String(key.ExportPkcs8PrivateKey());
            // The file's path must appear in the log, which also proves that logging was captured;
            // otherwise the check below would pass on an empty list.
            Assert.Contains(logged.Lines, l => l.Contains(file));
            // PEM breaks its Base64 after 64 characters, so the first 40 are found whether the key
            // was logged as PEM or as one long string.
            Assert.DoesNotContain(logged.Lines, l => l.Contains(secret[..40]) || l.Contains("PRIVATE KEY"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Returns the raw body and throws on any status that is not a success, so refusals need a
    /// request of their own. The path may lack a leading slash because the network's address has no
    /// path of its own.
    /// </summary>
    async Task<string> Graph(string token, string path)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, new Uri(stack.Social, path));
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        using var answer = await stack.Http.SendAsync(request);
        answer.EnsureSuccessStatusCode();
        return await answer.Content.ReadAsStringAsync();
    }

    static (int Width, int Height) PngSize(byte[] png)
    {
        // A PNG starts with an 8-byte signature, then the IHDR chunk's length and type, 4 bytes
        // each. Width and height follow at offsets 16 and 20 as big-endian integers.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        return (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
    }

    /// <summary>
    /// Provider and logger in one object, so the messages of all categories end up in a single
    /// list.
    /// </summary>
    sealed class LogLines : ILoggerProvider, ILogger
    {
        public List<string> Lines { get; } = [];

        public ILogger CreateLogger(string categoryName) => this;

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Server threads may log at the same time and List is not thread-safe. The exception's
            // text is appended too, as a secret could also leak there; a null exception adds
            // nothing.
            lock (Lines)
                Lines.Add(formatter(state, exception) + exception);
        }

        public void Dispose()
        {
        }
    }
}
