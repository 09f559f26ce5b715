using System.Diagnostics;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Npgsql;
using Pomelix.Server;
using Pomelix.ServerBench;
using Pomelix.Social;

// Load benchmark of the leaderboard server on loopback: a mix of the seven scripts against SQLite and
// PostgreSQL (POMELIX_TEST_POSTGRES or --postgres), each seeded with players and level bests, beside a
// bare ASP.NET Core endpoint measured in the same run.
var options = Options.Parse(args);
var folder = Directory.CreateTempSubdirectory("pomelix-server-bench-").FullName;
using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
var issuer = new AccessTokens(key, "pomelix-social", "pomelix", TimeSpan.FromHours(4), TimeProvider.System);
var tokens = Enumerable.Range(0, options.Posters).Select(p => issuer.Issue(Seeder.Id(p), "public_profile")).ToArray();
var mix = new RequestMix(options.Players, options.Levels, tokens, options.Only);
var seeder = new Seeder(options.Players, options.Scores, options.Levels);
var results = new List<LoadResult>();
// Each leaderboard run is set against the bare endpoint measured just before and just after it, with
// the same requests: this machine's speed drifts between runs by more than the leaderboard's own cost.
var against = new List<(LoadResult Run, LoadResult Before, LoadResult After)>();
var bareMix = $"bare endpoint, {options.Only ?? "the mix"}'s requests";
Console.WriteLine($"{options.Players:N0} players, {options.Scores:N0} level scores, {options.Concurrency} requests in flight, {options.Seconds} s each, {Environment.ProcessorCount} cores");

try
{
    results.Add(await Bare("bare endpoint, one small form", _ => ("Bare.php", null, new FormUrlEncodedContent([new("table", "user"), new("limit", "100")]))));
    var lastBare = await Bare(bareMix, random => mix.Next(random));
    results.Add(lastBare);
    lastBare = await Between(lastBare, await Leaderboard("SQLite", new() { ["ConnectionStrings:Sqlite"] = $"Data Source={Path.Combine(folder, "bench.db")}" }, cs => seeder.IntoSqlite(cs["ConnectionStrings:Sqlite"]!)));
    if (options.Postgres is { Length: > 0 } admin)
    {
        var name = "pomelix_bench_" + Guid.NewGuid().ToString("N");
        await Sql(admin, $"CREATE DATABASE {name}");
        try
        {
            var connection = new NpgsqlConnectionStringBuilder(admin) { Database = name, MaxPoolSize = 200 }.ConnectionString;
            await Between(lastBare, await Leaderboard("PostgreSQL", new() { ["ConnectionStrings:Postgres"] = connection }, _ => seeder.IntoPostgres(connection)));
        }
        finally
        {
            NpgsqlConnection.ClearAllPools();
            await Sql(admin, $"DROP DATABASE IF EXISTS {name} WITH (FORCE)");
        }
    }
    else
    {
        Console.WriteLine("PostgreSQL: skipped, no connection string (POMELIX_TEST_POSTGRES or --postgres; bench/server-bench.sh starts a throw-away server)");
    }
}
finally
{
    Directory.Delete(folder, recursive: true);
}

Console.WriteLine();
Console.WriteLine(LoadResult.Header);
foreach (var result in results)
{
    Console.WriteLine(result);
    if (result.Scripts.Count > 1)
        result.Scripts.ToList().ForEach(Console.WriteLine);
}
foreach (var (run, before, after) in against)
{
    var bare = (before.PerSecond + after.PerSecond) / 2;
    Console.WriteLine($"{run.Target}: {run.PerSecond / bare:P0} of the bare endpoint's rate for the same requests (measured just before and after it: {before.PerSecond:N0} and {after.PerSecond:N0} req/s)");
}

// A leaderboard run, then the bare endpoint again, which is the next run's "before".
async Task<LoadResult> Between(LoadResult before, LoadResult run)
{
    results.Add(run);
    var after = await Bare("bare endpoint, same requests again", random => mix.Next(random));
    results.Add(after);
    against.Add((run, before, after));
    return after;
}

// The same address, headers, forms and web server settings as the leaderboard gets, each answered
// "Done" unread: what the client, the loopback and ASP.NET Core cost without any of the leaderboard's work.
async Task<LoadResult> Bare(string target, Func<Random, (string, string?, HttpContent)> next)
{
    var builder = Builder(new());
    builder.WebHost.ConfigureKestrel(LeaderboardServer.Kestrel);
    var app = builder.Build();
    app.MapPost("/pomelix/{script}", () => Results.Text("Done", "text/plain; charset=utf-8"));
    return await Measure(target, app, next);
}

async Task<LoadResult> Leaderboard(string kind, Dictionary<string, string?> settings, Action<IConfiguration> seed)
{
    settings["Social:PublicKey"] = key.ExportSubjectPublicKeyInfoPem();
    settings["Pictures:Host"] = Seeder.PictureHost;
    var builder = Builder(settings);
    await using (var schema = LeaderboardServer.Open(builder.Configuration, NullLogger.Instance))
        await schema.CreateSchemaAsync(default);
    var seeding = Stopwatch.StartNew();
    seed(builder.Configuration);
    Console.WriteLine($"{kind}: seeded in {seeding.Elapsed.TotalSeconds:N1} s");
    var starting = Stopwatch.StartNew();
    var app = await LeaderboardServer.CreateAsync(builder);
    Console.WriteLine($"{kind}: server started (standings read) in {starting.Elapsed.TotalSeconds:N1} s");
    return await Measure($"{options.Only ?? "leaderboard mix"}, {kind}", app, random => mix.Next(random));
}

async Task<LoadResult> Measure(string target, WebApplication app, Func<Random, (string, string?, HttpContent)> next)
{
    app.Urls.Add("http://127.0.0.1:0");
    await app.StartAsync();
    try
    {
        var result = await LoadRun.RunAsync(target, new Uri(new Uri(app.Urls.Single()), "/pomelix/"), next,
            options.Concurrency, TimeSpan.FromSeconds(options.WarmUp), TimeSpan.FromSeconds(options.Seconds));
        Console.WriteLine(result);
        return result;
    }
    finally
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}

WebApplicationBuilder Builder(Dictionary<string, string?> settings)
{
    // As the server's own program does: a watch on the content root would report every write to the database's files.
    var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = folder, Args = [LeaderboardServer.NoConfigurationWatch] });
    builder.Configuration.AddInMemoryCollection(settings);
    builder.Logging.ClearProviders();
    return builder;
}

static async Task Sql(string connectionString, string sql)
{
    await using var connection = new NpgsqlConnection(connectionString);
    await connection.OpenAsync();
    await using var command = new NpgsqlCommand(sql, connection);
    await command.ExecuteNonQueryAsync();
}
