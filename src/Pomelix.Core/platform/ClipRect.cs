using System.Numerics;

namespace Pomelix.Core.Platform;

/// <summary>An upright rectangle in world units that a node's subtree is cut to (see <see cref="SceneNode.ClipSize"/>).</summary>
public readonly record struct ClipRect(Vector2 Min, Vector2 Max)
{
    /// <summary>The upright rectangle around a box of <paramref name="size"/> centred on a node with this world transform.</summary>
    public static ClipRect Around(Vector2 size, Matrix3x2 world)
    {
        var half = size / 2f;
        var a = Vector2.Transform(new Vector2(-half.X, -half.Y), world);
        var b = Vector2.Transform(new Vector2(half.X, -half.Y), world);
        var c = Vector2.Transform(new Vector2(-half.X, half.Y), world);
        var d = Vector2.Transform(new Vector2(half.X, half.Y), world);
        return new ClipRect(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>The part both rectangles cover; empty (<see cref="IsEmpty"/>) when they do not meet.</summary>
    public ClipRect Intersect(ClipRect other) => new(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public bool IsEmpty => Max.X <= Min.X || Max.Y <= Min.Y;

    public bool Contains(Vector2 point) => point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y;
}
