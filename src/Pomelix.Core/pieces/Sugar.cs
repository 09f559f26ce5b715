namespace Pomelix.Core.Pieces;

/// <summary>Sugar: layers that break one per hit; four of them may form a watermelon block that goes as one.</summary>
public static partial class Sugar
{
    /// <summary>Clear time of a sugar piece: the sugar burst.</summary>
    public const float CLEAR_TIME = 0.3f;

    /// <summary>
    /// A part of a watermelon block lost its last layer: the rest of the block goes with it, under a red
    /// burst at the origin. The part itself is cleared by the caller.
    /// </summary>
    public static void ClearBlockOf(Tile tile)
    {
        var blockers = tile.gameplay.blockers;
        var spawner = tile.gameplay.mapBuilding.tileSpawner;
        switch (tile.tileData.tileModifierType)
        {
            case TileModifierType.watermelon_I:
                if (tile.watermelon_Org == null)
                {
                    blockers.SugarSyncDataFromI(tile);
                }

                var origin = tile.watermelon_Org;
                if (origin is { watermelon_I.Count: > 0 })
                {
                    foreach (var part in origin.watermelon_I.ToArray())
                    {
                        if (!ReferenceEquals(part, tile))
                        {
                            part.Clear();
                        }
                    }

                    spawner.ShowRedBurst(origin);
                    origin.Clear();
                }

                break;
            case TileModifierType.watermelon_O:
                if (tile.watermelon_I.Count == 0)
                {
                    blockers.SugarSyncDataFromO(tile);
                }

                foreach (var part in tile.watermelon_I.ToArray())
                {
                    part.Clear();
                }

                spawner.ShowRedBurst(tile);
                break;
        }
    }
}
