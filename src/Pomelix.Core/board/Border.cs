using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>One piece of the board's outline, attached to a cell.</summary>
public sealed partial class Border
{
    public BorderData.BorderType borderType;

    public readonly SceneNode node = new("Border");
}
