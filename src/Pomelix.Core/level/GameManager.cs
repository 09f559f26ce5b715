namespace Pomelix.Core.Level;

/// <summary>Game mode, game state and move counters of the current level.</summary>
public sealed class GameManager
{
}
