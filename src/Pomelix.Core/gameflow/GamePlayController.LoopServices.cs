using Pomelix.Core.Engine;

namespace Pomelix.Core.Gameflow;

/// <summary>The controllers the play loop hands work to.</summary>
public sealed partial class GamePlayController
{
    /// <summary>The end-of-level dialogs.</summary>
    public IPopupGame popupGame = NoPopups.Instance;

    /// <summary>The move counter and its banners.</summary>
    public IMovesShow movesShow = NoMovesShow.Instance;

    /// <summary>The celebration of a won level.</summary>
    public IWinCelebration celebration = NoWinCelebration.Instance;

    /// <summary>The play scene's music.</summary>
    public IMusicCues musicCues = NoMusicCues.Instance;

    /// <summary>What the board shows around itself.</summary>
    public IBoardShow boardShow { get; set; } = NoBoardShow.Instance;

    /// <summary>The blasts of firing special pieces.</summary>
    public ISpecialBlasts specials { get; set; } = NoSpecialBlasts.Instance;

    /// <summary>The combination rules of swapped special pieces.</summary>
    public ICombineBooster combineBooster { get; set; } = NoCombinations.Instance;

    /// <summary>The boss of a boss-battle level; on other levels one that never acts.</summary>
    public IBossScript bossScript = NoBoss.Instance;

    /// <summary>Width over height of the screen the scene is shown on; the bars are scaled by it.</summary>
    public float screenAspect = PORTRAIT_ASPECT;
}
