using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Platform;
using Pomelix.Core.World;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The effects of cleared pieces and cells, and the one place where a clear becomes a credit to the level's
/// goal. Every effect is a scene node animated on the world clock; it gates nothing, and it goes (back to
/// its pool, or for good) when its time is over.
/// </summary>
public sealed partial class EffectController : IBoardEffects, IPieceEffects
{
    public EffectController(GamePlayController gameplay, PoolingManager poolingManager)
    {
        ArgumentNullException.ThrowIfNull(gameplay);
        ArgumentNullException.ThrowIfNull(poolingManager);
        this.gameplay = gameplay;
        this.poolingManager = poolingManager;
    }

    public readonly GamePlayController gameplay;

    public readonly PoolingManager poolingManager;

    private GameWorld World => gameplay.world;

    private SceneNode EffectNode => poolingManager.effectNode;

    // The effect node's own coordinates of a world point.
    private Vector2 ToEffectSpace(Vector2 world)
    {
        Matrix3x2.Invert(EffectNode.WorldTransform, out var inverse);
        return Vector2.Transform(world, inverse);
    }

    private SceneNode AddEffect(string name, string picture, Vector2 worldPosition, int order = 0)
    {
        var effect = EffectNode.AddChild(new SceneNode(name) { Sprite = picture, Layer = Board.BoardLayers.Effect, Order = order });
        effect.WorldPosition = worldPosition;
        return effect;
    }
}
