/*
 * Verifies one signed token, lets the server remember it, then sends it again late or altered. The
 * constructor ties the parts together: the social side signs with the private key, and the game
 * server gets only the public half through its configuration. Time comes from a settable clock, so
 * expiry is tested without waiting.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging.Abstractions;
using Pomelix.Server.Protocol;
using Pomelix.Server.Security;

namespace Pomelix.Server.Tests;

/// <summary>A token the server has verified once and remembers is still checked every time: its expiry, and its exact text.</summary>
public sealed class AccessTokenTests : IDisposable
{
    static readonly DateTimeOffset Issued = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    readonly ECDsa key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
    /// <summary>
    /// Shared by the key store and the token checker, so setting Now moves time for both.
    /// </summary>
    readonly Clock clock = new() { Now = Issued };
    readonly AccessTokens tokens;
    readonly string token;

    public AccessTokenTests()
    {
        var configuration = new ConfigurationBuilder().AddInMemoryCollection(new Dictionary<string, string?>
        {
            ["Social:PublicKey"] = key.ExportSubjectPublicKeyInfoPem(),
        }).Build();
        tokens = new AccessTokens(new SocialKeys(configuration, new NoHttp(), clock, NullLogger<SocialKeys>.Instance), configuration, clock);
        // The issuer has its own clock, which stays at Issued, and the token lives for one hour
        // from then.
        token = new Social.AccessTokens(key, "pomelix-social", "pomelix", TimeSpan.FromHours(1), new Clock { Now = Issued }).Issue("player-7", "public_profile");
    }

    public static TheoryData<string> Afterwards => ["an hour and two minutes later", "the signature altered", "the claims altered", "cut short"];

    [Theory]
    [MemberData(nameof(Afterwards))]
    public async Task A_remembered_token_is_refused_once_expired_and_no_altered_copy_passes_for_it(string afterwards)
    {
        Assert.Equal("player-7", await tokens.SubjectAsync(Request(token)));
        clock.Now = Issued.AddMinutes(30);
        // The second request, 30 minutes on, is inside the hour and must still pass.
        Assert.Equal("player-7", await tokens.SubjectAsync(Request(token)));

        // Only the first case moves the clock, to 62 minutes, two past expiry. The others stay at
        // 30 minutes, so their refusal can only come from the changed text.
        var (sent, at) = afterwards switch
        {
            "an hour and two minutes later" => (token, Issued.AddMinutes(62)),
            "the signature altered" => (token[..^2] + (token[^2] == 'A' ? "B" : "A") + token[^1], clock.Now),
            "the claims altered" => (Altered(token, 1), clock.Now),
            _ => (token[..^1], clock.Now),
        };
        clock.Now = at;

        var refused = await Assert.ThrowsAsync<RefusedException>(() => tokens.SubjectAsync(Request(sent)));
        Assert.Equal(StatusCodes.Status401Unauthorized, refused.Status);
    }

    public void Dispose()
    {
        tokens.Dispose();
        key.Dispose();
    }

    /// <summary>
    /// A fresh request each time, so nothing but the bearer header links one call to the next.
    /// </summary>
    static HttpRequest Request(string token)
    {
        var context = new DefaultHttpContext();
        context.Request.Headers.Authorization = "Bearer " + token;
        return context.Request;
    }

    /// <summary>The token with one character of its part <paramref name="part"/> changed.</summary>
    static string Altered(string token, int part)
    {
        var parts = token.Split('.');
        var text = parts[part].ToCharArray();
        // Changing to x, or to y where x already stands, makes sure the text really differs.
        text[text.Length / 2] = text[text.Length / 2] == 'x' ? 'y' : 'x';
        parts[part] = new string(text);
        return string.Join('.', parts);
    }

    sealed class Clock : TimeProvider
    {
        public DateTimeOffset Now { get; set; }

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>
    /// Throws when a client is asked for, so a test fails if the configured key is not used.
    /// </summary>
    sealed class NoHttp : IHttpClientFactory
    {
        public HttpClient CreateClient(string name) => throw new InvalidOperationException("The key is configured: nothing is fetched");
    }
}
