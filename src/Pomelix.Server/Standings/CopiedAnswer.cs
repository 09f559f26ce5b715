namespace Pomelix.Server.Standings;

/// <summary>
/// An answer built, outside any lock, from a copy of the entries it shows: a write replaces the copy
/// (under the standings' lock), and the answer built from an older copy is built anew the next time it
/// is asked for. The copy and its number travel together, so an answer is never marked newer than the
/// entries it was built from.
/// </summary>
public sealed class CopiedAnswer<TEntry, TAnswer>
    where TAnswer : class
{
    volatile Copy current = new([], 0);
    volatile Built? built;

    /// <summary>Called under the lock that orders the writes, so no two replace the copy at once.</summary>
    public void Replace(TEntry[] entries) => current = new(entries, current.Number + 1);

    public TAnswer Get(Func<TEntry[], TAnswer> build)
    {
        var copy = current;
        if (built is { } answer && answer.Number == copy.Number)
            return answer.Answer;
        var fresh = build(copy.Entries);
        built = new(fresh, copy.Number);
        return fresh;
    }

    sealed record Copy(TEntry[] Entries, long Number);

    sealed record Built(TAnswer Answer, long Number);
}
