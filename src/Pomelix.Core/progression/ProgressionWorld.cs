using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Progression;

/// <summary>The player's saved data and the rewarded videos, one of each per world.</summary>
public static class ProgressionWorld
{
    extension(GameWorld world)
    {
        /// <summary>The player's saved progress, coins and settings, read and written through the store.</summary>
        public PlayerData Player => world.Part(static w => new PlayerData(w.Store, w.Log));

        /// <summary>Where rewarded videos come from; a world without them is told every video was skipped.</summary>
        public IRewardedVideo Video
        {
            get => world.Part<IRewardedVideo>(static _ => new NoRewardedVideo());
            set => world.SetPart(value);
        }
    }
}
