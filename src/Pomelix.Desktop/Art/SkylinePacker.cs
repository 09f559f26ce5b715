namespace Pomelix.Desktop.Art;

/// <summary>
/// Packs boxes tallest first, each where its top comes lowest along the "skyline" of those already
/// placed (leftmost on a tie). Fills the game's mix of large panels and small pieces to about nine
/// tenths, where rows of equal height leave a fifth of the atlas empty.
/// </summary>
public static class SkylinePacker
{
    public readonly record struct Result(IReadOnlyList<(int X, int Y)> Positions, int Width, int Height);

    /// <summary>Places every box within <paramref name="maxWidth"/>; a wider box widens the area to its own width.</summary>
    public static Result Pack(IReadOnlyList<(int Width, int Height)> boxes, int maxWidth)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        var areaWidth = maxWidth;
        foreach (var (w, _) in boxes)
        {
            areaWidth = Math.Max(areaWidth, w);
        }

        var order = Enumerable.Range(0, boxes.Count).OrderByDescending(i => boxes[i].Height).ThenByDescending(i => boxes[i].Width).ToList();
        var positions = new (int X, int Y)[boxes.Count];
        var skyline = new List<Segment> { new(0, 0, areaWidth) };
        int width = 0, height = 0;
        foreach (var i in order)
        {
            var (w, h) = boxes[i];
            var (x, y) = Lowest(skyline, w, areaWidth);
            positions[i] = (x, y);
            Raise(skyline, x, w, y + h);
            width = Math.Max(width, x + w);
            height = Math.Max(height, y + h);
        }

        return new Result(positions, width, height);
    }

    private readonly record struct Segment(int X, int Y, int Width)
    {
        public int End => X + Width;
    }

    // Where a box of width w rests lowest: at the left end of some segment, on the highest segment below it.
    private static (int X, int Y) Lowest(List<Segment> skyline, int w, int areaWidth)
    {
        (int X, int Y) best = (0, int.MaxValue);
        for (var j = 0; j < skyline.Count && skyline[j].X + w <= areaWidth; j++)
        {
            var x = skyline[j].X;
            var y = 0;
            for (var k = j; k < skyline.Count && skyline[k].X < x + w; k++)
            {
                y = Math.Max(y, skyline[k].Y);
            }

            if (y < best.Y)
            {
                best = (x, y);
            }
        }

        return best;
    }

    // The skyline over [x, x + w) becomes one segment at height top; neighbours of the same height merge.
    private static void Raise(List<Segment> skyline, int x, int w, int top)
    {
        var raised = new List<Segment>(skyline.Count + 2);
        foreach (var s in skyline)
        {
            if (s.End <= x || s.X >= x + w)
            {
                raised.Add(s);
                continue;
            }

            if (s.X < x)
            {
                raised.Add(s with { Width = x - s.X });
            }

            if (s.X <= x)
            {
                raised.Add(new Segment(x, top, w));
            }

            if (s.End > x + w)
            {
                raised.Add(new Segment(x + w, s.Y, s.End - (x + w)));
            }
        }

        skyline.Clear();
        foreach (var s in raised)
        {
            if (skyline.Count > 0 && skyline[^1].Y == s.Y && skyline[^1].End == s.X)
            {
                skyline[^1] = skyline[^1] with { Width = skyline[^1].Width + s.Width };
            }
            else
            {
                skyline.Add(s);
            }
        }
    }
}
