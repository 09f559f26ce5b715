namespace Pomelix.Core.Gameflow;

/// <summary>The boss of a boss-battle level.</summary>
public interface IBossScript
{
    /// <summary>The boss throws its blockers onto the board.</summary>
    void BossDropObstacle_Blocker();
}
