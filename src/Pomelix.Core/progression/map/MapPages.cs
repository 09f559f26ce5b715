namespace Pomelix.Core.Progression;

/// <summary>
/// How the map's levels fall on its pages: nine buttons a page, filled from the bottom page up; there
/// is always one page more than the full ones, and the topmost carries the end-of-map marker.
/// </summary>
public static class MapPages
{
    public const int BUTTONS_PER_PAGE = 9;

    /// <summary><c>count</c>: maxLevel / 9 + 1 (whole division).</summary>
    public static int PageCount(int maxLevel) => (Math.Max(0, maxLevel) / BUTTONS_PER_PAGE) + 1;

    /// <summary>Button <paramref name="countItem"/> (0-based, bottom to top) shows a level only within the map.</summary>
    public static bool IsShown(int countItem, int maxLevel) => countItem <= maxLevel - 1;

    /// <summary>The level the map opens at and marks as current: the highest won + 1, within the map.</summary>
    public static int CurrentLevel(int highestLevel, int maxLevel) => Math.Clamp(highestLevel + 1, 1, Math.Max(1, maxLevel));
}
