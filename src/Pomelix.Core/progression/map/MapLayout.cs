using System.Numerics;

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
}
