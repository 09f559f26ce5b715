using System.Numerics;
using Pomelix.Core.Gameflow;

namespace Pomelix.Core.Progression;

/// <summary>Where the map's pages and buttons sit, in screen units with y up; the page pictures draw their path through the same places.</summary>
public static class MapLayout
{
    public const float PAGE_HEIGHT = 13f;

    public static readonly Vector2 PageSize = new(1080f / 112f, PAGE_HEIGHT);

    /// <summary>Half the screen's height: content is held so that pages always cover it.</summary>
    public const float HALF_SCREEN = 1920f / 112f / 2f;

    /// <summary>A level that is opened at lies this far below the screen's centre.</summary>
    public const float FOCUS_Y = -1.5f;

    public static float PageY(int page) => page * PAGE_HEIGHT;

    /// <summary>Button <paramref name="index"/> (0..8, bottom up) of a page winds left and right along the path.</summary>
    public static Vector2 ButtonAt(int index) => new(2.55f * MathF.Sin(index * 0.78f), -5.4f + (index * 1.35f));

    /// <summary>The content's place with the first page at the bottom of the screen.</summary>
    public static float Bottom => (PAGE_HEIGHT / 2f) - HALF_SCREEN;

    /// <summary>The content's place with the last of <paramref name="pages"/> at the top of the screen.</summary>
    public static float Top(int pages) => HALF_SCREEN + (PAGE_HEIGHT / 2f) - (pages * PAGE_HEIGHT);

    /// <summary>The screen shape the map is laid out for: 9 wide by 16 high.</summary>
    public const float PORTRAIT_ASPECT = GamePlayController.PORTRAIT_ASPECT;

    /// <summary>The map's scroll area rises by (1 − f) times this many pixels (112 to a unit) on a screen whose panel factor is f.</summary>
    public const float SCROLL_RISE_PIXELS = 450f;

    /// <summary>
    /// The side panel's and the map's dialogs' scale f on a screen of this width over height: 1 − (a − 9/16) × 1.2
    /// to two decimals, halves to even, as the play scene's bars shrink; 1 for a shape that is no width over a height.
    /// </summary>
    public static float PanelFactor(float aspect) =>
        float.IsFinite(aspect) && aspect > 0f ? GamePlayController.BarScale(aspect) : 1f;

    /// <summary>How far the map's scroll area rises for a panel factor of <paramref name="factor"/>.</summary>
    public static float ScrollRise(float factor) => (1f - factor) * SCROLL_RISE_PIXELS / 112f;
}
