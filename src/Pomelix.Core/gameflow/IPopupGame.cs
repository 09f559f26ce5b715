namespace Pomelix.Core.Gameflow;

/// <summary>The end-of-level dialogs of the play scene.</summary>
public interface IPopupGame
{
    /// <summary>The win dialog with its coins, stars and score.</summary>
    void Win();

    /// <summary>The offer of extra moves that comes before a loss.</summary>
    void BeforeLose();

    /// <summary>The lose dialog.</summary>
    void Lose();

    /// <summary>The extra-moves offer is still on screen.</summary>
    bool IsBuyMoveShowing { get; }
}
