using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>One end of a passage: pieces falling into an inlet come out above its partner outlet.</summary>
public sealed partial class Portal
{
    public enum PortalType
    {
        INTLET = 0,
        OUTLET = 1,
    }

    public PortalType portalType;

    /// <summary>Pair number; an inlet and an outlet with the same number form a passage.</summary>
    public int data;

    public Portal? portalMatched;
    public Grid? grid;

    /// <summary>The portal's node; its picture is a child placed below (inlet) or above (outlet) the cell centre.</summary>
    public readonly SceneNode node = new("Portal");
    public readonly SceneNode picture = new("portalRender") { Layer = BoardLayers.Portal };

    public Portal()
    {
        node.AddChild(picture);
    }
}
