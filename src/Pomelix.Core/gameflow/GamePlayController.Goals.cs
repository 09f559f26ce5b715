namespace Pomelix.Core.Gameflow;

/// <summary>The level's goals as the play scene holds them.</summary>
public sealed partial class GamePlayController
{
    /// <summary>The customers of an order level, the background and the mode's panel.</summary>
    public IModeScene loadModeGame = NoModeScene.Instance;

    /// <summary>The goal of the level's mode: its credits, its win and its lose animation. Also the scene's <see cref="goals"/>.</summary>
    public IModeGoal modeGoal = NoGoal.Instance;
}
