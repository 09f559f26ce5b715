namespace Pomelix.Core.Level;

public static class Objective
{
    /// <summary>The mode names of the level file, in mode order.</summary>
    public enum ObjectiveType
    {
        order_fulfillment = 0,
        boss_battle = 1,
        popsicle = 2,
        clear_juice = 3,
    }
}
