namespace Pomelix.Core.Board;

/// <summary>The level's score: every award goes through here so the star bar follows it.</summary>
public interface IScoreCounter
{
    void CountStar(int score);
}
