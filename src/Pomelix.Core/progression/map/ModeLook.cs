using Pomelix.Core.Level;

namespace Pomelix.Core.Progression;

/// <summary>What a mode looks like on the map and in the level-start popup: its icon and its goal line.</summary>
public static class ModeLook
{
    /// <summary>The icon and goal line of a mode; null for a name that is none of the four.</summary>
    public static (string Icon, string Goal)? Of(string mode) => mode switch
    {
        GameConstants.GAMEMODE_OREDER => ("order/glass", "Complete Order!"),
        GameConstants.GAMEMODE_BOSS => ("ui/map/mode_boss", "Splat the Boss!"),
        GameConstants.GAMEMODE_CLEAR_JUICE => ("juice/cracker", "Clear all the Crackers!"),
        GameConstants.GAMEMODE_POSICLE => ("popsicle/icon", "Find all the popsicles!"),
        _ => null,
    };
}
