using System.Numerics;
using Pomelix.Core.Platform;

namespace Pomelix.Desktop.Rendering;

/// <summary>A node to draw this frame with its world transform (in units), its alpha down the tree and the clip it is cut to, if any.</summary>
public readonly record struct DrawItem(SceneNode Node, Matrix3x2 World, float Alpha, ClipRect? Clip = null)
{
    /// <summary>
    /// The world transform as position, counter-clockwise rotation and scale. A sheared transform (a
    /// rotated child of a non-uniformly scaled parent) has no exact sprite form; the shear is dropped.
    /// A mirrored transform comes out with a negative y scale.
    /// </summary>
    public (Vector2 Position, float Rotation, Vector2 Scale) Decompose()
    {
        var m = World;
        var scaleX = MathF.Sqrt((m.M11 * m.M11) + (m.M12 * m.M12));
        var rotation = MathF.Atan2(m.M12, m.M11);
        var scaleY = scaleX == 0 ? 0 : ((m.M11 * m.M22) - (m.M12 * m.M21)) / scaleX;
        return (m.Translation, rotation, new Vector2(scaleX, scaleY));
    }
}
