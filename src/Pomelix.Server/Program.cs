using Pomelix.Server;

var app = await LeaderboardServer.CreateAsync(WebApplication.CreateBuilder(args));
await app.RunAsync();
