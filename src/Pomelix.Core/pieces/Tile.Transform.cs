namespace Pomelix.Core.Pieces;

/// <summary>Turning a piece into another kind after a short animation.</summary>
public sealed partial class Tile
{
    /// <summary>
    /// Takes the new record and, for kinds that transform, becomes that kind when the transformation time
    /// is over (with the eat sound). Meanwhile the piece is skipped by matches, hits and neighbour reactions.
    /// </summary>
    public void TransformInto(TileData newData)
    {
        // A copy: the record may belong to a piece that is on its way back to the pool.
        tileData = new TileData(newData.tileType, newData.tileModifierType, newData.tileColor, newData.data);
        var duration = TransformProcess(tileData.tileType);
        if (duration <= 0f)
        {
            return;
        }

        isTransforming = true;
        gameplay.world.DelayedCalls.After(duration, () =>
        {
            gameplay.sound.EatSoundPlay();
            SetProperties(tileData.tileType, tileData.tileColor, tileData.data);
            isTransforming = false;
        }, this);
    }

    private float TransformProcess(TileType type) => type switch
    {
        TileType.match_object => MatchObject.TransformProcess(this),
        TileType.coconut_1 => Coconut1.TransformProcess(this),
        TileType.coconut_2 => Coconut2.TransformProcess(this),
        TileType.yogurt => Yogurt.TransformProcess(this),
        TileType.row_breaker => RowBreaker.TransformProcess(this),
        TileType.column_breaker => ColumnBreaker.TransformProcess(this),
        TileType.bomb_breaker => BombBreaker.TransformProcess(this),
        TileType.rainbow => Rainbow.TransformProcess(this),
        TileType.x_breaker => XBreaker.TransformProcess(this),
        TileType.magnet => Magnet.TransformProcess(this),
        TileType.x_rainbow => XRainbow.TransformProcess(this),
        TileType.bomb_rainbow => BombRainbow.TransformProcess(this),
        _ => 0f,
    };
}
