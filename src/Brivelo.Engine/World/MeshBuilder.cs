using System.Buffers;
using System.Numerics;
using Brivelo.Engine.Ui;
using SkiaSharp;

namespace Brivelo.Engine.World;

/// <summary>A point of a surface. Without a colour it takes the builder's; without a <c>Uv</c> the picture spans the surface.</summary>
public readonly record struct SurfacePoint(Vector3 Position, SKColor? Color = null, Vector2? Uv = null)
{
    public static implicit operator SurfacePoint(Vector3 position) => new(position);
}

/// <summary>
/// Collects triangles into a <see cref="Mesh"/>. The paint, the shading and the transform hold for whatever is added next;
/// <see cref="MeshShapes"/> has the solids.
/// </summary>
/// <example><c>new MeshBuilder().Paint(bark).Tube(foot, top, 0.2f).Paint(leaves).Cone(top, tip, 1.5f).Build()</c></example>
public sealed class MeshBuilder
{
    private const float Coincident = 1e-10f;

    private readonly PooledList<Vertex> vertices = new();
    private readonly PooledList<int> indices = new();
    private Matrix4x4 transform = Matrix4x4.Identity;
    private Matrix4x4 normalTransform = Matrix4x4.Identity;
    private bool mirrored;

    public SKColor Color { get; set; } = SKColors.White;

    public PaletteSlot Slot { get; set; }

    /// <summary>Whether curved surfaces are shaded as round; otherwise they show their facets.</summary>
    public bool Smooth { get; set; }

    /// <summary>The part of the texture that the coordinates 0 to 1 stand for.</summary>
    public SKRect UvArea { get; set; } = new(0, 0, 1, 1);

    public int TriangleCount => indices.Count / 3;

    public MeshBuilder Paint(SKColor color, PaletteSlot slot = PaletteSlot.None)
    {
        Color = color;
        Slot = slot;
        return this;
    }

    /// <summary>Paints in a colour that each copy of the mesh chooses.</summary>
    public MeshBuilder Paint(PaletteSlot slot) => Paint(SKColors.White, slot);

    /// <summary>Transforms what is added until the result is disposed. Scopes nest, and a mirroring transform is safe.</summary>
    public Scope At(Matrix4x4 placement)
    {
        var scope = new Scope(this, transform);
        SetTransform(placement * transform);
        return scope;
    }

    public Scope At(Pose pose, float scale = 1) => At(Matrix4x4.CreateScale(scale) * pose.Matrix);

    public Scope At(Vector3 position, float yawDegrees = 0, float scale = 1) => At(new Pose(position, Pose.Yaw(yawDegrees)), scale);

    /// <summary>Adds what <paramref name="rightHalf"/> adds, and its mirror image on the left.</summary>
    public MeshBuilder BothSides(Action<MeshBuilder> rightHalf)
    {
        rightHalf(this);
        using (At(Matrix4x4.CreateScale(-1, 1, 1)))
            rightHalf(this);
        return this;
    }

    /// <summary>Adds a corner for <see cref="Face"/> and returns its number.</summary>
    public int Corner(Vector3 position, Vector3 normal, Vector2 uv = default, SKColor? color = null)
    {
        var mapped = new Vector2(UvArea.Left + uv.X * UvArea.Width, UvArea.Top + uv.Y * UvArea.Height);
        vertices.Add(Placed(new Vertex(position, normal, mapped, color ?? Color, Slot)));
        return vertices.Count - 1;
    }

    /// <summary>Joins three corners, counter-clockwise seen from the front.</summary>
    public void Face(int a, int b, int c) => indices.Add(a, mirrored ? c : b, mirrored ? b : c);

    public MeshBuilder Triangle(SurfacePoint a, SurfacePoint b, SurfacePoint c) => Polygon(a, b, c);

    /// <summary>A flat quad, counter-clockwise from the corner that shows a picture's bottom left.</summary>
    public MeshBuilder Quad(SurfacePoint a, SurfacePoint b, SurfacePoint c, SurfacePoint d) =>
        Polygon(Mapped(a, 0, 1), Mapped(b, 1, 1), Mapped(c, 1, 0), Mapped(d, 0, 0));

    /// <summary>A flat convex polygon, counter-clockwise seen from the front.</summary>
    public MeshBuilder Polygon(params ReadOnlySpan<SurfacePoint> points)
    {
        var normal = Vector3.Zero;
        for (int i = 2; i < points.Length; i++)
            normal += Vector3.Cross(points[i - 1].Position - points[0].Position, points[i].Position - points[0].Position);
        if (normal == Vector3.Zero)
            return this;

        int first = vertices.Count;
        foreach (var point in points)
            Corner(point.Position, normal, point.Uv ?? default, point.Color);
        for (int i = 2; i < points.Length; i++)
            Face(first, first + i - 1, first + i);
        return this;
    }

    /// <summary>
    /// A sheet of quads through the points (0..columns, 0..rows). Seen from the front, columns run to the right and rows
    /// upwards; for ground that is to the right and forwards. A closed seam or a row drawn to a point is shaded smoothly too.
    /// </summary>
    public MeshBuilder Surface(int columns, int rows, Func<int, int, SurfacePoint> pointAt)
    {
        // The points, faces and normals are needed only here, and a figure lays hundreds of sheets: they are borrowed.
        int stride = columns + 1;
        var pointArray = ArrayPool<SurfacePoint>.Shared.Rent(stride * (rows + 1));
        var points = pointArray.AsSpan(0, stride * (rows + 1));
        for (int i = 0; i < points.Length; i++)
        {
            var (row, column) = Math.DivRem(i, stride);
            points[i] = Mapped(pointAt(column, row), (float)column / columns, 1 - (float)row / rows);
        }

        var faceArray = ArrayPool<(int A, int B, int C)>.Shared.Rent(columns * rows * 2);
        var faces = faceArray.AsSpan(0, SheetFaces(points, columns, rows, faceArray));
        if (Smooth)
        {
            var normalArray = ArrayPool<Vector3>.Shared.Rent(points.Length);
            var normals = normalArray.AsSpan(0, points.Length);
            SheetNormals(points, faces, stride, normals);
            int first = vertices.Count;
            for (int i = 0; i < points.Length; i++)
                Corner(points[i].Position, normals[i], points[i].Uv ?? default, points[i].Color);
            foreach (var (a, b, c) in faces)
                Face(first + a, first + b, first + c);
            ArrayPool<Vector3>.Shared.Return(normalArray);
        }
        else
        {
            foreach (var (a, b, c) in faces)
                Triangle(points[a], points[b], points[c]);
        }

        ArrayPool<(int A, int B, int C)>.Shared.Return(faceArray);
        ArrayPool<SurfacePoint>.Shared.Return(pointArray);
        return this;
    }

    /// <summary>Adds a copy of a finished mesh with its own paint; a <paramref name="palette"/> fills its slots for good.</summary>
    public MeshBuilder Add(Mesh mesh, Palette? palette = null)
    {
        int first = vertices.Count;
        foreach (var vertex in mesh.Vertices)
            vertices.Add(Placed(palette is { } colors ? Filled(vertex, colors) : vertex));
        var corners = mesh.Indices;
        for (int i = 0; i < corners.Length; i += 3)
            Face(first + corners[i], first + corners[i + 1], first + corners[i + 2]);
        return this;
    }

    public Mesh Build() => new(vertices.Copy(), indices.Copy());

    private static SurfacePoint Mapped(SurfacePoint point, float u, float v) => point with { Uv = point.Uv ?? new Vector2(u, v) };

    private static bool Coincide(SurfacePoint a, SurfacePoint b) => Vector3.DistanceSquared(a.Position, b.Position) < Coincident;

    private static Vertex Filled(Vertex vertex, Palette palette)
    {
        var fill = vertex.Slot switch
        {
            PaletteSlot.First => palette.First,
            PaletteSlot.Second => palette.Second,
            PaletteSlot.Third => palette.Third,
            PaletteSlot.Fourth => palette.Fourth,
            _ => SKColors.White,
        };
        return vertex with { Color = vertex.Color.Times(fill), Slot = PaletteSlot.None };
    }

    /// <summary>Writes the faces of a sheet into <paramref name="faces"/> and returns how many there are.</summary>
    private static int SheetFaces(ReadOnlySpan<SurfacePoint> points, int columns, int rows, Span<(int A, int B, int C)> faces)
    {
        int count = 0;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int below = row * (columns + 1) + column;
                int above = below + columns + 1;
                if (!Coincide(points[below], points[below + 1]))
                    faces[count++] = (below, below + 1, above + 1);
                if (!Coincide(points[above], points[above + 1]))
                    faces[count++] = (below, above + 1, above);
            }
        }

        return count;
    }

    private static void SheetNormals(
        ReadOnlySpan<SurfacePoint> points, ReadOnlySpan<(int A, int B, int C)> faces, int stride, Span<Vector3> normals)
    {
        normals.Clear();
        foreach (var (a, b, c) in faces)
        {
            var normal = Vector3.Cross(points[b].Position - points[a].Position, points[c].Position - points[a].Position);
            normals[a] += normal;
            normals[b] += normal;
            normals[c] += normal;
        }

        for (int start = 0; start < points.Length; start += stride)
        {
            int end = start + stride - 1;
            if (!Coincide(points[start], points[end]))
                continue;
            if (Coincide(points[start], points[start + 1]))
            {
                var ring = normals.Slice(start, stride);
                var sum = Vector3.Zero;
                foreach (var normal in ring)
                    sum += normal;
                ring.Fill(sum);
            }
            else
            {
                normals[start] = normals[end] = normals[start] + normals[end];
            }
        }
    }

    private Vertex Placed(Vertex vertex)
    {
        var normal = Vector3.TransformNormal(vertex.Normal, normalTransform);
        float length = normal.Length();
        var position = Vector3.Transform(vertex.Position, transform);
        return vertex with { Position = position, Normal = length > 0 ? normal / length : Vector3.UnitY };
    }

    private void SetTransform(Matrix4x4 matrix)
    {
        transform = matrix;
        mirrored = matrix.GetDeterminant() < 0;
        normalTransform = Matrix4x4.Invert(matrix, out var inverse) ? Matrix4x4.Transpose(inverse) : matrix;
    }

    /// <summary>Restores the builder's transform when disposed.</summary>
    public readonly struct Scope(MeshBuilder builder, Matrix4x4 previous) : IDisposable
    {
        public void Dispose() => builder.SetTransform(previous);
    }
}
