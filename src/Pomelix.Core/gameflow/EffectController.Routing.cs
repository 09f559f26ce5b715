using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Clears to the level's goal, by the game mode: order levels credit the first customer waiting for the
/// colour or kind, boss levels hit the boss, clear-juice levels collect a cracker; popsicle levels credit
/// nothing here.
/// </summary>
public sealed partial class EffectController
{
    /// <summary>The burst of a cleared piece; a plain fruit (cleared, absorbed or blasted) also counts its colour.</summary>
    public void ColourBurst(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        ShowBurst(tile, EffectPictures.ColourIndex(tile.tileData.tileColor));
        var color = tile.tileData.tileColor;
        if (tile.tileData.tileType == TileType.match_object && color is >= TileColor.blue and < TileColor.honey)
        {
            CreditClear(TileColorNames.Name(color), tile);
        }
    }

    /// <summary>The break of a cell's overlay; honey counts for order and boss levels, a cracker layer for clear-juice levels.</summary>
    public void OverlayBreak(Grid grid, GridDynamicType overlay)
    {
        ArgumentNullException.ThrowIfNull(grid);
        var at = grid.node.WorldPosition;
        switch (overlay)
        {
            case GridDynamicType.ICE_GRID:
                ShowSplash(poolingManager.List_Effect_Ice, IceLook, at);
                break;
            case GridDynamicType.HONEY_GRID:
                ShowSplash(poolingManager.List_Effect_Honey, HoneyLook, at);
                if (grid.tile is { } tile)
                {
                    CreditClear(Contance.HONEY, tile);
                }

                break;
            case GridDynamicType.CRACKER_GRID:
                ShowSplash(poolingManager.List_Effect_Cracker, CrackerLook, at);
                if (gameplay.GameManager.gameMode == GameManager.GameMode.CLEAR_JUICE)
                {
                    gameplay.goals.MoveCrackFinish(grid);
                }

                break;
        }
    }

    /// <summary>A sugar, muffin, cow or open coconut cleared or hit, or an ice cube broken: its effect, and muffins, cows and coconuts count.</summary>
    public void CreateEffectTileType(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var at = tile.node.WorldPosition;
        switch (tile.tileData.tileType)
        {
            case TileType.ice_cube:
                ShowSplash(poolingManager.List_Effect_Ice, IceLook, at);
                break;
            case TileType.muffin:
                ShowSplash(poolingManager.List_Effect_Cracker, CrackerLook, at);
                CreditClear(Contance.MUFFIN, tile);
                break;
            case TileType.cow:
                ShowBurst(tile, EffectPictures.WHITE);
                CreditClear(Contance.COW, tile);
                break;
            case TileType.coconut_2:
                ShowBurst(tile, EffectPictures.WHITE);
                CreditClear(Contance.COCONUT, tile);
                break;
            case TileType.sugar:
                ShowBurst(tile, EffectPictures.WHITE);
                break;
        }
    }

    /// <summary>A cleared yogurt counts for the goal; its spin is its own effect.</summary>
    public void CreateEffectYogurt(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        CreditClear(Contance.YOGURT, tile);
    }

    private void CreditClear(string type, Tile tile)
    {
        switch (gameplay.GameManager.gameMode)
        {
            case GameManager.GameMode.ORDER_FULFILLMENT:
                gameplay.goals.CheckHaveOrder(type, tile);
                break;
            case GameManager.GameMode.BOSS_BATTLE:
                gameplay.goals.HandleEffectGoal(type, tile);
                break;
        }
    }
}
