using Pomelix.Core.Engine;

namespace Pomelix.Core.Gameflow;

/// <summary>The controllers the play loop hands work to.</summary>
public sealed partial class GamePlayController
{
    /// <summary>The end-of-level dialogs.</summary>
    public IPopupGame? popupGame;

    /// <summary>What the player sees and hears of the loop: counters, banners, celebration.</summary>
    public IPlaySceneShow? show;

    /// <summary>The blasts of firing special pieces.</summary>
    public ISpecialBlasts? specials;

    /// <summary>The combination rules of swapped special pieces.</summary>
    public ICombineBooster? combineBooster;

    /// <summary>The boss of a boss-battle level; on other levels one that never acts.</summary>
    public IBossScript bossScript = NoBoss.Instance;

    /// <summary>Width over height of the screen the scene is shown on; the bars are scaled by it.</summary>
    public float screenAspect = PORTRAIT_ASPECT;
}
