using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>A play scene without blocker rules: blockers are hit and cleared plainly, shrinking away like any other piece.</summary>
public sealed class NoBlockerRules : IBlockerRules
{
    public static readonly NoBlockerRules Instance = new();

    private NoBlockerRules()
    {
    }

    public bool YogurtActsOnTurnEnd => false;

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

    // A hit on a cup leaves it as it is.
    public float YogurtOnClear(Tile tile) =>
        tile.tileData.tileType == TileType.yogurt ? PieceClears.ScaleOut(tile, GameConstants.TIME_BREAK_ANIMATION) : 0f;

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
