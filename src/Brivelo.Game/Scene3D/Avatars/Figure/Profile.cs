using System.Numerics;
using Brivelo.Engine.World;

namespace Brivelo.Game.Scene3D.Avatars.Figure;

/// <summary>A level cut through a body part: its height, half its width, and where its front and back lie.</summary>
internal readonly record struct Section(float Y, float Width, float Front, float Back)
{
    public Section(float y, float radius)
        : this(y, radius, radius, -radius)
    {
    }
}

/// <summary>
/// A smooth solid through sections listed from the bottom up. A level counts sections and may lie between two; an azimuth is in
/// degrees from the front towards +X. The figure is measured in centimetres and faces +Z, where the camera stands.
/// </summary>
/// <param name="squareness">0 gives elliptic sections; towards 1 they fill out their corners.</param>
/// <param name="sections">The cuts that the surface passes through.</param>
internal sealed class Profile(float squareness, params Section[] sections)
{
    public int TopLevel => sections.Length - 1;

    public Section At(float level)
    {
        level = Math.Clamp(level, 0, TopLevel);
        int index = Math.Min((int)level, TopLevel - 1);
        float t = level - index;
        Vector4 a = Knot(index - 1), b = Knot(index), c = Knot(index + 1), d = Knot(index + 2);
        var cut = b + 0.5f * t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a)));
        return new Section(cut.X, MathF.Max(cut.Y, 0), cut.Z, cut.W);
    }

    public Vector3 Point(float level, float azimuth) => Point(At(level), azimuth);

    public Vector3 Point(Section cut, float azimuth)
    {
        var (sin, cos) = float.SinCosPi(azimuth / 180);
        float fill = 1 + squareness * sin * sin * cos * cos;
        return new Vector3(cut.Width * sin * fill, cut.Y, (cut.Front + cut.Back + (cut.Front - cut.Back) * cos * fill) / 2);
    }

    public float LevelAt(float y) => Solve(0, TopLevel, level => At(level).Y < y);

    /// <summary>The point of the front that is seen at the given place.</summary>
    public Vector3 FrontAt(float x, float y)
    {
        var cut = At(LevelAt(y));
        return Point(cut, Solve(-90, 90, azimuth => Point(cut, azimuth).X < x));
    }

    /// <summary>Adds the surface, or its part between two heights, passing each point through <paramref name="finish"/>.</summary>
    public void Cover(MeshBuilder mesh, int sides, Func<Vector3, SurfacePoint> finish, float? from = null, float? to = null)
    {
        const int RowsPerLevel = 3;
        float low = from is null ? 0 : LevelAt(from.Value);
        float high = to is null ? TopLevel : LevelAt(to.Value);
        int rows = (int)MathF.Ceiling((high - low) * RowsPerLevel);
        mesh.Surface(sides, rows, (column, row) => finish(Point(float.Lerp(low, high, (float)row / rows), 360f * column / sides - 180)));
    }

    private static float Solve(float low, float high, Func<float, bool> isBelow)
    {
        const int Halvings = 14;
        for (int i = 0; i < Halvings; i++)
        {
            float middle = (low + high) / 2;
            (low, high) = isBelow(middle) ? (middle, high) : (low, middle);
        }
        return low;
    }

    private Vector4 Knot(int index)
    {
        var cut = sections[Math.Clamp(index, 0, TopLevel)];
        var knot = new Vector4(cut.Y, cut.Width, cut.Front, cut.Back);
        if (index >= 0 && index <= TopLevel)
            return knot;

        // Past a closed end the surface folds over, which rounds it; past an open end it runs straight on.
        var inner = Knot(index < 0 ? 1 : TopLevel - 1);
        return cut.Width == 0 ? (2 * knot - inner) with { X = inner.X } : 2 * knot - inner;
    }
}
