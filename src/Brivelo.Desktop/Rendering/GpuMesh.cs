using Brivelo.Engine.World;
using Raylib_cs;
using Mesh = Brivelo.Engine.World.Mesh;

namespace Brivelo.Desktop.Rendering;

/// <summary>A mesh on the graphics card: in the pool, or in arrays of its own where the driver cannot draw from anywhere.</summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly MeshPool? pool;
    private readonly List<PooledPiece> pooled = [];
    private readonly List<Piece> own = [];

    /// <param name="shareCorners">Whether the shader takes each triangle's look from its last corner, so that the corners of a
    /// faceted mesh can be shared.</param>
    public GpuMesh(Mesh mesh, bool shareCorners, MeshPool? pool)
    {
        this.pool = pool;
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
        if (pool is not null)
        {
            pool.Bind(instances);
            foreach (var piece in pooled)
                gl.DrawInstances(piece.Indices.Length, piece.FirstIndex, piece.BaseVertex, first, count);
            return;
        }

        foreach (var piece in own)
        {
            Rlgl.EnableVertexArray(piece.Array);
            VertexLayout.PointAtInstances(instances.Id, first);
            Rlgl.DrawVertexArrayElementsInstanced(0, piece.IndexCount, null, count);
        }
    }

    public void Dispose()
    {
        foreach (var piece in pooled)
            pool!.Remove(piece);
        foreach (var piece in own)
        {
            Rlgl.UnloadVertexArray(piece.Array);
            Rlgl.UnloadVertexBuffer(piece.Vertices);
            Rlgl.UnloadVertexBuffer(piece.Indices);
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
        VertexLayout.PointAtVertices();
        Rlgl.DisableVertexArray();
        return new Piece(array, vertexBuffer, indexBuffer, indices.Length);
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
                Keep([.. vertices], [.. indices]);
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

        Keep([.. vertices], [.. indices]);
    }

    private void Keep(Vertex[] vertices, ushort[] indices)
    {
        if (pool is null)
        {
            own.Add(Upload(vertices, indices));
            return;
        }

        var piece = new PooledPiece(vertices, indices);
        pooled.Add(piece);
        pool.Add(piece);
    }

    private readonly record struct Piece(uint Array, uint Vertices, uint Indices, int IndexCount);
}
