/*
 * Holds a colour as four bytes compared by value, and parses one from hex text.
 */
namespace Pomelix.Core.Platform;

/// <summary>A straight (not premultiplied) RGBA colour, 0–255 per channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Plum = new(0x3B, 0x2A, 0x4A);
    public static readonly Rgba Cream = new(0xFF, 0xF4, 0xE0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba FromHex(string hex)
    {
        // The # is optional: "3B2A4A" parses like "#3B2A4A".
        var s = hex.TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
        {
            throw new FormatException($"colour \"{hex}\" is not #RRGGBB or #RRGGBBAA");
        }

        var v = Convert.ToUInt32(s, 16);
        // Each byte cast keeps the low eight bits: for 3B2A4A, v >> 8 is 0x3B2A and G becomes
        // 0x2A; A stays 255.
        return s.Length == 6
            ? new Rgba((byte)(v >> 16), (byte)(v >> 8), (byte)v)
            : new Rgba((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }
}
