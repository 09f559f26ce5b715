using Pomelix.Core.Platform;

namespace Pomelix.Core.Level;

/// <summary>
/// How varied the fruit that refills a board are, from a level's colour weights, and how varied a board
/// of a given size needs them. With too little variety the pieces that fall in keep lining up, so a
/// board never comes to rest. Bot games on a 9x8 board measured it: two even colours cascade without
/// end, three even colours (or four with one at half the weight) let the win finale run on for hours,
/// while four even colours end every game. A 6x6 board ends its games with three even colours and a
/// 4x4 board with two, but a 5x5 board does not with two.
/// </summary>
public static class ColorVariety
{
    /// <summary>Slack for weights written to two decimals, such as 0.34, 0.33, 0.33 for three even colours.</summary>
    public const double TOLERANCE = 0.05;

    private static readonly string[] FruitNames =
    [
        GameConstants.blue_tile_color,
        GameConstants.green_tile_color,
        GameConstants.orange_tile_color,
        GameConstants.purple_tile_color,
        GameConstants.red_tile_color,
        GameConstants.yellow_tile_color,
    ];

    /// <summary>Even colours a board of <paramref name="cells"/> cells needs so that its refills come to rest.</summary>
    public static int Needed(int cells) => cells switch
    {
        <= 16 => 2,
        <= 36 => 3,
        _ => 4,
    };

    /// <summary>
    /// The variety of the colours a level's "colors" table gives its refills, as a number of even colours:
    /// 1 over the chance that two new pieces share a colour (four colours at 0.4, 0.2, 0.2, 0.2 count as
    /// 3.6). No table, or one that names no fruit colour, gives all six colours evenly.
    /// </summary>
    public static double EvenColors(JsonItem colors)
    {
        var chances = Chances(colors);
        var same = 0.0;
        foreach (var chance in chances.Values)
        {
            same += chance * chance;
        }

        return same > 0 ? 1 / same : GameConstants.MAX_COLOR;
    }

    /// <summary>
    /// Each fruit colour's chance to be the next refill, drawn as the piece supply draws it: weight × 100
    /// tickets each, summed in single precision and cut to a whole number of tickets; names that are no
    /// fruit colour and weights below 0 take no part. Weights that add up to nothing leave the named
    /// fruit colours even; no fruit name leaves the six colours even.
    /// </summary>
    public static Dictionary<string, double> Chances(JsonItem colors)
    {
        var names = new List<string>();
        var tickets = new List<float>();
        var total = 0f;
        foreach (var (name, weight) in colors.Members)
        {
            var fruit = name.Trim();
            if (Array.IndexOf(FruitNames, fruit) < 0)
            {
                continue;
            }

            var value = weight.AsFloat();
            var share = value >= 0f ? value * 100f : 0f;
            names.Add(fruit);
            tickets.Add(share);
            total += share;
        }

        var chances = new Dictionary<string, double>(StringComparer.Ordinal);
        if (names.Count == 0)
        {
            foreach (var fruit in FruitNames)
            {
                chances[fruit] = 1.0 / FruitNames.Length;
            }

            return chances;
        }

        if (!(total > 0f))
        {
            foreach (var fruit in names)
            {
                Add(chances, fruit, 1.0 / names.Count);
            }

            return chances;
        }

        // The supply draws a whole ticket r in [0, count) (0 when no whole ticket is left) and gives the
        // first colour whose running sum of tickets is above r.
        var count = Math.Max(1, (int)total);
        var below = 0f;
        for (var i = 0; i < names.Count; i++)
        {
            var above = below + tickets[i];
            var won = FirstTicketAt(above, count) - FirstTicketAt(below, count);
            Add(chances, names[i], (double)won / count);
            below = above;
        }

        return chances;
    }

    // The first whole ticket that a running sum of sum does not reach.
    private static int FirstTicketAt(float sum, int count) => (int)Math.Clamp(Math.Ceiling((double)sum), 0, count);

    private static void Add(Dictionary<string, double> chances, string fruit, double chance) =>
        chances[fruit] = chances.GetValueOrDefault(fruit) + chance;
}
