/*
 * Prepares the leaderboard server completely, then runs it until shutdown.
 */
using Pomelix.Server;

var app = await LeaderboardServer.CreateAsync(WebApplication.CreateBuilder([LeaderboardServer.NoConfigurationWatch, .. args]));
await app.RunAsync();
