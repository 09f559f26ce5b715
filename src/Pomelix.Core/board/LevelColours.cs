using Pomelix.Core.Pieces;

namespace Pomelix.Core.Board;

/// <summary>The level's colours as piece colours, and each one's fruit picture once it is first drawn.</summary>
internal sealed class LevelColours(TileColor[] colours)
{
    public static readonly LevelColours None = new([]);

    public TileColor[] Colours { get; } = colours;

    public string?[] Pictures { get; } = new string?[colours.Length];

    public int Count => Colours.Length;
}
