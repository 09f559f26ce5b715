using System.Text;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Tests.Online;

/// <summary>
/// One request the game made, open until a route or the test answers it. What awaits the answer
/// runs inside the reply, on the test's thread, so that the world sees it at its next look.
/// </summary>
internal sealed class FakeRequest(string method, Uri address, IReadOnlyList<KeyValuePair<string, string>> form, string? bearer, CancellationToken cancel)
{
    private readonly TaskCompletionSource<HttpAnswer> answer = new();

    public Task<HttpAnswer> Task => answer.Task;

    public string Method { get; } = method;

    public Uri Address { get; } = address;

    public IReadOnlyList<KeyValuePair<string, string>> Form { get; } = form;

    public string? Bearer { get; } = bearer;

    public CancellationToken Cancel { get; } = cancel;

    /// <summary>The script or path after the server's base address: "PostData.php", "me?fields=name,email,id".</summary>
    public string Path
    {
        get
        {
            var path = Address.PathAndQuery.TrimStart('/');
            return path.StartsWith("pomelix/", StringComparison.Ordinal) ? path["pomelix/".Length..] : path;
        }
    }

    public string this[string field] => Form.Single(f => f.Key == field).Value;

    public void Reply(string text, int status = 200) => Complete(HttpAnswer.FromText(status, text));

    public void Complete(HttpAnswer reply)
    {
        // The test runner's context would send awaiting code to another thread instead of running it here.
        var context = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(null);
        try
        {
            answer.TrySetResult(reply);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(context);
        }
    }
}

/// <summary>A transport that records every request and answers from routes the test sets, or leaves it open.</summary>
internal sealed class FakeTransport : IHttpTransport
{
    private readonly List<(Func<FakeRequest, bool> Match, Func<FakeRequest, HttpAnswer> Answer)> routes = [];

    public List<FakeRequest> Requests { get; } = [];

    /// <summary>Forgets the requests made and the routes set so far.</summary>
    public void Reset()
    {
        Requests.Clear();
        routes.Clear();
    }

    public IEnumerable<FakeRequest> To(string path) => Requests.Where(r => r.Path == path);

    /// <summary>Answers requests to <paramref name="path"/> at once; the latest route for a path wins.</summary>
    public void Serve(string path, Func<FakeRequest, HttpAnswer> answer) => routes.Insert(0, (r => r.Path == path, answer));

    public void Serve(string path, string text, int status = 200) => Serve(path, _ => HttpAnswer.FromText(status, text));

    public void ServeJson(string path, string json) =>
        Serve(path, _ => new HttpAnswer(200, Encoding.UTF8.GetBytes(json), "application/json", null));

    public Task<HttpAnswer> PostFormAsync(Uri address, IReadOnlyList<KeyValuePair<string, string>> form, string? bearerToken, CancellationToken cancel) =>
        Add(new FakeRequest("POST", address, [.. form], bearerToken, cancel));

    public Task<HttpAnswer> GetAsync(Uri address, string? bearerToken, CancellationToken cancel) =>
        Add(new FakeRequest("GET", address, [], bearerToken, cancel));

    private Task<HttpAnswer> Add(FakeRequest request)
    {
        Requests.Add(request);
        foreach (var (match, answer) in routes)
        {
            if (match(request))
            {
                request.Complete(answer(request));
                break;
            }
        }

        return request.Task;
    }
}
