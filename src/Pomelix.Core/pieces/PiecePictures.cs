using System.Collections.ObjectModel;
using Pomelix.Core.Board;

namespace Pomelix.Core.Pieces;

/// <summary>
/// Atlas names of every piece, overlay and cell-colour picture, in the tables the drawing code indexes:
/// by colour (0–5, blue … yellow), by hit points − 1, or by colour × 4 + stage − 1 for fountains.
/// </summary>
public static class PiecePictures
{
    public static readonly IReadOnlyList<string> matchObjectSprite = ByColor("pieces/fruit_{0}");
    public static readonly IReadOnlyList<string> rowBreakerSprite = ByColor("pieces/row_breaker_{0}");
    public static readonly IReadOnlyList<string> columnBreakerSprite = ByColor("pieces/column_breaker_{0}");
    public static readonly IReadOnlyList<string> bombBreakerSprite = ByColor("pieces/bomb_breaker_{0}");
    public static readonly IReadOnlyList<string> xBreakerSprite = ByColor("pieces/x_breaker_{0}");

    public static readonly IReadOnlyList<string> sugarSprite = Numbered("pieces/sugar_", 3);
    public static readonly IReadOnlyList<string> muffinSprite = Numbered("pieces/muffin_", 3);
    public static readonly IReadOnlyList<string> waterMelon = Numbered("pieces/watermelon_", 3);

    /// <summary>Four stages for each fruit colour, then four for the honey fountain.</summary>
    public static readonly IReadOnlyList<string> fountainSprite = new ReadOnlyCollection<string>(
        [.. TileColorNames.FruitColorNames.Append("honey")
            .SelectMany(c => Enumerable.Range(1, FOUNTAIN_STAGES).Select(s => $"pieces/fountain_{c}_{s}"))]);

    public static readonly IReadOnlyList<string> coconutSprite =
        new ReadOnlyCollection<string>(["pieces/coconut_1", "pieces/coconut_2"]);

    public static readonly IReadOnlyList<string> cowSprite = new ReadOnlyCollection<string>(["pieces/cow"]);

    public const string beeSprite = "pieces/bee";
    public const string iceCubeSprite = "pieces/ice_cube";
    public const string yogurtCupSprite = "pieces/yogurt_cup";
    public const string yogurtSprite = "pieces/yogurt";
    public const string rainbowSprite = "pieces/rainbow";
    public const string magnetSprite = "pieces/magnet";
    public const string xRainbowSprite = "pieces/x_rainbow";
    public const string bombRainbowSprite = "pieces/bomb_rainbow";
    public const string iceCageSprite = "pieces/ice_cage";

    /// <summary>The colour sugar's rosette with one socket per part; a part is the fruit of its colour, set in its socket.</summary>
    public static string ColorSugarSprite(int parts) => $"pieces/sugar_color_{parts}";

    /// <summary>Burst over a watermelon block whose layer went.</summary>
    public const string redBurstSprite = "effects/red_burst";

    /// <summary>Circle that spreads from the first colour sugar cleared.</summary>
    public const string colorCircleSprite = "effects/color_circle";

    public static readonly IReadOnlyList<string> iceOverlay = Numbered("overlays/ice_", 3);
    public static readonly IReadOnlyList<string> crackerOverlay = Numbered("overlays/cracker_", 3);
    public const string honeyOverlay = "overlays/honey";

    /// <summary>Cell colour plates, in <see cref="GridColorType"/> order.</summary>
    public static readonly IReadOnlyList<string> cellColor = ByColor("cells/color_{0}");

    public const int FOUNTAIN_STAGES = 4;

    /// <summary>
    /// The overlay picture for a kind and its hits: ice and cracker by hits (more than three drawn as three),
    /// honey always the same; null keeps the picture as it is (no overlay, or hits below 1).
    /// </summary>
    public static string? OverlayPicture(GridDynamicType type, int hits) => type switch
    {
        GridDynamicType.HONEY_GRID => honeyOverlay,
        GridDynamicType.ICE_GRID when hits >= 1 => iceOverlay[Math.Min(hits, iceOverlay.Count) - 1],
        GridDynamicType.CRACKER_GRID when hits >= 1 => crackerOverlay[Math.Min(hits, crackerOverlay.Count) - 1],
        _ => null,
    };

    private static ReadOnlyCollection<string> ByColor(string format) =>
        new([.. TileColorNames.FruitColorNames.Select(c => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, c))]);

    private static ReadOnlyCollection<string> Numbered(string prefix, int count) =>
        new([.. Enumerable.Range(1, count).Select(i => $"{prefix}{i}")]);
}
