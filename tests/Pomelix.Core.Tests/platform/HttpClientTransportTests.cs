/*
 * Sends requests through HttpClientTransport into a stub handler, so nothing leaves the process.
 * The stub records the request and its body, then returns or throws what the test chose. The tests
 * check both sides: the headers and encoding that went out, and the answer object that came back.
 * Transport failures must arrive as answers with an error text, not as exceptions.
 */
using System.Net;
using System.Text;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Platform;

/// <summary>The real transport over a stub handler: what goes on the wire, and every failure as an answer.</summary>
public sealed class HttpClientTransportTests
{
    private static readonly Uri Address = new("http://scores.test/pomelix/PostData.php");

    private sealed class StubHandler(Func<HttpRequestMessage, HttpResponseMessage> respond) : HttpMessageHandler
    {
        public HttpRequestMessage? Request { get; private set; }

        public string? Body { get; private set; }

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancel)
        {
            // Stops a cancelled call before anything is recorded or the test's respond function
            // runs.
            cancel.ThrowIfCancellationRequested();
            Request = request;
            // Read during the send, since the sender may dispose of the content once it has its
            // answer.
            Body = request.Content is null ? null : await request.Content.ReadAsStringAsync(cancel);
            return respond(request);
        }
    }

    [Fact]
    public async Task A_form_goes_url_encoded_in_order_with_the_token_in_a_bearer_header_and_a_refusal_comes_back_as_such()
    {
        var handler = new StubHandler(_ => new HttpResponseMessage(HttpStatusCode.Forbidden) { Content = new StringContent("stale k") });
        using var transport = new HttpClientTransport(handler);

        var answer = await transport.PostFormAsync(Address, [new("name", "Ann & Bo"), new("score", "MTI=")], "tok", CancellationToken.None);

        // Form encoding turns a space into +, & into %26 and the trailing = of the score into %3D,
        // so values cannot break up the pairs.
        Assert.Equal("name=Ann+%26+Bo&score=MTI%3D", handler.Body);
        Assert.Equal("application/x-www-form-urlencoded", handler.Request!.Content!.Headers.ContentType!.MediaType);
        Assert.Equal("Bearer tok", handler.Request.Headers.Authorization!.ToString());
        // A 403 is still an answer from the server: IsSuccess is false, but Error stays null and
        // the text is kept.
        Assert.Equal((403, "stale k", false, null), (answer.Status, answer.Text, answer.IsSuccess, answer.Error));
    }

    [Fact]
    public async Task A_picture_comes_back_as_its_bytes_and_media_type_and_no_token_means_no_header()
    {
        byte[] png = [0x89, 0x50, 0x4E, 0x47];
        var handler = new StubHandler(_ => new HttpResponseMessage(HttpStatusCode.OK)
        {
            Content = new ByteArrayContent(png) { Headers = { ContentType = new("image/png") } },
        });
        using var transport = new HttpClientTransport(handler);

        var answer = await transport.GetAsync(new Uri("http://social.test/p1/picture"), null, CancellationToken.None);

        Assert.Equal(png, answer.Body);
        Assert.Equal("image/png", answer.ContentType);
        Assert.True(answer.IsSuccess);
        // A null token must leave the header out altogether, not send an empty bearer value.
        Assert.Null(handler.Request!.Headers.Authorization);
    }

    /// <summary>
    /// Each row gives the expected error text, the exception the stub throws and whether the
    /// caller's token is cancelled beforehand.
    /// </summary>
    public static TheoryData<string, Exception?, bool> Failures => new()
    {
        { "connection refused", new HttpRequestException("connection refused"), false },
        // HttpClient reports its own timeout as a cancellation the caller did not ask for.
        { "no answer within 15 s", new TaskCanceledException(), false },
        { "cancelled", null, true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failure_comes_back_as_an_answer_saying_why(string why, Exception? thrown, bool cancelled)
    {
        // The exception is null only in the cancelled row, where the call ends before this
        // function is reached.
        var handler = new StubHandler(_ => throw thrown!);
        using var transport = new HttpClientTransport(handler);

        // The token's state tells the two cancellations apart: not cancelled means a timeout,
        // cancelled means the caller gave up.
        var answer = await transport.PostFormAsync(Address, [], null, new CancellationToken(cancelled));

        // Status 0 stands for no HTTP answer at all.
        Assert.Equal((0, why), (answer.Status, answer.Error));
        Assert.False(answer.IsSuccess);
        Assert.Equal(Encoding.UTF8.GetBytes(""), answer.Body);
    }
}
