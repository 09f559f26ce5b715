using Pomelix.Core.Board;

namespace Pomelix.Core.Engine;

/// <summary>
/// What the rules engine (input, swaps, matches, combinations, the processing phase) uses of the play
/// scene, beyond what the board uses: the loop's flags and calls, and the scene's engine-side services.
/// </summary>
public interface IEnginePlay : IBoardPlay
{
    /// <summary>The board must be processed again for falls.</summary>
    void UpdateDrop();

    /// <summary>Asks for the end-of-turn check of the game's state.</summary>
    void CheckStateGame();

    void SetExecutionDelay(float time, float extra);

    void UpdateMoveDisplay();

    /// <summary>The boss drops its blockers on the board.</summary>
    void BossDropBlocker();

    bool cascadeFlag { get; set; }

    bool executeFlag { get; set; }

    bool isCheckColorGrid { get; set; }

    IBoardShow boardShow { get; }

    ICombineBooster combineBooster { get; }

    ISpecialBlasts specials { get; }

    ILevelTutorial tutorial { get; }
}
