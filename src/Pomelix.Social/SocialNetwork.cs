using Microsoft.Extensions.Configuration.Memory;

namespace Pomelix.Social;

/// <summary>
/// Builds the stand-in social network from its configuration: members in "ConnectionStrings:Social"
/// (a SQLite file beside the program by default), tokens signed with <see cref="SigningKey"/>.
/// </summary>
public static class SocialNetwork
{
    static readonly Dictionary<string, string?> Defaults = new()
    {
        ["urls"] = "http://127.0.0.1:5081",
        ["Tokens:Issuer"] = "pomelix-social",
        ["Tokens:Audience"] = "pomelix",
        ["Tokens:LifetimeMinutes"] = "1440",
        ["Logging:LogLevel:Default"] = "Information",
        ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning",
    };

    public static WebApplication Create(WebApplicationBuilder builder)
    {
        builder.Configuration.Sources.Insert(0, new MemoryConfigurationSource { InitialData = Defaults });
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = 16 * 1024;
        });
        var configuration = builder.Configuration;
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(_ => new Accounts(configuration.GetConnectionString("Social")
            ?? $"Data Source={Path.Combine(AppContext.BaseDirectory, "pomelix-social.db")}"));
        builder.Services.AddSingleton(services => new AccessTokens(
            SigningKey.Load(configuration, services.GetRequiredService<ILoggerFactory>().CreateLogger(nameof(SigningKey))),
            configuration["Tokens:Issuer"]!,
            configuration["Tokens:Audience"]!,
            TimeSpan.FromMinutes(configuration.GetValue<int>("Tokens:LifetimeMinutes")),
            services.GetRequiredService<TimeProvider>()));

        var app = builder.Build();
        // The key is loaded, or the development key made, at start rather than on the first sign-in.
        app.Services.GetRequiredService<AccessTokens>();
        app.MapSignIn();
        app.MapGraph();
        return app;
    }
}
