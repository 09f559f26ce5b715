using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The blockers of a play controller made without a play scene (a bare board in a test): blockers are
/// hit and cleared plainly, with the common scale-out, and do nothing of their own; they are not even
/// redrawn. It holds nothing, so one instance serves all.
/// </summary>
public sealed class NoBlockerRules : IBlockerRules
{
    public static readonly NoBlockerRules Instance = new();

    private NoBlockerRules()
    {
    }

    public void CowActivate(Grid grid, string animationName)
    {
    }

    public void AttachCowAnimation(Tile tile)
    {
    }

    public void FountainOnUpgrade(Tile tile)
    {
    }

    public float YogurtOnTurnEnded(Tile tile) => 0f;

    public float YogurtOnClear(Tile tile) => tile.isDestroyable ? PieceClears.ScaleOut(tile, GameConstants.TIME_BREAK_ANIMATION) : 0f;

    public void YogurtUpdateGraphic(Tile tile)
    {
    }

    public void Coconut1OnUpgrade(Tile tile)
    {
    }

    public float Coconut2OnClear(Tile tile) => PieceClears.ScaleOut(tile, GameConstants.TIME_BREAK_ANIMATION);

    public void IceCageOnUpgrade(Tile tile)
    {
    }

    public void SugarUpdateGraphic(Tile tile, string? color)
    {
    }

    public void SugarSyncDataFromO(Tile tile)
    {
    }

    public void SugarSyncDataFromI(Tile tile)
    {
    }

    public void MuffinHandleEffectYollowData(Tile tile)
    {
    }
}
