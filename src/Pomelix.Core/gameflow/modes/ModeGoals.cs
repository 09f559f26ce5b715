using Pomelix.Core.Level;

namespace Pomelix.Core.Gameflow;

/// <summary>The goal object of the level's mode, chosen when the play scene is made.</summary>
public static class ModeGoals
{
    /// <summary>The goal for the loaded level's mode name; an order level's goal is its customers.</summary>
    public static IModeGoal Create(GamePlayController gameplay, LoadModeGame orders)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        return GameManager.ModeOf(gameplay.Contance.MODE) switch
        {
            GameManager.GameMode.BOSS_BATTLE => new BossScript(gameplay),
            GameManager.GameMode.POPSICLE => new PopsicleGoal(gameplay),
            GameManager.GameMode.CLEAR_JUICE => new Clear_JuiceScript(gameplay),
            _ => orders,
        };
    }
}
