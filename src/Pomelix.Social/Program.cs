/*
 * Builds the social network from the command line and serves until shutdown.
 */
using Pomelix.Social;

await SocialNetwork.Create(WebApplication.CreateBuilder(args)).RunAsync();
