using Pomelix.Core.World;

namespace Pomelix.Core.Level;

/// <summary>The level state a world keeps for its whole run, across scenes.</summary>
public static class LevelWorld
{
    extension(GameWorld world)
    {
        public Contance Contance => world.Part(static _ => new Contance());

        public GameManager GameManager => world.Part(static _ => new GameManager());

        /// <summary>The level texts read so far, each parsed once.</summary>
        public LevelTexts Levels => world.Part(static _ => new LevelTexts());
    }
}
