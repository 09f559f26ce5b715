using Pomelix.Core.Board;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>
/// What the blockers (cows, fountains, yogurt, coconuts, ice cages, sugar, muffins) do of their own
/// when the piece model hands a hit, a clear, a redraw or a turn end to them.
/// </summary>
public interface IBlockerRules
{
    /// <summary>Plays a named animation on the cow in the cell; "smile" also credits the goal.</summary>
    void CowActivate(Grid grid, string animationName);

    /// <summary>A cow piece whose overlay carries no animation yet is given one.</summary>
    void AttachCowAnimation(Tile tile);

    /// <summary>A hit on a fountain: the next stage, or firing at the last.</summary>
    void FountainOnUpgrade(Tile tile);

    /// <summary>End of a turn for a yogurt cup or yogurt; answers its duration in seconds.</summary>
    float YogurtOnTurnEnded(Tile tile);

    /// <summary>A hit on a yogurt cup, or the clear of a yogurt; answers the clear time in seconds.</summary>
    float YogurtOnClear(Tile tile);

    void YogurtUpdateGraphic(Tile tile);

    /// <summary>A coconut reached by a coconut line opens.</summary>
    void Coconut1OnUpgrade(Tile tile);

    /// <summary>An open coconut is cleared; answers the clear time in seconds.</summary>
    float Coconut2OnClear(Tile tile);

    /// <summary>A hit or upgrade frees the caged piece.</summary>
    void IceCageOnUpgrade(Tile tile);

    /// <summary>Redraws a sugar piece after a hit; <paramref name="color"/> is the hit's colour name or null.</summary>
    void SugarUpdateGraphic(Tile tile, string? color);

    /// <summary>A watermelon origin collects the other parts of its block.</summary>
    void SugarSyncDataFromO(Tile tile);

    /// <summary>A watermelon part finds the origin of its block.</summary>
    void SugarSyncDataFromI(Tile tile);

    /// <summary>The clear effect of a muffin.</summary>
    void MuffinHandleEffectYollowData(Tile tile);
}
