using System.Numerics;
using Brivelo.Engine.World;
using Raylib_cs;
using SkiaSharp;
using Mesh = Brivelo.Engine.World.Mesh;

namespace Brivelo.Desktop.Rendering;

/// <summary>A mesh on the graphics card, with the attribute locations of world.vert.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const uint PlacementLocation = 5;
    private const uint PaletteLocation = 9;
    private const int Columns = 4;

    private readonly List<Piece> pieces = [];

    /// <param name="shareCorners">Whether the shader takes each triangle's look from its last corner, so that the corners of a
    /// faceted mesh can be shared.</param>
    public GpuMesh(Mesh mesh, bool shareCorners)
    {
        if (!shareCorners)
        {
            Cut(mesh.Vertices, mesh.Indices);
            return;
        }

        var (vertices, indices) = SharedCorners.Of(mesh);
        Cut(vertices, indices);
    }

    /// <summary>Draws a run of the instances in a buffer.</summary>
    /// <param name="instances">The buffer, and how many buffers had been made before it: an id may be given out again.</param>
    public void Draw(RawGl gl, (uint Id, int Made) instances, int first, int count)
    {
        foreach (var piece in pieces)
        {
            Rlgl.EnableVertexArray(piece.Array);
            if (!gl.StartsAtAnyInstance)
            {
                PointAt(instances.Id, first);
                Rlgl.DrawVertexArrayElementsInstanced(0, piece.IndexCount, null, count);
                continue;
            }

            // Pointing the attributes anew would have the driver check the whole array again before every draw.
            if (piece.Instances != instances)
            {
                PointAt(instances.Id, 0);
                piece.Instances = instances;
            }

            gl.DrawInstances(piece.IndexCount, first, count);
        }
    }

    public void Dispose()
    {
        foreach (var piece in pieces)
        {
            Rlgl.UnloadVertexArray(piece.Array);
            Rlgl.UnloadVertexBuffer(piece.Vertices);
            Rlgl.UnloadVertexBuffer(piece.Indices);
        }
    }

    private void Cut(ReadOnlySpan<Vertex> source, ReadOnlySpan<int> corners)
    {
        // Raylib draws 16-bit indices only, so a large mesh is cut into pieces that each renumber their vertices.
        var vertices = new List<Vertex>();
        var indices = new List<ushort>();
        int[] renumbered = new int[source.Length];

        // Corners that are alike in every way, as on the flat sides of a house, are shaded once.
        Dictionary<Vertex, int> alike = [];
        int[] first = new int[source.Length];
        for (int i = 0; i < source.Length; i++)
            first[i] = alike.TryAdd(source[i], i) ? i : alike[source[i]];

        foreach (int corner in corners)
        {
            int index = first[corner];
            if (indices.Count % 3 == 0 && vertices.Count > ushort.MaxValue - 3)
            {
                pieces.Add(Upload([.. vertices], [.. indices]));
                vertices.Clear();
                indices.Clear();
                Array.Clear(renumbered);
            }

            if (renumbered[index] == 0)
            {
                vertices.Add(source[index]);
                renumbered[index] = vertices.Count;
            }

            indices.Add((ushort)(renumbered[index] - 1));
        }

        pieces.Add(Upload([.. vertices], [.. indices]));
    }

    /// <summary>Points the bound array's per-copy attributes at an instance in a buffer.</summary>
    private static void PointAt(uint instanceBuffer, int first)
    {
        int stride = sizeof(Instance);
        int placement = first * stride;
        int palette = placement + sizeof(Matrix4x4);
        Rlgl.EnableVertexBuffer(instanceBuffer);
        for (int i = 0; i < Columns; i++)
        {
            Rlgl.SetVertexAttribute(PlacementLocation + (uint)i, 4, Rlgl.FLOAT, false, stride, placement + i * sizeof(Vector4));
            Rlgl.SetVertexAttribute(PaletteLocation + (uint)i, 4, Rlgl.UNSIGNED_BYTE, true, stride, palette + i * sizeof(SKColor));
        }
    }

    private static Piece Upload(Vertex[] vertices, ushort[] indices)
    {
        uint array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(array);
        uint vertexBuffer, indexBuffer;
        fixed (Vertex* data = vertices)
            vertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * sizeof(Vertex), false);
        fixed (ushort* data = indices)
            indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);

        uint location = 0;
        int offset = 0;
        void Attribute(int components, int type, bool normalized, int bytes)
        {
            Rlgl.SetVertexAttribute(location++, components, type, normalized, sizeof(Vertex), offset);
            offset += bytes;
        }

        Attribute(3, Rlgl.FLOAT, false, sizeof(Vector3));
        Attribute(3, Rlgl.FLOAT, false, sizeof(Vector3));
        Attribute(2, Rlgl.FLOAT, false, sizeof(Vector2));
        Attribute(4, Rlgl.UNSIGNED_BYTE, true, sizeof(SKColor));
        Attribute(1, Rlgl.UNSIGNED_BYTE, false, sizeof(PaletteSlot));
        for (uint i = 0; i < PaletteLocation + Columns; i++)
        {
            Rlgl.EnableVertexAttribute(i);
            Rlgl.SetVertexAttributeDivisor(i, i >= PlacementLocation ? 1 : 0);
        }

        Rlgl.DisableVertexArray();
        return new Piece(array, vertexBuffer, indexBuffer, indices.Length);
    }

    private sealed record Piece(uint Array, uint Vertices, uint Indices, int IndexCount)
    {
        /// <summary>The instance buffer that the array's per-copy attributes point at the start of, if any.</summary>
        public (uint Id, int Made) Instances { get; set; } = (0, -1);
    }
}
