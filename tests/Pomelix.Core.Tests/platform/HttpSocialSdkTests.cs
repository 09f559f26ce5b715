/*
 * Drives HttpSocialSdk against a fake transport that serves prepared answers by path. Sign-in
 * comes first and stores the access token; graph requests depend on it. Each test serves its
 * answers before calling the SDK, then checks the result together with the login state or the
 * requests made.
 */
using Pomelix.Core.Platform;
using Pomelix.Core.Tests.Online;

namespace Pomelix.Core.Tests.Platform;

/// <summary>The social service over HTTP: what makes a sign-in, and graph answers that are not what was asked.</summary>
public sealed class HttpSocialSdkTests
{
    /// <summary>
    /// The credentials callback gives the same user and password at once, so outcomes depend on
    /// what the transport serves.
    /// </summary>
    private static HttpSocialSdk Sdk(FakeTransport http, string network = OnlineWorld.NETWORK) =>
        new(http, new Uri(network), "pomelix-app", _ => Task.FromResult<SocialCredentials?>(new("ann", "pw")));

    [Theory]
    [InlineData(200, """{"access_token":"t1","user_id":"p1","scope":"public_profile email"}""", null)]
    [InlineData(200, """{"access_token":"t1"}""", "holds no access token")]
    [InlineData(200, """{"user_id":"p1"}""", "holds no access token")]
    [InlineData(200, "welcome", "holds no access token")]
    [InlineData(401, "wrong user name or password", "status 401: wrong user name or password")]
    public async Task A_sign_in_holds_only_with_a_token_and_a_user_id(int status, string answer, string? error)
    {
        var http = new FakeTransport();
        http.Serve("api/sign-in", answer, status);
        var sdk = Sdk(http);

        var result = await sdk.LogInWithReadPermissionsAsync(["public_profile", "email"], CancellationToken.None);

        // The SDK's own state and the returned result must agree; status 200 without both token
        // and user id leaves the user signed out.
        Assert.Equal(error is null, sdk.IsLoggedIn);
        Assert.Equal(error is null, result.IsLoggedIn);
        if (error is null)
        {
            Assert.Equal(("t1", "p1"), (sdk.CurrentAccessToken!.TokenString, sdk.CurrentAccessToken.UserId));
            // The space-separated scope text comes out as a list.
            Assert.Equal(["public_profile", "email"], sdk.CurrentAccessToken.Permissions);
        }
        else
        {
            Assert.Contains(error, result.Error);
        }
    }

    [Fact]
    public async Task Signed_out_a_graph_request_never_reaches_the_network()
    {
        var http = new FakeTransport();

        var result = await Sdk(http).GraphGetAsync(OnlineWorld.PROFILE, CancellationToken.None);

        Assert.NotNull(result.Error);
        // The error is made locally, before the transport is called.
        Assert.Empty(http.Requests);
    }

    [Theory]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("<html>")]
    public async Task A_graph_answer_that_is_no_json_object_is_an_error_that_keeps_the_raw_text(string answer)
    {
        var http = new FakeTransport();
        http.Serve("net/api/sign-in", """{"access_token":"t1","user_id":"p1"}""");
        http.ServeJson("net/" + OnlineWorld.PROFILE, answer);
        // The base address has a path and no closing slash. Ordinary relative resolution would
        // drop net, yet the served paths begin with it, so the SDK has to join them itself.
        var sdk = Sdk(http, "http://social.test/net");
        await sdk.LogInWithReadPermissionsAsync([], CancellationToken.None);

        // The leading slash must not jump to the host's root: the request still goes to net/ plus
        // the profile path.
        var result = await sdk.GraphGetAsync("/" + OnlineWorld.PROFILE, CancellationToken.None);

        Assert.NotNull(result.Error);
        // Keeping the raw text lets a caller see what the server really sent, even when it cannot
        // be parsed.
        Assert.Equal(answer, result.RawResult);
        Assert.Null(result.ResultDictionary);
    }
}
