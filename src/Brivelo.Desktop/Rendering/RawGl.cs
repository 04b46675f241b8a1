using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brivelo.Desktop.Rendering;

/// <summary>
/// OpenGL calls that Raylib loads but does not offer, and that only save time. A build of Raylib that keeps its function
/// pointers to itself, or a driver older than OpenGL 4.2, does without them.
/// </summary>
internal sealed unsafe class RawGl
{
    private const uint DepthBuffer = 0x100;
    private const uint StencilBuffer = 0x400;
    private const uint ColorBuffer = 0x4000;
    private const uint Triangles = 0x0004;
    private const uint UnsignedShort = 0x1403;

    private readonly delegate* unmanaged<uint, void> clear = (delegate* unmanaged<uint, void>)Find("glClear");
    private readonly delegate* unmanaged<void> flush = (delegate* unmanaged<void>)Find("glFlush");

    private readonly delegate* unmanaged<uint, int, uint, nint, int, int, uint, void> drawFrom =
        (delegate* unmanaged<uint, int, uint, nint, int, int, uint, void>)Find("glDrawElementsInstancedBaseVertexBaseInstance");

    /// <summary>Whether a draw can start anywhere in the vertex, index and instance buffers without pointing attributes there.</summary>
    public bool DrawsFromAnywhere => drawFrom is not null;

    /// <summary>The unused stencil shares its words with the depth; sparing it would cost a software renderer a read of each.</summary>
    public void Clear()
    {
        if (clear is null)
            Rlgl.ClearScreenBuffers();
        else
            clear(ColorBuffer | DepthBuffer | StencilBuffer);
    }

    /// <summary>Lets the driver start on what has been drawn so far.</summary>
    public void Flush()
    {
        if (flush is not null)
            flush();
    }

    /// <summary>Draws a stretch of the bound array's 16-bit triangles once for each of a run of the instances.</summary>
    public void DrawInstances(int indexCount, int firstIndex, int baseVertex, int first, int count) =>
        drawFrom(Triangles, indexCount, UnsignedShort, firstIndex * sizeof(ushort), count, baseVertex, (uint)first);

    private static nint Find(string name) =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint library)
        && NativeLibrary.TryGetExport(library, "glad_" + name, out nint pointer)
            ? *(nint*)pointer
            : 0;
}
