using Pomelix.Core.Level;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Pieces;

/// <summary>Setting a piece up from a record or a level object, and changing its kind.</summary>
public sealed partial class Tile
{
    /// <summary>Takes the record and sets the flags of its kind; the record's other fields stay as they are.</summary>
    public void SetTileData(TileData data)
    {
        tileData = data;
        SetTileType(data.tileType);
    }

    /// <summary>Sets the piece up from a level object: kind, modifier, colour and hit points.</summary>
    public void SetTileData(P_Object pObject)
    {
        // A record of its own: a pooled piece may still hold a record another piece took over.
        tileData = new TileData(TileType.empty, TileColor.blue);
        SetTileType(pObject.type_Object);
        SetTileModifierType(pObject.modifierType_Object);
        SetTileColor(pObject.color_Object);
        SetData(pObject.data_Object);
    }

    /// <summary>Resets the run-time guards and flags, then sets the kind and its flags.</summary>
    public void SetTileType(TileType type)
    {
        ResetFlags();
        tileData.tileType = type;
        ApplyFlags(TileFlags.For(type));
    }

    /// <summary>
    /// The level-file form: an empty or unknown text keeps the kind (the flags are still reset); each
    /// unknown name is logged once per play scene. "sugar" also gets the play scene's sugar effect.
    /// </summary>
    public void SetTileType(string? text)
    {
        if (!TileTypeNames.TryParse(text, out var type))
        {
            ResetFlags();
            if (!string.IsNullOrWhiteSpace(text))
            {
                gameplay.LevelWarnings.Warn($"Unknown piece kind \"{LogText.Clip(text)}\"; the piece keeps its kind");
            }

            return;
        }

        SetTileType(type);
        if (type == TileType.sugar)
        {
            gameplay.pieceEffects.SugarEff(this);
        }
    }

    /// <summary>
    /// A level-file modifier also makes the piece hit and fixed in place, whatever its kind; an empty or
    /// unknown text keeps the modifier.
    /// </summary>
    public void SetTileModifierType(string? text)
    {
        if (!TileModifierNames.TryParse(text, out var modifier))
        {
            if (!string.IsNullOrWhiteSpace(text))
            {
                gameplay.LevelWarnings.Warn($"Unknown piece modifier \"{LogText.Clip(text)}\"; ignored");
            }

            return;
        }

        tileData.tileModifierType = modifier;
        isHit = true;
        isDroppable = false;
    }

    /// <summary>Sets a named colour ("blue" … "yellow", "honey"); any other text keeps the colour.</summary>
    public void SetTileColor(string? text)
    {
        if (TileColorNames.TryParse(text, out var color))
        {
            tileData.tileColor = color;
        }
        else if (!string.IsNullOrWhiteSpace(text))
        {
            gameplay.LevelWarnings.Warn($"Unknown piece colour \"{LogText.Clip(text)}\"; the piece keeps its colour");
        }
    }

    public void SetData(int data) => tileData.data = data;

    public void ResetProperties()
    {
        combinedTarget = null;
        isOnClearingProcess = false;
        isDestroyable = false;
        isColored = false;
    }

    /// <summary>
    /// Becomes another kind in place. The colour it had counts for a colour order first, unless a rocket
    /// made it (the rocket's source was counted already).
    /// </summary>
    public void SetProperties(TileType type, TileColor color, int data)
    {
        if (!isRocket)
        {
            ExtraCount();
        }

        SetTileType(type);
        tileData.tileColor = color;
        tileData.data = data;
        UpdateTileDisplay(null);
    }

    /// <summary>Reports the piece's fruit colour to the order goal; honey counts for nothing.</summary>
    public void ExtraCount()
    {
        var color = tileData.tileColor;
        if (color >= TileColor.blue && color < TileColor.honey)
        {
            gameplay.goals.ExtraCount(TileColorNames.Name(color), this);
        }
    }

    private void ResetFlags()
    {
        combinedTarget = null;
        ApplyFlags(default);
        isMoving = false;
        isOnClearingProcess = false;
        isTransforming = false;
    }

    private void ApplyFlags(TileFlags flags)
    {
        isColored = flags.isColored;
        isDroppable = flags.isDroppable;
        isSwappable = flags.isSwappable;
        isHit = flags.isHit;
        isDestroyable = flags.isDestroyable;
        isSensitive = flags.isSensitive;
        isSpecialActivable = flags.isSpecialActivable;
    }

    /// <summary>The piece's current capability flags.</summary>
    public TileFlags Flags => new(isColored, isDroppable, isSwappable, isHit, isDestroyable, isSensitive, isSpecialActivable);
}
