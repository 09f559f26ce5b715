namespace Pomelix.Core.World;

/// <summary>A screen of the game ("Loading", "GamePlay", …): it builds itself when entered and may tidy up what it holds outside the world when left.</summary>
public interface IScene
{
    string Name { get; }

    /// <summary>Builds the scene's objects under the world's scene root; everything it starts runs on the world's clock.</summary>
    void Enter(GameWorld world);

    /// <summary>Called before the world takes the scene's nodes, timers and updaters away.</summary>
    void Leave();
}
