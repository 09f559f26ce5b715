using System.Numerics;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// The bonus star of the move bonus: it sets off with the star sound, flies along a curve to its piece and
/// lands with a sparkle. The play loop turns the piece when the star arrives; the star only shows it.
/// </summary>
public sealed partial class EffectController
{
    /// <summary>The star goes back to its list this long after it set off.</summary>
    public const float BONUS_STAR_RETURN_TIME = 0.45f;

    /// <summary>The landing sparkle shows this long.</summary>
    public const float STAR_LANDING_TIME = 0.7f;

    /// <summary>The curve's middle point lies this far either side of the middle of the board.</summary>
    public const float STAR_CURVE_SPREAD = 1f;

    private const int STAR_CURVE_POINTS = 8;

    /// <summary>World point where the stars set off: by the move counter.</summary>
    public Vector2 bonusStarStart = new(-2.4f, 5f);

    /// <summary>A star flies to the piece in <paramref name="flightTime"/>, through a random middle point.</summary>
    public void CreateEffectStarEnd(Tile tile, float flightTime)
    {
        ArgumentNullException.ThrowIfNull(tile);
        gameplay.sound.StarSoundPlay();
        var pools = poolingManager;
        var star = pools.GetEffectBonusFromPool(pools.List_bonus_star, bonusStarStart)
            ?? AddEffect("bonusStar", EffectPictures.bonusStar, bonusStarStart, 3);
        star.LocalScale = Vector2.One;
        star.Rotation = 0f;
        var from = bonusStarStart;
        var to = tile.node.WorldPosition;
        var middle = new Vector2(World.CosmeticRandom.Range(-STAR_CURVE_SPREAD, STAR_CURVE_SPREAD), (from.Y + to.Y) / 2f);
        var curve = new Vector2[STAR_CURVE_POINTS];
        for (var i = 0; i < STAR_CURVE_POINTS; i++)
        {
            var t = (i + 1f) / STAR_CURVE_POINTS;
            curve[i] = ToEffectSpace(Bezier(from, middle, to, t));
        }

        World.Tweens.MovePath(star, curve, flightTime);
        World.Tweens.RotateTo(star, MathF.Tau, flightTime);
        World.DelayedCalls.After(flightTime, () => Land(to), star);
        World.DelayedCalls.After(BONUS_STAR_RETURN_TIME, () => pools.AddBonusToPool(star, pools.List_bonus_star), star);
    }

    private void Land(Vector2 worldPosition)
    {
        var pools = poolingManager;
        var sparkle = pools.GetEffectBonusFromPool(pools.List_Effect_bonus_star, worldPosition)
            ?? AddEffect("starLanding", EffectPictures.starLanding, worldPosition, 2);
        sparkle.LocalScale = new Vector2(0.5f);
        sparkle.Alpha = 1f;
        World.Tweens.ScaleTo(sparkle, 1.4f, STAR_LANDING_TIME).SetEase(Ease.OutQuad);
        World.Tweens.FadeTo(sparkle, 0f, STAR_LANDING_TIME).SetEase(Ease.InQuad);
        World.DelayedCalls.After(STAR_LANDING_TIME, () => pools.AddBonusToPool(sparkle, pools.List_Effect_bonus_star), sparkle);
    }

    private static Vector2 Bezier(Vector2 a, Vector2 control, Vector2 b, float t)
    {
        var u = 1f - t;
        return (u * u * a) + (2f * u * t * control) + (t * t * b);
    }
}
