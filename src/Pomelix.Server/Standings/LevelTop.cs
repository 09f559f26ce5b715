namespace Pomelix.Server.Standings;

/// <summary>
/// The best scores of one level, highest first (then by id), as many as the answer lists. A best only
/// rises, so a score pushed out of the list never comes back without a rise of its own. Not safe for
/// concurrent use.
/// </summary>
public sealed class LevelTop(int size)
{
    readonly List<(string Id, long Score)> entries = new(size + 1);

    public IReadOnlyList<(string Id, long Score)> Entries => entries;

    /// <summary>Takes the player's best on this level; false when the list does not change.</summary>
    public bool Raise(string id, long score)
    {
        // A score that does not pass the last one is no rise for a player in the list either, whose best is at least that.
        if (entries.Count >= size && !Before(score, id, entries[^1]))
            return false;
        var at = entries.FindIndex(e => e.Id == id);
        if (at >= 0)
        {
            if (entries[at].Score >= score)
                return false;
            entries.RemoveAt(at);
        }
        var place = entries.FindIndex(e => Before(score, id, e));
        if (place < 0)
        {
            if (entries.Count >= size)
                return false;
            place = entries.Count;
        }
        entries.Insert(place, (id, score));
        if (entries.Count > size)
            entries.RemoveAt(size);
        return true;
    }

    public bool Holds(string id) => entries.Exists(e => e.Id == id);

    static bool Before(long score, string id, (string Id, long Score) entry) =>
        score > entry.Score || (score == entry.Score && string.CompareOrdinal(id, entry.Id) < 0);
}
