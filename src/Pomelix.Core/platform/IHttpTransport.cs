namespace Pomelix.Core.Platform;

/// <summary>
/// HTTP for the online services. Each call returns at once and its task ends with the answer; a
/// failure (no network, a refused connection, a timeout, cancellation) ends it with an answer whose
/// <see cref="HttpAnswer.Error"/> says why, never with an exception.
/// </summary>
public interface IHttpTransport
{
    /// <summary>POSTs the fields as a URL-encoded form, in their order, with an "Authorization: Bearer" header when a token is given.</summary>
    Task<HttpAnswer> PostFormAsync(
        Uri address,
        IReadOnlyList<KeyValuePair<string, string>> form,
        string? bearerToken,
        CancellationToken cancel);

    /// <summary>GETs a text or a picture's bytes, with an "Authorization: Bearer" header when a token is given.</summary>
    Task<HttpAnswer> GetAsync(Uri address, string? bearerToken, CancellationToken cancel);
}
