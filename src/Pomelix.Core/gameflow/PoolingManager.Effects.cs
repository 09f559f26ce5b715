using System.Numerics;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The effect lists: take from a list when it holds one, else make a new object; give it back when it is done.</summary>
public sealed partial class PoolingManager
{
    /// <summary>A burst comes back at this size, to grow from it when next shown.</summary>
    public const float SHOCK_PARKED_SCALE = 0.8f;

    /// <summary>Bursts of cleared pieces by colour (<see cref="EffectPictures.ColourIndex"/>).</summary>
    public readonly IReadOnlyList<EffectPool> List_Effect_Shock;

    public readonly EffectPool List_Effect_Ice;
    public readonly EffectPool List_Effect_Cracker;
    public readonly EffectPool List_Effect_Honey;

    /// <summary>The end-of-level bonus star and its landing effect.</summary>
    public readonly EffectPool List_bonus_star;
    public readonly EffectPool List_Effect_bonus_star;

    /// <summary>A parked burst switched on at the piece, or null when the list is empty.</summary>
    public SceneNode? GetEffectShockColorFromPool(EffectPool list, Tile tile)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(tile);
        return list.Take(tile.node.WorldPosition);
    }

    /// <summary>A parked object switched on at the world position, or null when the list is empty.</summary>
    public SceneNode? GetEffectBonusFromPool(EffectPool list, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(list);
        return list.Take(position);
    }

    /// <summary>Parks a burst, back at its starting size and plain white.</summary>
    public void AddShockColorToPool(SceneNode obj, EffectPool list)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(list);
        StopAnimations(obj);
        obj.LocalScale = new Vector2(SHOCK_PARKED_SCALE);
        obj.Tint = Rgba.White;
        obj.Alpha = 1f;
        list.Add(obj);
    }

    public void AddBonusToPool(SceneNode obj, EffectPool list)
    {
        ArgumentNullException.ThrowIfNull(obj);
        ArgumentNullException.ThrowIfNull(list);
        StopAnimations(obj);
        list.Add(obj);
    }

    // A parked object must not go on moving, nor come back to life from a call still due.
    private void StopAnimations(SceneNode obj)
    {
        var world = gameplay.world;
        foreach (var n in obj.SelfAndDescendants())
        {
            world.Tweens.Cancel(n);
        }

        world.DelayedCalls.CancelAll(obj);
    }
}
