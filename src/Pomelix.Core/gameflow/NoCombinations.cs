using Pomelix.Core.Engine;
using Pomelix.Core.Pieces;

namespace Pomelix.Core.Gameflow;

/// <summary>The combination rules of a bare board: no pair combines, so swapped specials are plain swaps.</summary>
public sealed class NoCombinations : ICombineBooster
{
    public static readonly NoCombinations Instance = new();

    private NoCombinations()
    {
    }

    public bool Active(MapController mapController, Tile tile1, Tile tile2) => false;
}
