namespace Pomelix.Desktop.Art;

/// <summary>
/// Packs boxes into rows ("shelves"), tallest first, left to right, a new shelf when a row is full.
/// Good enough for a few dozen pictures packed once at start-up.
/// </summary>
public static class ShelfPacker
{
    public readonly record struct Result(IReadOnlyList<(int X, int Y)> Positions, int Width, int Height);

    /// <summary>Places every box; a box wider than <paramref name="maxWidth"/> gets a shelf of its own.</summary>
    public static Result Pack(IReadOnlyList<(int Width, int Height)> boxes, int maxWidth)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var order = Enumerable.Range(0, boxes.Count).OrderByDescending(i => boxes[i].Height).ToList();
        var positions = new (int X, int Y)[boxes.Count];
        int x = 0, y = 0, shelfHeight = 0, width = 0;
        foreach (var i in order)
        {
            var (w, h) = boxes[i];
            if (x > 0 && x + w > maxWidth)
            {
                y += shelfHeight;
                x = 0;
                shelfHeight = 0;
            }

            positions[i] = (x, y);
            x += w;
            width = Math.Max(width, x);
            shelfHeight = Math.Max(shelfHeight, h);
        }

        return new Result(positions, width, y + shelfHeight);
    }
}
