using Pomelix.Server.Protocol;

namespace Pomelix.Server.Storage;

/// <summary>
/// The kept counts a rank is read from, so that it costs a few hundred rows however many players are
/// ahead. Tier t counts the players whose total, shifted right by 8·t bits, is the bucket: tier 0
/// counts each exact total, and each tier above groups 256 buckets of the one below. A player with a
/// total above x lies, at exactly one tier, in a bucket after x's own that has the same parent (at the
/// top tier, in any bucket after x's). Only players with a total above 0 are counted.
/// </summary>
public static class RankTiers
{
    public const int Bits = 8;

    /// <summary>Enough tiers that the top one holds the highest total.</summary>
    public const int Count = 6;

    static RankTiers()
    {
        if (FieldBounds.MaxTotal >> (Bits * Count) != 0)
            throw new InvalidOperationException("The rank tiers do not reach the highest total.");
    }

    public static long Bucket(long total, int tier) => total >> (Bits * tier);

    /// <summary>SQL for the number of players with a total above the SQL expression <paramref name="total"/>.</summary>
    public static string AboveSql(string total) =>
        string.Join(" + ", Enumerable.Range(0, Count).Select(tier =>
        {
            var own = $"({total} >> {Bits * tier})";
            var last = tier == Count - 1 ? "" : $" AND r.bucket <= ({own} | {(1 << Bits) - 1})";
            return $"(SELECT COALESCE(SUM(r.players), 0) FROM rank_counts r WHERE r.tier = {tier} AND r.bucket > {own}{last})";
        }));

    /// <summary>The count changes, in the order of (tier, bucket), when a player's total rises from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static void Rise(long from, long to, List<(int Tier, long Bucket, int Change)> changes)
    {
        changes.Clear();
        for (var tier = 0; tier < Count; tier++)
        {
            var old = Bucket(from, tier);
            var now = Bucket(to, tier);
            if (from > 0 && old == now)
                continue;
            if (from > 0)
                changes.Add((tier, old, -1));
            changes.Add((tier, now, 1));
        }
    }
}
