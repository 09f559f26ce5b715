using Pomelix.Core.Board;
using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The goal of a level's game mode: what its clears count for, when it is met (the mode sets the
/// level's win flag itself), and how its character takes a loss.
/// </summary>
public interface IModeGoal : IGoalCredits
{
    GameManager.GameMode Mode { get; }

    /// <summary>The goal has been met.</summary>
    bool IsMet { get; }

    /// <summary>The scene has started on the level: the goal takes the level's numbers and shows its panel.</summary>
    void StartGoal();

    /// <summary>The moves ran out without the goal.</summary>
    void PlayLoseAnimation();

    /// <summary>What the built level lacks for this goal ever to be met, by name; null when nothing is missing.</summary>
    string? LevelFault();
}
