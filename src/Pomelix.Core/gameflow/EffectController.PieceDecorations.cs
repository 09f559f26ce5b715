using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Decorations carried by pieces: the sugar effect a sugar piece keeps until it breaks, and the leaves that
/// sway round a fountain. Both hang under their piece and go with it when it returns to the pool.
/// </summary>
public sealed partial class EffectController
{
    /// <summary>A shown sugar effect is removed this long after it started.</summary>
    public const float SUGAR_EFFECT_LIFETIME = 3f;

    /// <summary>The sugar grains fly out and the burst fades over this time.</summary>
    public const float SUGAR_BURST_TIME = 0.5f;

    private const int SUGAR_GRAINS = 8;

    private const int LEAVES = 3;

    /// <summary>A leaf swings this far either way (radians) in this time, for as long as it lives.</summary>
    private const float LEAF_SWING = 0.35f;

    private const float LEAF_SWING_TIME = 1.2f;

    private static readonly SplashLook SugarLook =
        new(EffectPictures.sugarBurst, EffectPictures.sugarGrain, SUGAR_GRAINS, 0.8f, 0.6f, 1.25f, SUGAR_BURST_TIME);

    /// <summary>Makes the sugar effect of a sugar piece, hidden under the piece until the sugar breaks.</summary>
    public void SugarEff(Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (tile.sugarsEffet is { IsDestroyed: false })
        {
            return;
        }

        var effect = NewSplash(SugarLook, tile.node.WorldPosition);
        tile.node.AddChild(effect);
        effect.LocalPosition = Vector2.Zero;
        effect.Active = false;
        tile.sugarsEffet = effect;
    }

    /// <summary>The sugar breaks: its effect leaves the piece, bursts at the position and is removed after 3 s.</summary>
    public void showSugarEff(Vector2 position, Tile tile)
    {
        ArgumentNullException.ThrowIfNull(tile);
        var effect = tile.sugarsEffet is { IsDestroyed: false } kept ? kept : NewSplash(SugarLook, position);
        tile.sugarsEffet = null;
        EffectNode.AddChild(effect);
        effect.WorldPosition = position;
        effect.Active = true;
        Play(effect, SugarLook);
        World.DelayedCalls.After(SUGAR_EFFECT_LIFETIME, effect.Destroy, effect);
    }

    /// <summary>Leaves round a fountain at a world position, on the piece (which remembers them) or on the given node.</summary>
    public void Leaves(Vector2 position, Tile tile, SceneNode? parent)
    {
        ArgumentNullException.ThrowIfNull(tile);
        if (parent == null && tile.leavesEffect is { IsDestroyed: false })
        {
            return;
        }

        var leaves = (parent ?? tile.node).AddChild(new SceneNode("leaves"));
        leaves.WorldPosition = position;
        var dice = World.CosmeticRandom;
        for (var i = 0; i < LEAVES; i++)
        {
            var angle = (MathF.PI / 4f) + (i * MathF.PI / 4f) + dice.Range(-0.15f, 0.15f);
            var leaf = leaves.AddChild(new SceneNode("leaf")
            {
                Sprite = EffectPictures.leaf,
                SpriteSize = new Vector2(0.36f),
                Layer = BoardLayers.PieceOverlay,
                LocalPosition = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 0.32f,
                Rotation = angle - (MathF.PI / 2f) - LEAF_SWING,
            });
            World.Tweens.RotateTo(leaf, leaf.Rotation + (2f * LEAF_SWING), LEAF_SWING_TIME)
                .SetDelay(dice.Range(0f, LEAF_SWING_TIME))
                .SetEase(Ease.InOutQuad)
                .SetLoops(-1, LoopType.PingPong);
        }

        if (parent == null)
        {
            tile.leavesEffect = leaves;
        }
    }
}
