/*
 * Sends form POSTs and GETs through one shared HttpClient and turns each outcome into an
 * HttpAnswer. Both public calls only build a request; SendAsync then owns it, adds the token,
 * reads the body and maps cancellation, timeout and connection failures to an answer with an error
 * text.
 */
using System.Net.Http.Headers;

namespace Pomelix.Core.Platform;

/// <summary>
/// The real transport, over <see cref="HttpClient"/>. Its own timeout bounds a request even while the
/// game's clock stands still (a paused or hidden window), where the game's 10 s limit does not run.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport, IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(15);

    private readonly HttpClient client;

    public HttpClientTransport(TimeSpan? timeout = null)
        : this(new HttpClientHandler(), timeout)
    {
    }

    /// <summary>Sends through <paramref name="handler"/>, which the transport then owns.</summary>
    public HttpClientTransport(HttpMessageHandler handler, TimeSpan? timeout = null)
    {
        // HttpClient disposes the handler along with itself, which is how Dispose releases both.
        client = new HttpClient(handler) { Timeout = timeout ?? DefaultTimeout };
    }

    public Task<HttpAnswer> PostFormAsync(
        Uri address,
        IReadOnlyList<KeyValuePair<string, string>> form,
        string? bearerToken,
        CancellationToken cancel) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Post, address) { Content = new FormUrlEncodedContent(form) }, bearerToken, cancel);

    public Task<HttpAnswer> GetAsync(Uri address, string? bearerToken, CancellationToken cancel) =>
        SendAsync(new HttpRequestMessage(HttpMethod.Get, address), bearerToken, cancel);

    public void Dispose() => client.Dispose();

    private async Task<HttpAnswer> SendAsync(HttpRequestMessage request, string? bearerToken, CancellationToken cancel)
    {
        // Disposing the request also disposes its form content, so a request cannot be sent twice.
        using (request)
        {
            if (bearerToken is not null)
            {
                // The token goes on this request, not on the client's default headers, so
                // concurrent calls with different tokens do not affect each other.
                request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearerToken);
            }

            try
            {
                // This overload completes only once the body is buffered, so the client's timeout
                // covers the download too.
                using var response = await client.SendAsync(request, cancel).ConfigureAwait(false);
                var body = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
                // A 404 or 500 also lands here with a null error; callers tell it apart by status.
                return new HttpAnswer((int)response.StatusCode, body, response.Content.Headers.ContentType?.MediaType, null);
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                // Timeouts raise the same exception type, so the caller's token is checked first
                // to tell the two apart.
                return HttpAnswer.Failed("cancelled");
            }
            catch (OperationCanceledException)
            {
                return HttpAnswer.Failed($"no answer within {client.Timeout.TotalSeconds:0.#} s");
            }
            catch (HttpRequestException e)
            {
                return HttpAnswer.Failed(e.Message);
            }
        }
    }
}
