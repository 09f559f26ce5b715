using Pomelix.Core.Board;
namespace Pomelix.Core.Gameflow;

/// <summary>The score of a bare board: awards go uncounted.</summary>
public sealed class NoScore : IScoreCounter
{
    public static readonly NoScore Instance = new();

    private NoScore()
    {
    }

    public void CountStar(int score)
    {
    }
}
