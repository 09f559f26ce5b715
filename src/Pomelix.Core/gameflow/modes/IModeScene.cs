namespace Pomelix.Core.Gameflow;

/// <summary>The play scene's side of the level's mode: the background it picks and the mode's panel it shows as the scene starts.</summary>
public interface IModeScene
{
    /// <summary>The scene's background picture.</summary>
    string backgroundName { get; }

    /// <summary>The scene starts: the mode is set from the level and its panel shows.</summary>
    void StartScene();
}
