using System.Numerics;

namespace Pomelix.Core.Platform;

/// <summary>A path of straight segments, sampled by the share of its length travelled.</summary>
internal sealed class Polyline
{
    private readonly Vector2[] points;
    private readonly float[] lengthTo;

    public Polyline(Vector2 start, IReadOnlyList<Vector2> through)
    {
        points = [start, .. through];
        lengthTo = new float[points.Length];
        for (var i = 1; i < points.Length; i++)
        {
            lengthTo[i] = lengthTo[i - 1] + Vector2.Distance(points[i - 1], points[i]);
        }
    }

    public float Length => lengthTo[^1];

    public Vector2 At(float t)
    {
        if (points.Length == 1 || Length <= 0f)
        {
            return points[^1];
        }

        var d = Math.Clamp(t, 0f, 1f) * Length;
        for (var i = 1; i < points.Length; i++)
        {
            if (d <= lengthTo[i])
            {
                var seg = lengthTo[i] - lengthTo[i - 1];
                var u = seg <= 0f ? 1f : (d - lengthTo[i - 1]) / seg;
                return Vector2.Lerp(points[i - 1], points[i], u);
            }
        }

        return points[^1];
    }

    /// <summary>
    /// <paramref name="count"/> points of the smooth curve from one point through a middle one (at its half)
    /// to the last; the starting point itself is not among them.
    /// </summary>
    public static Vector2[] Curve(Vector2 from, Vector2 middle, Vector2 to, int count)
    {
        var control = (2f * middle) - ((from + to) / 2f);
        var points = new Vector2[count];
        for (var i = 1; i <= count; i++)
        {
            var t = (float)i / count;
            var u = 1f - t;
            points[i - 1] = (u * u * from) + (2f * u * t * control) + (t * t * to);
        }

        return points;
    }
}
