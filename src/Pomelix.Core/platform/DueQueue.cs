namespace Pomelix.Core.Platform;

/// <summary>
/// Due times of tweens or calls, earliest first. Most fall due at a time some other already waits for
/// (pieces that start falling together land together), so items are kept in one batch per time and
/// only the distinct times are ordered, in a small binary heap. A batch keeps its items in the order
/// they were added, each with its version: the holder drops an item whose version is no longer its
/// own (cancelled and its object reused, or its times changed) when the batch comes up.
/// </summary>
internal sealed class DueQueue
{
    private readonly Dictionary<double, List<Entry>> batches = [];
    private readonly Stack<List<Entry>> spare = new();
    private Timed[] times = new Timed[32];
    private int timeCount;

    // The batch added to last: items often come in runs of one time.
    private double lastAt = double.NaN;
    private List<Entry>? lastBatch;

    /// <summary>Items waiting, stale ones included.</summary>
    public int Count { get; private set; }

    public void Add(double at, object item, int version)
    {
        if (at != lastAt || lastBatch == null)
        {
            if (!batches.TryGetValue(at, out lastBatch))
            {
                lastBatch = spare.Count > 0 ? spare.Pop() : [];
                batches.Add(at, lastBatch);
                PushTime(new Timed(at, lastBatch));
            }

            lastAt = at;
        }

        lastBatch.Add(new Entry(item, version));
        Count++;
    }

    /// <summary>The earliest time anything waits for.</summary>
    public bool TryPeek(out double at)
    {
        at = timeCount > 0 ? times[0].At : 0.0;
        return timeCount > 0;
    }

    /// <summary>The items of the earliest time, in the order they were added; valid until the next call.</summary>
    public List<Entry> Earliest() => times[0].Batch;

    /// <summary>Takes the earliest time and its items away.</summary>
    public void RemoveEarliest()
    {
        var (at, batch) = times[0];
        batches.Remove(at);
        if (ReferenceEquals(batch, lastBatch))
        {
            lastBatch = null;
        }

        Count -= batch.Count;
        batch.Clear();
        spare.Push(batch);
        PopTime();
    }

    public void Clear()
    {
        while (timeCount > 0)
        {
            RemoveEarliest();
        }
    }

    private void PushTime(Timed timed)
    {
        if (timeCount == times.Length)
        {
            Array.Resize(ref times, times.Length * 2);
        }

        var i = timeCount++;
        while (i > 0)
        {
            var parent = (i - 1) / 2;
            if (times[parent].At <= timed.At)
            {
                break;
            }

            times[i] = times[parent];
            i = parent;
        }

        times[i] = timed;
    }

    private void PopTime()
    {
        var last = times[--timeCount];
        times[timeCount] = default;
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= timeCount)
            {
                break;
            }

            if (child + 1 < timeCount && times[child + 1].At < times[child].At)
            {
                child++;
            }

            if (last.At <= times[child].At)
            {
                break;
            }

            times[i] = times[child];
            i = child;
        }

        if (timeCount > 0)
        {
            times[i] = last;
        }
    }

    internal readonly record struct Entry(object Item, int Version);

    private readonly record struct Timed(double At, List<Entry> Batch);
}
