/*
 * Loads a server in a closed loop: RunAsync starts one worker for each request in flight, and a
 * worker sends its next request only once the last was answered or failed. The workers share one
 * HttpClient and the same start and stop times, but each keeps its own random numbers and its own
 * list of latencies, so no lock is needed. Summary turns the joined lists into a LoadResult, once
 * for the whole run and once for each script.
 */
using System.Diagnostics;
using System.Net.Http.Headers;

namespace Pomelix.ServerBench;

public sealed record LoadResult(string Target, long Requests, long Failures, double Seconds, double P50Ms, double P99Ms)
{
    /// <summary>The same figures for each script of the run, by name.</summary>
    public IReadOnlyList<LoadResult> Scripts { get; init; } = [];

    /// <summary>
    /// Failed requests are in this rate too; Failures tells how many they were.
    /// </summary>
    public double PerSecond => Requests / Seconds;

    public override string ToString() =>
        $"| {Target,-36} | {PerSecond,10:N0} | {P50Ms,8:N2} | {P99Ms,8:N2} | {Requests,9:N0} | {Failures,8:N0} |";

    public const string Header = """
        | target                               |  req/s     | p50 ms   | p99 ms   | requests  | failures |
        |--------------------------------------|-----------:|---------:|---------:|----------:|---------:|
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
        // One connection for each worker, not retired by age, so no worker waits for another's
        // connection.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = concurrency, PooledConnectionLifetime = Timeout.InfiniteTimeSpan })
        {
            Timeout = TimeSpan.FromSeconds(10),
        };
        var start = Stopwatch.GetTimestamp();
        var countFrom = start + (long)(warmUp.TotalSeconds * Stopwatch.Frequency);
        var stopAt = countFrom + (long)(measured.TotalSeconds * Stopwatch.Frequency);
        var workers = Enumerable.Range(0, concurrency).Select(seed => Task.Run(async () =>
        {
            // Seeded with the worker's number, so workers draw different requests from each other.
            var random = new Random(seed);
            var latencies = new List<(string Script, long Ticks, bool Ok)>(1 << 16);
            while (true)
            {
                var (script, token, form) = next(random);
                using var request = new HttpRequestMessage(HttpMethod.Post, new Uri(scripts, script)) { Content = form };
                if (token is not null)
                    request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
                var sent = Stopwatch.GetTimestamp();
                // The request just built is dropped unsent once time is up; this is the loop's
                // only normal way out.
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
                // Requests sent during the warm-up or answered after the end are left out; failed
                // ones inside the window stay in, with the time they took.
                if (sent >= countFrom && done <= stopAt)
                    latencies.Add((script, done - sent, ok));
            }
            return latencies;
        })).ToArray();
        var all = (await Task.WhenAll(workers)).SelectMany(l => l).ToArray();
        return Summary(target, all, measured) with
        {
            Scripts = [.. all.GroupBy(l => l.Script).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => Summary("  " + g.Key, [.. g], measured))],
        };
    }

    static LoadResult Summary(string target, (string Script, long Ticks, bool Ok)[] latencies, TimeSpan measured)
    {
        var sorted = latencies.Select(l => l.Ticks).Order().ToArray();
        // The index is cut down to a whole number: of 200 latencies, 0.99 takes index 198, the
        // second largest. An empty run gives 0.
        double Ms(double q) => sorted.Length == 0 ? 0 : sorted[(int)Math.Min(sorted.Length - 1, q * sorted.Length)] * 1000.0 / Stopwatch.Frequency;
        return new LoadResult(target, sorted.Length, latencies.Count(l => !l.Ok), measured.TotalSeconds, Ms(0.50), Ms(0.99));
    }
}
