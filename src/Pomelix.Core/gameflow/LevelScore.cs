using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>The level's score: every award adds to the level state, and whoever shows it is told.</summary>
public sealed class LevelScore(Contance state) : IScoreCounter
{
    /// <summary>Called with the new score after every award.</summary>
    public event Action<int>? Changed;

    public void CountStar(int score)
    {
        state.SCORE += score;
        Changed?.Invoke(state.SCORE);
    }
}
