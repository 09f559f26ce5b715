using Pomelix.Core.World;

namespace Pomelix.Core.Online;

/// <summary>The leaderboard client and the social sign-in of a world.</summary>
public static class OnlineWorld
{
    extension(GameWorld world)
    {
        /// <summary>The leaderboard client.</summary>
        public NDatabase Database => world.Part(static w => new NDatabase(w, w.Http, w.LeaderboardServer, w.DeviceId));

        /// <summary>The signed-in player's identity and leaderboard total.</summary>
        public NProfileManager ProfileManager => world.Part(static w => new NProfileManager(w));

        /// <summary>The social sign-in layer.</summary>
        public NFacebook Facebook => world.Part(static w => new NFacebook(w));

        /// <summary>The rules of the overlay shown while leaderboard lists load.</summary>
        public NDatabaseWaiting DatabaseWaiting => world.Part(static w => new NDatabaseWaiting(w));
    }
}
