using System.Numerics;

namespace Brivelo.Game.Scene3D.Course.View;

/// <summary>The outline round a set of points.</summary>
internal static class ConvexHull
{
    /// <summary>The outermost points, counter-clockwise. Sorts the array that it is given.</summary>
    public static List<Vector2> Of(Vector2[] points)
    {
        Array.Sort(points, (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        List<Vector2> hull = [];
        for (int half = 0; half < 2; half++)
        {
            int start = hull.Count;
            foreach (var point in points)
            {
                while (hull.Count >= start + 2 && Vector2.Cross(hull[^1] - hull[^2], point - hull[^2]) <= 0)
                    hull.RemoveAt(hull.Count - 1);

                hull.Add(point);
            }

            hull.RemoveAt(hull.Count - 1);
            Array.Reverse(points);
        }

        return hull;
    }

    /// <summary>The part of an outline to the right (side 1) or to the left (side -1) of an X.</summary>
    public static List<Vector2> Cut(List<Vector2> outline, float x, int side)
    {
        List<Vector2> part = [];
        for (int i = 0; i < outline.Count; i++)
        {
            (var from, var to) = (outline[i], outline[(i + 1) % outline.Count]);
            if ((from.X - x) * side >= 0)
                part.Add(from);

            if ((from.X - x) * (to.X - x) < 0)
                part.Add(Vector2.Lerp(from, to, (x - from.X) / (to.X - from.X)));
        }

        return part;
    }
}
