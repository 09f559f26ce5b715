/*
 * Turns a swap into text and back: TryParse cuts at the colon and TryCell reads each half, while
 * ToString writes the same form, so "03_4:4_4" comes back as "3_4:4_4".
 */
using System.Globalization;

namespace Pomelix.Core.Engine;

/// <summary>A swap as the command line writes it: two cells as the level files name them, column_row:column_row.</summary>
public readonly record struct SwapText(int Column1, int Row1, int Column2, int Row2)
{
    /// <summary>
    /// Checks form only; whether the cells exist or are neighbours is not looked at.
    /// </summary>
    public static bool TryParse(string text, out SwapText swap)
    {
        swap = default;
        var halves = text.Split(':');
        if (halves.Length != 2 || !TryCell(halves[0], out var c1, out var r1) || !TryCell(halves[1], out var c2, out var r2))
        {
            return false;
        }

        swap = new SwapText(c1, r1, c2, r2);
        return true;
    }

    public override string ToString() => $"{Column1}_{Row1}:{Column2}_{Row2}";

    private static bool TryCell(string text, out int column, out int row)
    {
        // Both outs need a value before the return, whose && may skip either parse.
        row = 0;
        var parts = text.Split('_');
        column = 0;
        // NumberStyles.None takes bare digits, so "-1", "+1", " 1", an empty part or an int
        // overflow gives false, not an exception.
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out column)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out row);
    }
}
