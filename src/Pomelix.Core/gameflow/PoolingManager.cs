using Pomelix.Core.Board;
using Pomelix.Core.Level;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Spare pieces and effect objects of the play scene, kept so that clears and refills do not make and
/// drop objects all the time. Every list is capped, so a burst of clears cannot grow memory without bound.
/// </summary>
public sealed partial class PoolingManager : ITilePool
{
    /// <summary>Spare pieces kept at most; a piece returned to a full pool is destroyed.</summary>
    public const int TILE_POOL_LIMIT = 200;

    public PoolingManager(GamePlayController gameplay)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        this.gameplay = gameplay;
        poolNode = gameplay.root.AddChild(new SceneNode("PoolingManager") { Active = false });

        // Under the board, so that effects take its place and scale.
        effectNode = gameplay.mapBuilding.gridContainer.AddChild(new SceneNode("Effects"));
        List_Effect_Shock = [.. Enumerable.Range(0, EffectPictures.SHOCK_COLOURS).Select(_ => new EffectPool(effectNode))];
        List_Effect_Ice = new EffectPool(effectNode);
        List_Effect_Cracker = new EffectPool(effectNode);
        List_Effect_Honey = new EffectPool(effectNode);
        List_bonus_star = new EffectPool(effectNode);
        List_Effect_bonus_star = new EffectPool(effectNode);
    }

    public readonly GamePlayController gameplay;

    /// <summary>Where spare pieces are parked; switched off, so they are not drawn.</summary>
    public readonly SceneNode poolNode;

    /// <summary>Parent of every effect, shown or parked.</summary>
    public readonly SceneNode effectNode;

    /// <summary>Spare pieces, the first to be taken first.</summary>
    public readonly Queue<Tile> tileList = new();

    /// <summary>Adds <see cref="GameConstants.TILE_POOLING_NUMBER"/> new pieces while fewer than that are kept.</summary>
    public void InitPool()
    {
        if (tileList.Count >= GameConstants.TILE_POOLING_NUMBER)
        {
            return;
        }

        var spawner = gameplay.mapBuilding.tileSpawner;
        for (var i = 0; i < GameConstants.TILE_POOLING_NUMBER; i++)
        {
            AddTileToPool(spawner.CreateNewTile());
        }
    }

    /// <summary>The first spare piece, taken off the pool's node; null when none is kept.</summary>
    public Tile? Take()
    {
        if (!tileList.TryDequeue(out var tile))
        {
            return null;
        }

        tile.node.RemoveFromParent();
        return tile;
    }

    /// <summary>
    /// Parks the piece at the pool's centre, or destroys it when the pool is full. Nobody looks at a headless
    /// world, so its spare pieces hang nowhere: taking one needs no search of a long list of parked nodes.
    /// </summary>
    public void AddTileToPool(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tileList.Count >= TILE_POOL_LIMIT)
        {
            tile.node.Destroy();
            return;
        }

        if (gameplay.world.Headless)
        {
            tile.node.RemoveFromParent();
        }
        else
        {
            poolNode.AddChild(tile.node);
        }

        tile.node.LocalPosition = System.Numerics.Vector2.Zero;
        tileList.Enqueue(tile);
    }

    void ITilePool.Return(Tile tile) => AddTileToPool(tile);
}
