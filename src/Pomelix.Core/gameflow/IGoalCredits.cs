using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>What the board tells the level's goal.</summary>
public interface IGoalCredits
{
    /// <summary>A fruit of this colour ("blue" … "yellow") was used up, by a clear or by becoming a special.</summary>
    void ExtraCount(string colorName, Tile tile);

    /// <summary>An iced cell lost its ice: frames with no ice left may be collected.</summary>
    void HandlePopsicle();

    /// <summary>Clears already counted are still on their way to the goal, which may yet be met by them.</summary>
    bool HasCreditsInFlight => false;
}
