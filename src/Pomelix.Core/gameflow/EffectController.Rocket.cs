using System.Numerics;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The rocket of a square match: it flies to its target, shrinks away just before it arrives and leaves a puff of smoke.</summary>
public sealed partial class EffectController
{
    /// <summary>The rocket starts to shrink this long before it arrives, and is gone this long after.</summary>
    public const float ROCKET_SHRINK_LEAD = 0.15f;

    public const float ROCKET_SHRINK_TIME = 0.2f;

    /// <summary>The rocket's node stays this long after it starts to shrink.</summary>
    public const float ROCKET_REMOVE_DELAY = 1f;

    public const float SMOKE_START_SCALE = 0.2f;

    public const float SMOKE_SCALE = 0.55f;

    public const float SMOKE_TIME = 0.35f;

    public void RocketFlight(Tile source, Tile destination, float flightTime)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(destination);
        gameplay.sound.rocket_Sound();
        if (World.Headless)
        {
            return;
        }

        var tweens = World.Tweens;
        var colour = EffectPictures.ColourIndex(source.tileData.tileColor);
        var rocket = AddEffect("rocket", EffectPictures.rocket[colour], source.node.WorldPosition, 2);
        var to = ToEffectSpace(destination.node.WorldPosition);
        var way = to - rocket.LocalPosition;

        // The picture points up.
        rocket.Rotation = MathF.Atan2(way.Y, way.X) - (MathF.PI / 2f);
        tweens.MoveTo(rocket, to, flightTime);
        var shrinkAt = MathF.Max(0f, flightTime - ROCKET_SHRINK_LEAD);
        tweens.ScaleTo(rocket, Vector2.Zero, ROCKET_SHRINK_TIME).SetDelay(shrinkAt);
        World.DelayedCalls.After(shrinkAt, () => Smoke(rocket.WorldPosition), rocket);
        World.DelayedCalls.After(shrinkAt + ROCKET_REMOVE_DELAY, rocket.Destroy, rocket);
    }

    private void Smoke(Vector2 worldPosition)
    {
        var smoke = AddEffect("smoke", EffectPictures.smoke, worldPosition, 1);
        smoke.LocalScale = new Vector2(SMOKE_START_SCALE);
        World.Tweens.ScaleTo(smoke, SMOKE_SCALE, SMOKE_TIME).SetEase(Ease.OutQuad);
        World.Tweens.FadeTo(smoke, 0f, SMOKE_TIME);
        World.DelayedCalls.After(SMOKE_TIME, smoke.Destroy, smoke);
    }
}
