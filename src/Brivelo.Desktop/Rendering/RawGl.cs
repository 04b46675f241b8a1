using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brivelo.Desktop.Rendering;

/// <summary>
/// Two OpenGL calls that Raylib loads but does not offer, and that only save time. A build of Raylib that keeps its
/// function pointers to itself does without them.
/// </summary>
internal sealed unsafe class RawGl
{
    private const uint DepthBuffer = 0x100;
    private const uint StencilBuffer = 0x400;
    private const uint ColorBuffer = 0x4000;

    private readonly delegate* unmanaged<uint, void> clear = (delegate* unmanaged<uint, void>)Find("glClear");
    private readonly delegate* unmanaged<void> flush = (delegate* unmanaged<void>)Find("glFlush");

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

    private static nint Find(string name) =>
        NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out nint library)
        && NativeLibrary.TryGetExport(library, "glad_" + name, out nint pointer)
            ? *(nint*)pointer
            : 0;
}
