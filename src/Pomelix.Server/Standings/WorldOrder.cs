namespace Pomelix.Server.Standings;

/// <summary>
/// Every player's place in the world order, kept sorted in blocks of a few hundred: a place's rank
/// is the sizes of the blocks before it and one binary search, and a move shifts one block only.
/// Not safe for concurrent use.
/// </summary>
public sealed class WorldOrder
{
    const int MaxBlock = 512;

    readonly List<List<WorldPlace>> blocks = [];

    public int Count { get; private set; }

    /// <summary>Replaces everything with <paramref name="places"/>, which need not be sorted.</summary>
    public void Fill(List<WorldPlace> places)
    {
        places.Sort();
        blocks.Clear();
        for (var at = 0; at < places.Count; at += MaxBlock / 2)
            blocks.Add(places.GetRange(at, Math.Min(MaxBlock / 2, places.Count - at)));
        Count = places.Count;
    }

    public void Add(WorldPlace place)
    {
        if (blocks.Count == 0)
            blocks.Add([]);
        var b = BlockOf(place);
        var block = blocks[b];
        var at = block.BinarySearch(place);
        if (at >= 0)
            throw new InvalidOperationException($"{place} is in the world order already");
        block.Insert(~at, place);
        Count++;
        if (block.Count > MaxBlock)
        {
            blocks.Insert(b + 1, block.GetRange(MaxBlock / 2, block.Count - MaxBlock / 2));
            block.RemoveRange(MaxBlock / 2, block.Count - MaxBlock / 2);
        }
    }

    public void Remove(WorldPlace place)
    {
        var b = BlockOf(place);
        var at = b < blocks.Count ? blocks[b].BinarySearch(place) : -1;
        if (at < 0)
            throw new InvalidOperationException($"{place} is not in the world order");
        blocks[b].RemoveAt(at);
        Count--;
        if (blocks[b].Count == 0)
            blocks.RemoveAt(b);
    }

    /// <summary>How many places come before <paramref name="place"/>, which need not be in the order.</summary>
    public int Before(WorldPlace place)
    {
        var b = BlockOf(place);
        var before = 0;
        for (var i = 0; i < b; i++)
            before += blocks[i].Count;
        if (b < blocks.Count)
        {
            var at = blocks[b].BinarySearch(place);
            before += at >= 0 ? at : ~at;
        }
        return before;
    }

    /// <summary>The place with <paramref name="index"/> places before it, if there is one.</summary>
    public WorldPlace? At(int index)
    {
        foreach (var block in blocks)
        {
            if (index < block.Count)
                return block[index];
            index -= block.Count;
        }
        return null;
    }

    /// <summary>The first <paramref name="count"/> places, in order.</summary>
    public IEnumerable<WorldPlace> First(int count)
    {
        foreach (var block in blocks)
        {
            foreach (var place in block)
            {
                if (count-- <= 0)
                    yield break;
                yield return place;
            }
        }
    }

    /// <summary>The first block whose last place is not before <paramref name="place"/>, or the last block.</summary>
    int BlockOf(WorldPlace place)
    {
        int low = 0, high = blocks.Count - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (blocks[middle][^1].CompareTo(place) < 0)
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }
}
