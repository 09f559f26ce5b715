using System.Numerics;
using Pomelix.Core.Board;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>
/// Splashes: a picture that grows and fades while its bits (juice droplets, ice shards, crumbs) fly out
/// from it; when its time is over it goes back to its list.
/// </summary>
public sealed partial class EffectController
{
    /// <summary>A burst grows from 0.8 to 1.1 and fades out over this time, then goes back to its list.</summary>
    public const float SHOCK_TIME = 0.3f;

    public const float SHOCK_END_SCALE = 1.1f;

    /// <summary>An ice break shows this long.</summary>
    public const float ICE_TIME = 0.7f;

    public const float OVERLAY_BREAK_TIME = 0.5f;

    private const float BIT_SIZE = 0.32f;

    /// <summary>What one kind of splash looks like: its picture, its bits and how far they fly, its sizes and time.</summary>
    private readonly record struct SplashLook(
        string Picture, string Bit, int Bits, float Reach, float StartScale, float EndScale, float Time);

    private static readonly SplashLook IceLook = new(EffectPictures.iceBreak, EffectPictures.iceShard, 6, 0.75f, 0.7f, 1.15f, ICE_TIME);
    private static readonly SplashLook HoneyLook = new(EffectPictures.honeySplash, EffectPictures.honeyDrop, 5, 0.55f, 0.6f, 1.1f, OVERLAY_BREAK_TIME);
    private static readonly SplashLook CrackerLook = new(EffectPictures.crackerBreak, EffectPictures.crackerCrumb, 6, 0.7f, 0.7f, 1.1f, OVERLAY_BREAK_TIME);

    private static SplashLook ShockLook(int colour) =>
        new(EffectPictures.burst[colour], EffectPictures.droplet[colour], 7, 0.65f, PoolingManager.SHOCK_PARKED_SCALE, SHOCK_END_SCALE, SHOCK_TIME);

    /// <summary>A juice burst of droplets at the piece, in a colour of <see cref="EffectPictures"/>'s tables.</summary>
    private void ShowBurst(Tile tile, int colour)
    {
        if (!World.Headless)
        {
            PlayBurst(tile, colour);
        }
    }

    // Apart from the headless test, so that a headless world makes no closure for a burst it does not show.
    private void PlayBurst(Tile tile, int colour)
    {
        var list = poolingManager.List_Effect_Shock[colour];
        var look = ShockLook(colour);
        var effect = poolingManager.GetEffectShockColorFromPool(list, tile) ?? NewSplash(look, tile.node.WorldPosition);
        Play(effect, look);
        World.DelayedCalls.After(look.Time, () => poolingManager.AddShockColorToPool(effect, list), effect);
    }

    private void ShowSplash(EffectPool list, SplashLook look, Vector2 worldPosition)
    {
        if (!World.Headless)
        {
            PlaySplash(list, look, worldPosition);
        }
    }

    private void PlaySplash(EffectPool list, SplashLook look, Vector2 worldPosition)
    {
        var effect = poolingManager.GetEffectBonusFromPool(list, worldPosition) ?? NewSplash(look, worldPosition);
        Play(effect, look);
        World.DelayedCalls.After(look.Time, () => poolingManager.AddBonusToPool(effect, list), effect);
    }

    private SceneNode NewSplash(SplashLook look, Vector2 worldPosition)
    {
        var effect = AddEffect(look.Picture, look.Picture, worldPosition);
        for (var i = 0; i < look.Bits; i++)
        {
            effect.AddChild(new SceneNode(look.Bit) { Sprite = look.Bit, SpriteSize = new Vector2(BIT_SIZE), Layer = BoardLayers.Effect, Order = 1 });
        }

        return effect;
    }

    // The bits spread evenly round the centre, each a little off its line and its distance, so no two splashes look alike.
    private void Play(SceneNode effect, SplashLook look)
    {
        var tweens = World.Tweens;
        var dice = World.CosmeticRandom;
        effect.LocalScale = new Vector2(look.StartScale);
        effect.Alpha = 1f;
        effect.Rotation = dice.Range(-0.3f, 0.3f);
        tweens.ScaleTo(effect, look.EndScale, look.Time).SetEase(Ease.OutQuad);
        tweens.FadeTo(effect, 0f, look.Time).SetEase(Ease.InQuad);
        var bits = effect.Children;
        for (var i = 0; i < bits.Count; i++)
        {
            var angle = (i + dice.Range(-0.3f, 0.3f)) * MathF.Tau / bits.Count;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var bit = bits[i];
            bit.LocalPosition = Vector2.Zero;
            bit.LocalScale = new Vector2(dice.Range(0.7f, 1.1f));

            // The bits' pictures point up; each flies out with its point trailing.
            bit.Rotation = angle + (MathF.PI / 2f);
            tweens.MoveTo(bit, direction * look.Reach * dice.Range(0.7f, 1f), look.Time).SetEase(Ease.OutQuad);
        }
    }
}
