using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>
/// What the board tells the level's goal. Each mode takes the credits of its own goal; the others
/// mean nothing to it, so by default they are let pass.
/// </summary>
public interface IGoalCredits
{
    /// <summary>A fruit of this colour ("blue" … "yellow") was used up, by a clear or by becoming a special.</summary>
    void ExtraCount(string colorName, Tile tile)
    {
    }

    /// <summary>Order mode: a cleared piece or cell of this colour or kind ("red", "muffin", "honey" …) goes to the first customer waiting for it.</summary>
    void CheckHaveOrder(string type, Tile tile)
    {
    }

    /// <summary>Boss mode: a cleared piece or cell of this colour or kind hits the boss if one of its goals names it.</summary>
    void HandleEffectGoal(string type, Tile tile)
    {
    }

    /// <summary>Clear-juice mode: a cracker cell has just lost a layer, which flies to the plate.</summary>
    void MoveCrackFinish(Grid grid)
    {
    }

    /// <summary>An iced cell lost its ice: frames with no ice left may be collected.</summary>
    void HandlePopsicle()
    {
    }

    /// <summary>Clears already counted are still on their way to the goal, which may yet be met by them.</summary>
    bool HasCreditsInFlight => false;
}
