namespace Pomelix.Core.Gameflow;

/// <summary>The glass fills as the order is served.</summary>
public sealed partial class CharacterScript
{
    public const float GLASS_PULSE_SCALE = 1.2f;

    /// <summary>Shows the fill picture for what has been served so far, with a little bounce.</summary>
    public void UpgradeGlass()
    {
        if (Glass == null)
        {
            return;
        }

        var stage = OrderKinds.GlassStage(originValue, _value, SpriteGlass.Count);
        if (stage > 0)
        {
            Glass.Sprite = SpriteGlass[stage - 1];
        }

        var tweens = gameplay.world.Tweens;
        var glass = Glass;
        tweens.Cancel(glass);
        glass.LocalScale = System.Numerics.Vector2.One;
        tweens.ScaleTo(glass, GLASS_PULSE_SCALE, PULSE_TIME).OnComplete(() => tweens.ScaleTo(glass, 1f, PULSE_TIME));
    }
}
