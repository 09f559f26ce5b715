using Pomelix.Core.Pieces;

namespace Pomelix.Core.Engine;

/// <summary>The combination rules: two special pieces swapped together, or a rainbow or magnet swapped with a fruit.</summary>
public interface ICombineBooster
{
    void Active(MapController mapController, Tile tile1, Tile tile2);
}
