namespace Pomelix.Core.Platform;

/// <summary>
/// The tweens or calls due together in a frame, each with its place in the order they were made, put
/// back in that order, as a frame that stepped every one of them would meet them. Mostly they come in
/// order already (equal times come due in the order made); else a few are sorted in place, and dozens
/// (pieces landing together) by their numbers.
/// </summary>
internal sealed class MadeOrder<T>
    where T : class
{
    // Bits of a sort key for an item's place in the list; the rest of the key is its number.
    private const int PlaceBits = 20;

    private T[] items = new T[32];
    private long[] made = new long[32];
    private long[] keys = new long[32];
    private T[] sorted = new T[32];

    public int Count { get; private set; }

    public T this[int i] => items[i];

    public long MadeAt(int i) => made[i];

    public void Add(T item, long sequence)
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
            Array.Resize(ref made, made.Length * 2);
        }

        items[Count] = item;
        made[Count++] = sequence;
    }

    public void Clear()
    {
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public void Sort()
    {
        var n = Count;
        var inOrder = true;
        for (var i = 1; inOrder && i < n; i++)
        {
            inOrder = made[i - 1] < made[i];
        }

        if (inOrder)
        {
            return;
        }

        if (n <= 8 || n >= 1 << PlaceBits)
        {
            for (var i = 1; i < n; i++)
            {
                var (item, number) = (items[i], made[i]);
                var j = i - 1;
                for (; j >= 0 && made[j] > number; j--)
                {
                    items[j + 1] = items[j];
                    made[j + 1] = made[j];
                }

                items[j + 1] = item;
                made[j + 1] = number;
            }

            return;
        }

        if (keys.Length < n)
        {
            keys = new long[Math.Max(n, keys.Length * 2)];
            sorted = new T[keys.Length];
        }

        for (var i = 0; i < n; i++)
        {
            keys[i] = (made[i] << PlaceBits) | (long)i;
        }

        Array.Sort(keys, 0, n);
        for (var i = 0; i < n; i++)
        {
            sorted[i] = items[(int)(keys[i] & ((1L << PlaceBits) - 1))];
            made[i] = keys[i] >> PlaceBits;
        }

        Array.Copy(sorted, items, n);
        Array.Clear(sorted, 0, n);
    }
}
