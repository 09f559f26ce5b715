namespace Pomelix.Core.Gameflow;

/// <summary>The level's goals as the play scene holds them.</summary>
public sealed partial class GamePlayController
{
    /// <summary>The customers of an order level, the background and the mode's panel; also the scene's <see cref="goals"/>.</summary>
    public LoadModeGame? loadModeGame;
}
