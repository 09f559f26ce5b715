namespace Pomelix.Bench;

/// <summary>
/// The rules of a match-three turn with nothing else: a byte per cell, swap, line search, clear,
/// gravity, refill and cascade, and a greedy move search, with no timing, pieces or scene. It is the
/// floor the game's own headless turns are measured against, in the same run on the same machine.
/// </summary>
public sealed class ReferenceEngine
{
    private const byte Empty = 255;

    private readonly int width;
    private readonly int height;
    private readonly int colours;
    private readonly byte[] cells;
    private readonly bool[] matched;
    private uint dice;

    public ReferenceEngine(int width, int height, int colours, uint seed)
    {
        this.width = width;
        this.height = height;
        this.colours = colours;
        cells = new byte[width * height];
        matched = new bool[width * height];
        dice = seed | 1;
        do
        {
            for (var i = 0; i < cells.Length; i++)
            {
                cells[i] = Roll();
            }
        }
        while (MarkMatches() || BestSwap() < 0);
    }

    /// <summary>The pieces cleared by the last turn, so the work cannot be optimised away.</summary>
    public int Cleared { get; private set; }

    /// <summary>One greedy turn: the swap that clears most right away, then cascades until the board rests; false when no swap is left.</summary>
    public bool PlayGreedyTurn()
    {
        var best = BestSwap();
        if (best < 0)
        {
            return false;
        }

        var a = best >> 1;
        var b = (best & 1) == 0 ? a + 1 : a + width;
        Swap(a, b);
        Cleared = 0;
        while (MarkMatches())
        {
            Cleared += Clear();
            Fall();
        }

        return true;
    }

    // The swap (cell index times two, plus 1 for upwards) that makes the most matched cells; -1 when none does.
    private int BestSwap()
    {
        var best = -1;
        var bestCount = 0;
        for (var i = 0; i < cells.Length; i++)
        {
            var column = i % width;
            for (var up = 0; up < 2; up++)
            {
                if ((up == 0 && column == width - 1) || (up == 1 && i + width >= cells.Length))
                {
                    continue;
                }

                var j = up == 0 ? i + 1 : i + width;
                Swap(i, j);
                var count = LineAt(i) + LineAt(j);
                Swap(i, j);
                if (count > bestCount)
                {
                    bestCount = count;
                    best = (i << 1) | up;
                }
            }
        }

        return best;
    }

    // Cells in lines of three or more through the cell.
    private int LineAt(int i)
    {
        var c = cells[i];
        int x = i % width, y = i / width;
        int left = 0, right = 0, down = 0, up = 0;
        while (x - left - 1 >= 0 && cells[i - left - 1] == c)
        {
            left++;
        }

        while (x + right + 1 < width && cells[i + right + 1] == c)
        {
            right++;
        }

        while (y - down - 1 >= 0 && cells[i - ((down + 1) * width)] == c)
        {
            down++;
        }

        while (y + up + 1 < height && cells[i + ((up + 1) * width)] == c)
        {
            up++;
        }

        var count = 0;
        count += left + right >= 2 ? left + right : 0;
        count += down + up >= 2 ? down + up : 0;
        return count > 0 ? count + 1 : 0;
    }

    private bool MarkMatches()
    {
        Array.Clear(matched);
        var any = false;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x + 2 < width; x++)
            {
                var i = (y * width) + x;
                if (cells[i] == cells[i + 1] && cells[i] == cells[i + 2])
                {
                    matched[i] = matched[i + 1] = matched[i + 2] = true;
                    any = true;
                }
            }
        }

        for (var y = 0; y + 2 < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var i = (y * width) + x;
                if (cells[i] == cells[i + width] && cells[i] == cells[i + (2 * width)])
                {
                    matched[i] = matched[i + width] = matched[i + (2 * width)] = true;
                    any = true;
                }
            }
        }

        return any;
    }

    private int Clear()
    {
        var n = 0;
        for (var i = 0; i < cells.Length; i++)
        {
            if (matched[i])
            {
                cells[i] = Empty;
                n++;
            }
        }

        return n;
    }

    // Row 0 is the bottom: pieces fall down their column and new ones come in at the top.
    private void Fall()
    {
        for (var x = 0; x < width; x++)
        {
            var to = x;
            for (var from = x; from < cells.Length; from += width)
            {
                if (cells[from] != Empty)
                {
                    cells[to] = cells[from];
                    to += width;
                }
            }

            for (; to < cells.Length; to += width)
            {
                cells[to] = Roll();
            }
        }
    }

    private void Swap(int a, int b) => (cells[a], cells[b]) = (cells[b], cells[a]);

    private byte Roll()
    {
        dice ^= dice << 13;
        dice ^= dice >> 17;
        dice ^= dice << 5;
        return (byte)(dice % (uint)colours);
    }
}
