using Pomelix.Core.Level;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>What customers order: the six fruit colours and five collectible kinds, with the pictures of each.</summary>
public static class OrderKinds
{
    /// <summary>A goal naming this object type asks for fruit of its colour.</summary>
    public const string COLOUR_ORDER = "match_object";

    public const string GOAL_NAME_PREFIX = "Goal ";

    public const string PLAIN_GLASS = "order/glass";
    public const string HONEY_CUP = "order/honey_cup";
    public const string PLATE = "order/plate";
    public const string CUP = "order/cup";

    /// <summary>Each container fills in this many pictures, a quarter at a time.</summary>
    public const int FILL_STAGES = 4;

    private static readonly string[] Collectibles = [Contance.MUFFIN, Contance.HONEY, Contance.COW, Contance.YOGURT, Contance.COCONUT];

    /// <summary>One of the eleven colour and kind names an order can be for.</summary>
    public static bool IsKnown(string? type) =>
        type != null && (TileColorNames.FruitColorNames.Contains(type) || Collectibles.Contains(type));

    /// <summary>The colour or kind a goal asks for: its colour for a colour order, else its object type.</summary>
    public static string Kind(P_Goal_Object goal) =>
        goal.object_type_Goal_Object == COLOUR_ORDER ? goal.color_Goal_Object : goal.object_type_Goal_Object;

    /// <summary>The picture of a piece of this colour or kind, flying to a customer and on its bubble.</summary>
    public static string ItemPicture(string type) => type switch
    {
        Contance.MUFFIN => "pieces/muffin_1",
        Contance.HONEY => "order/item_honey",
        Contance.COW => "pieces/cow",
        Contance.YOGURT => "pieces/yogurt_cup",
        Contance.COCONUT => "pieces/coconut_2",
        _ => "pieces/fruit_" + type,
    };

    /// <summary>The empty container an order of this colour or kind is served in.</summary>
    public static string Container(string type) => type switch
    {
        Contance.HONEY => HONEY_CUP,
        Contance.MUFFIN => PLATE,
        Contance.YOGURT => CUP,
        _ => PLAIN_GLASS,
    };

    /// <summary>The container's pictures from a quarter full to full.</summary>
    public static IReadOnlyList<string> FillPictures(string type)
    {
        var stem = type switch
        {
            Contance.HONEY => "order/honey_cup_",
            Contance.MUFFIN => "order/plate_muffin_",
            Contance.YOGURT => "order/cup_yogurt_",
            Contance.COCONUT => "order/glass_coconut_",
            _ => $"order/glass_{type}_",
        };
        return [.. Enumerable.Range(1, FILL_STAGES).Select(k => stem + k)];
    }

    /// <summary>
    /// Which of <paramref name="stages"/> fill pictures shows (1 … stages) when <paramref name="value"/> of
    /// <paramref name="originValue"/> pieces are still wanted: the k-th for which the whole percent served p
    /// has (k − 1) × 100 / stages &lt; p ≤ k × 100 / stages; 0 (the empty container) before the first piece.
    /// An order of nothing is full.
    /// </summary>
    public static int GlassStage(int originValue, int value, int stages)
    {
        if (stages <= 0)
        {
            return 0;
        }

        if (originValue <= 0)
        {
            return stages;
        }

        var percent = (originValue - Math.Clamp(value, 0, originValue)) * 100 / originValue;
        for (var k = 1; k <= stages; k++)
        {
            if ((k - 1) * 100 / stages < percent && percent <= k * 100 / stages)
            {
                return k;
            }
        }

        return 0;
    }
}
