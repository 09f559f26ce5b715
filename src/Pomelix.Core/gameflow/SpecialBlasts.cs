/*
 * Lets a play scene fire its special pieces through one stateless object: Install stores it in the
 * scene, and each call on it passes its arguments unchanged to that kind's static Activate.
 */
using Pomelix.Core.Board;
using Pomelix.Core.Engine;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>The blasts of firing special pieces: each kind's own operation.</summary>
public sealed class SpecialBlasts : ISpecialBlasts
{
    /// <summary>Gives the play scene its special blasts and their look.</summary>
    public static void Install(GamePlayController gameplay)
    {
        gameplay.specials = new SpecialBlasts();
        // A headless world gets the shared NoBlastEffects instance instead of null, so the field
        // is set either way and BlastEffects is built only for a drawn world.
        gameplay.blastEffects = gameplay.world.Headless ? NoBlastEffects.Instance : new BlastEffects(gameplay);
    }

    public void RowBreakerActivate(Grid grid, bool showEffect, float scale) => RowBreaker.Activate(grid, showEffect, scale);

    public void ColumnBreakerActivate(Grid grid, bool showEffect, float scale) => ColumnBreaker.Activate(grid, showEffect, scale);

    public void BombBreakerActivate(Grid grid) => BombBreaker.Activate(grid);

    public void XBreakerActivate(Grid grid) => XBreaker.Activate(grid);

    public void XRainbowActivate(Grid grid) => XRainbow.Activate(grid);

    public void BombRainbowActivate(Grid grid) => BombRainbow.Activate(grid);
}
