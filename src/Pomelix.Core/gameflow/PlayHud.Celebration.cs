using System.Numerics;
using Pomelix.Core.Pieces;
using Pomelix.Core.Platform;

namespace Pomelix.Core.Gameflow;

/// <summary>The win celebration over the board: bursts of juice, and the bonus stars the effects fly.</summary>
public sealed partial class PlayHud
{
    public const float WIN_BURST_TIME = 0.5f;

    public static readonly Vector2 WinBurstSize = new(1.8f);

    /// <summary>A burst of the colour at a point given from the board's centre, in board units.</summary>
    public void WinBurst(int colorIndex, Vector2 position)
    {
        var pictures = EffectPictures.burst;
        var picture = pictures[colorIndex is >= 0 and < EffectPictures.WHITE ? colorIndex : EffectPictures.WHITE];
        var at = Vector2.Transform(position, gameplay.mapBuilding.gridContainer.WorldTransform);
        var burst = banners.AddChild(new SceneNode("winBurst")
        {
            LocalPosition = at,
            Sprite = picture,
            SpriteSize = WinBurstSize,
            Layer = HUD_LAYER - 1,
            LocalScale = new Vector2(0.25f),
            Rotation = world.CosmeticRandom.Range(0f, MathF.Tau),
        });
        world.Tweens.ScaleTo(burst, 1f, WIN_BURST_TIME).SetEase(Ease.OutCubic);
        world.Tweens.FadeTo(burst, 0f, WIN_BURST_TIME).SetEase(Ease.InQuad).OnComplete(burst.Destroy);
    }

    public void BonusStar(Tile target, float flightTime) => effects?.CreateEffectStarEnd(target, flightTime);

    // Dyed pieces show their new colour by themselves.
    public void ColourChangeStars(Tile tile)
    {
    }
}
