using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.Extensions.Configuration.Memory;
using Pomelix.Server.Protocol;
using Pomelix.Server.Security;
using Pomelix.Server.Standings;
using Pomelix.Server.Storage;

namespace Pomelix.Server;

/// <summary>
/// Builds the leaderboard server from its configuration: SQLite in a file beside the server unless
/// "ConnectionStrings:Postgres" is given; the schema is made, and the standings read, before the first
/// request.
/// </summary>
public static class LeaderboardServer
{
    static readonly Dictionary<string, string?> Defaults = new()
    {
        ["urls"] = "http://127.0.0.1:5080",
        ["Social:KeysUrl"] = "http://127.0.0.1:5081/keys",
        ["Pictures:Host"] = "127.0.0.1:5081",
        ["Logging:LogLevel:Default"] = "Information",
        ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning",
    };

    /// <summary>
    /// The argument that keeps the host from watching its content root for changed settings files: the
    /// watch covers every folder below it, and the SQLite database beside the program changes with
    /// every write, each change an event for the watch's thread to read.
    /// </summary>
    public const string NoConfigurationWatch = "--hostBuilder:reloadConfigOnChange=false";

    public static async Task<WebApplication> CreateAsync(WebApplicationBuilder builder)
    {
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource { InitialData = Defaults });
        builder.WebHost.ConfigureKestrel(Kestrel);
        builder.Services.Configure<FormOptions>(form =>
        {
            form.ValueCountLimit = 32;
            form.KeyLengthLimit = 64;
            form.ValueLengthLimit = FieldBounds.MaxFormBytes;
        });

        builder.Services.AddSingleton(services => Open(builder.Configuration, services.GetRequiredService<ILogger<Database>>()));
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton<Leaderboard>();
        builder.Services.AddSingleton<LeaderboardStore>();
        builder.Services.AddSingleton<FreshK>();
        builder.Services.AddSingleton<SocialKeys>();
        builder.Services.AddSingleton<AccessTokens>();
        builder.Services.AddSingleton(new PictureHost(builder.Configuration["Pictures:Host"]!));
        builder.Services.AddSingleton<Scripts.Services>();
        builder.Services.AddHttpClient(nameof(SocialKeys), client => client.Timeout = TimeSpan.FromSeconds(5));
        builder.Services.AddHostedService<UsedKSweeper>();
        builder.Services.AddHostedService<StandingsRefresh>();

        var app = builder.Build();
        var database = app.Services.GetRequiredService<Database>();
        await database.CreateSchemaAsync(app.Lifetime.ApplicationStopping);
        await app.Services.GetRequiredService<LeaderboardStore>().LoadAsync(app.Lifetime.ApplicationStopping);
        app.Logger.LogInformation("Leaderboard on {Kind}", database.Kind);
        app.MapScripts();
        return app;
    }

    /// <summary>The web server's settings: no server name in the answers, and no body longer than a form may be.</summary>
    public static void Kestrel(KestrelServerOptions kestrel)
    {
        kestrel.AddServerHeader = false;
        kestrel.Limits.MaxRequestBodySize = FieldBounds.MaxFormBytes;
    }

    public static Database Open(IConfiguration configuration, ILogger log) =>
        configuration.GetConnectionString("Postgres") is { Length: > 0 } postgres
            ? new PostgresDatabase(postgres)
            : new SqliteDatabase(configuration.GetConnectionString("Sqlite")
                ?? $"Data Source={Path.Combine(AppContext.BaseDirectory, "pomelix-leaderboard.db")}", log);
}
