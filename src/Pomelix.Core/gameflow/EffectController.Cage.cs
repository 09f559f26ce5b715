using System.Numerics;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>The break of an ice cage: its bars spring off the piece and melt away in a spray of ice.</summary>
public sealed partial class EffectController
{
    /// <summary>The cage's bars grow off the piece and fade, and ice shards fly.</summary>
    public void showIceCageEff(Vector2 position)
    {
        if (World.Headless)
        {
            return;
        }

        var bars = AddEffect("cageBreak", PiecePictures.iceCageSprite, position);
        World.Tweens.ScaleTo(bars, IceCage.BREAK_SCALE, IceCage.BREAK_TIME);
        World.Tweens.FadeTo(bars, 0f, IceCage.BREAK_TIME);
        World.DelayedCalls.After(IceCage.BREAK_TIME, bars.Destroy, bars);
        ShowSplash(poolingManager.List_Effect_Ice, IceLook, position);
    }
}
