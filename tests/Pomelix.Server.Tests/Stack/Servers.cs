/*
 * Builds, starts and locates the web servers used by the tests. Builder prepares the
 * configuration, StartAsync creates the app and binds it, and Address reads the address back;
 * StartSocialAsync combines the first two for the social network.
 */
using System.Security.Cryptography;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Pomelix.Social;

namespace Pomelix.Server.Tests.Stack;

/// <summary>Starts the servers in this process, each on its own free loopback port, with real sockets.</summary>
public static class Servers
{
    public static async Task<WebApplication> StartAsync(WebApplicationBuilder builder, Func<WebApplicationBuilder, Task<WebApplication>> create)
    {
        builder.Logging.ClearProviders();
        var app = await create(builder);
        // Port 0 lets the system choose a free port, so parallel tests do not collide.
        app.Urls.Add("http://127.0.0.1:0");
        await app.StartAsync();
        return app;
    }

    public static WebApplicationBuilder Builder(string folder, IDictionary<string, string?> settings)
    {
        var builder = WebApplication.CreateBuilder(new WebApplicationOptions { ContentRootPath = folder, EnvironmentName = "Testing" });
        builder.Configuration.AddInMemoryCollection(settings);
        return builder;
    }

    /// <summary>
    /// Only useful after the start, when the chosen port has replaced the 0. Single throws unless
    /// the app has exactly one address.
    /// </summary>
    public static Uri Address(WebApplication app) => new(app.Urls.Single());

    /// <summary>
    /// The key is passed in through configuration, so the caller holds the same key the network
    /// signs with.
    /// </summary>
    public static Task<WebApplication> StartSocialAsync(string folder, ECDsa signingKey) =>
        StartAsync(Builder(folder, new Dictionary<string, string?>
        {
            ["ConnectionStrings:Social"] = $"Data Source={Path.Combine(folder, "social.db")}",
            ["Signing:PrivateKey"] = signingKey.ExportPkcs8PrivateKeyPem(),
        }), builder => Task.FromResult(SocialNetwork.Create(builder)));
}
