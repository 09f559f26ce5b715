using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>The goal of a play controller made without a play scene around it (a bare board): nothing counts and nothing is ever met.</summary>
public sealed class NoGoal : IModeGoal
{
    public static readonly NoGoal Instance = new();

    private NoGoal()
    {
    }

    public GameManager.GameMode Mode => GameManager.GameMode.ORDER_FULFILLMENT;

    public bool IsMet => false;

    public void StartGoal()
    {
    }

    public void PlayLoseAnimation()
    {
    }

    public string? LevelFault() => "the play scene has no goal";
}
