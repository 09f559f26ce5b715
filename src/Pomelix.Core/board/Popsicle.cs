using Pomelix.Core.Platform;

namespace Pomelix.Core.Board;

/// <summary>A frozen popsicle under a rectangle of iced cells, collected when none of them is iced any more.</summary>
public sealed partial class Popsicle
{
    public enum PopsicleType
    {
        SET_1x1 = 0,
        SET_2x2 = 1,
        SET_3x3 = 2,
        SET_4x4 = 3,
        SET_1x2 = 4,
        SET_2x1 = 5,
        SET_2x4 = 6,
        SET_4x2 = 7,
    }

    public PopsicleType popsicleType;

    /// <summary>The covered cells.</summary>
    public List<Grid> gridList = [];

    public bool collected;

    /// <summary>The frame's node, attached to its bottom-left cell; the picture is a child.</summary>
    public readonly SceneNode node = new("Popsicle");
    public readonly SceneNode picture = new("popsicleRender") { Layer = BoardLayers.Popsicle };

    public Popsicle()
    {
        node.AddChild(picture);
    }
}
