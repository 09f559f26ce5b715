using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>The combination rules: two special pieces swapped together, or a rainbow or magnet swapped with a fruit.</summary>
public interface ICombineBooster
{
    /// <summary>Runs the combination of the pair; false when the pair has none.</summary>
    bool Active(MapController mapController, Tile tile1, Tile tile2);
}
