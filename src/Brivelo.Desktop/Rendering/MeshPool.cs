using Brivelo.Engine.World;
using Raylib_cs;

namespace Brivelo.Desktop.Rendering;

/// <summary>A stretch of 16-bit triangles, and where the pool keeps it.</summary>
internal sealed class PooledPiece(Vertex[] vertices, ushort[] indices)
{
    public Vertex[] Vertices => vertices;

    public ushort[] Indices => indices;

    public int BaseVertex { get; set; }

    public int FirstIndex { get; set; }
}

/// <summary>
/// The vertices and indices of all meshes on the graphics card, in one pair of buffers under one vertex array. A draw then
/// only says where in them its mesh lies, and the driver need not check the arrays anew before each. Room that freed meshes
/// leave is taken back when the buffers are full, by writing what is still in use into new ones.
/// </summary>
internal sealed unsafe class MeshPool : IDisposable
{
    private const int LeastRoom = 1 << 17;

    private readonly HashSet<PooledPiece> kept = [];
    private uint array;
    private uint vertexBuffer;
    private uint indexBuffer;
    private (int Vertices, int Indices) room;
    private (int Vertices, int Indices) used;
    private (uint Id, int Made) instances = (0, -1);

    public void Add(PooledPiece piece)
    {
        kept.Add(piece);
        if (used.Vertices + piece.Vertices.Length > room.Vertices || used.Indices + piece.Indices.Length > room.Indices)
            Remake();
        else
            Write(piece);
    }

    public void Remove(PooledPiece piece) => kept.Remove(piece);

    /// <summary>Binds the array, with the per-copy attributes at the start of an instance buffer.</summary>
    /// <param name="buffer">The buffer, and how many buffers had been made before it: an id may be given out again.</param>
    public void Bind((uint Id, int Made) buffer)
    {
        Rlgl.EnableVertexArray(array);
        if (instances == buffer)
            return;
        VertexLayout.PointAtInstances(buffer.Id, 0);
        instances = buffer;
    }

    public void Dispose() => Free();

    /// <summary>Makes buffers with room for twice what is kept, and writes it all into them.</summary>
    private void Remake()
    {
        Free();
        (int vertices, int indices) = (kept.Sum(piece => piece.Vertices.Length), kept.Sum(piece => piece.Indices.Length));
        room = (Math.Max(LeastRoom, 2 * vertices), Math.Max(LeastRoom, 2 * indices));
        used = (0, 0);
        instances = (0, -1);
        array = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(array);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, room.Vertices * sizeof(Vertex), true);
        indexBuffer = Rlgl.LoadVertexBufferElement(null, room.Indices * sizeof(ushort), true);
        Rlgl.EnableVertexBuffer(vertexBuffer);
        VertexLayout.PointAtVertices();
        foreach (var piece in kept)
            Write(piece);
    }

    private void Write(PooledPiece piece)
    {
        // The index buffer is bound to whichever array is bound, so this one must be.
        Rlgl.EnableVertexArray(array);
        (piece.BaseVertex, piece.FirstIndex) = used;
        fixed (Vertex* data = piece.Vertices)
            Rlgl.UpdateVertexBuffer(vertexBuffer, data, piece.Vertices.Length * sizeof(Vertex), used.Vertices * sizeof(Vertex));
        fixed (ushort* data = piece.Indices)
            Rlgl.UpdateVertexBufferElements(indexBuffer, data, piece.Indices.Length * sizeof(ushort), used.Indices * sizeof(ushort));
        used = (used.Vertices + piece.Vertices.Length, used.Indices + piece.Indices.Length);
    }

    private void Free()
    {
        if (array == 0)
            return;
        Rlgl.UnloadVertexArray(array);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
        array = 0;
    }
}
