using System.Diagnostics;
using System.Net.Http.Headers;

namespace Pomelix.ServerBench;

public sealed record LoadResult(string Target, long Requests, long Failures, double Seconds, double P50Ms, double P99Ms)
{
    public double PerSecond => Requests / Seconds;

    public override string ToString() =>
        $"| {Target,-28} | {PerSecond,10:N0} | {P50Ms,8:N2} | {P99Ms,8:N2} | {Requests,9:N0} | {Failures,8:N0} |";

    public const string Header = """
        | target                       |  req/s     | p50 ms   | p99 ms   | requests  | failures |
        |------------------------------|-----------:|---------:|---------:|----------:|---------:|
        """;
}

/// <summary>
/// Keeps a fixed number of requests in flight against one address for a fixed time, after a
/// warm-up that is not counted, and measures each request's latency.
/// </summary>
public static class LoadRun
{
    public static async Task<LoadResult> RunAsync(string target, Uri scripts, Func<Random, (string Script, string? Token, HttpContent Form)> next,
        int concurrency, TimeSpan warmUp, TimeSpan measured)
    {
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
        {
            Timeout = TimeSpan.FromSeconds(10),
        };
        var start = Stopwatch.GetTimestamp();
        var countFrom = start + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        var stopAt = countFrom + (long)(measured.TotalSeconds * Stopwatch.Frequency);
        var workers = Enumerable.Range(0, concurrency).Select(seed => Task.Run(async () =>
        {
            var random = new Random(seed);
            var latencies = new List<long>(1 << 16);
            long failures = 0;
            while (true)
            {
                var (script, token, form) = next(random);
                using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(scripts, script)) { Content = form };
                if (token is not null)
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                var sent = Stopwatch.GetTimestamp();
                if (sent >= stopAt)
                    break;
                bool ok;
                try
                {
                    using var answer = await http.SendAsync(request);
                    await answer.Content.ReadAsByteArrayAsync();
                    ok = answer.IsSuccessStatusCode;
                }
                catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
                {
                    ok = false;
                }
                var done = Stopwatch.GetTimestamp();
                if (sent < countFrom || done > stopAt)
                    continue;
                latencies.Add(done - sent);
                if (!ok)
                    failures++;
            }
            return (latencies, failures);
        })).ToArray();
        var results = await Task.WhenAll(workers);
        var all = results.SelectMany(r => r.latencies).Order().ToArray();
        double Ms(double q) => all.Length == 0 ? 0 : all[(int)Math.Min(all.Length - 1, q * all.Length)] * 1000.0 / Stopwatch.Frequency;
        return new LoadResult(target, all.Length, results.Sum(r => r.failures), measured.TotalSeconds, Ms(0.50), Ms(0.99));
    }
}
