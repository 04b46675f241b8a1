using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Brivelo.Desktop.Hosting;

/// <summary>Tunes the C library's heap for a software renderer.</summary>
internal static unsafe class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;
    private const int ArenaCountOption = -8;
    private const int Megabyte = 1 << 20;

    /// <summary>
    /// Threads that allocate at once are given heaps of their own, up to eight for each processor, and every such heap keeps what
    /// was freed in it. A software renderer fills triangles on a thread for each processor, so those heaps held some 80 MB that
    /// nothing used; two are as fast for a game whose allocations are few and large. Only heaps made later are limited, so this
    /// runs as soon as the host's code is loaded, before the renderer's threads and most of the runtime's start.
    /// </summary>
    [ModuleInitializer]
    internal static void ShareHeaps()
    {
        var mallopt = Mallopt();
        if (mallopt != null)
            mallopt(ArenaCountOption, 2);
    }

    /// <summary>
    /// Such a renderer allocates and frees megabytes every frame. By default glibc hands them back to the system each time, and
    /// faulting them in again costs several milliseconds a frame. Other C libraries are left as they are.
    /// </summary>
    public static void KeepFreedMemory()
    {
        var mallopt = Mallopt();
        if (mallopt == null)
            return;
        mallopt(TrimThresholdOption, 64 * Megabyte);
        mallopt(MapThresholdOption, 16 * Megabyte);
    }

    /// <summary>Returns to the system the free pages of every heap, which <see cref="KeepFreedMemory"/> has them keep.</summary>
    public static void GiveBack()
    {
        if (OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "malloc_trim", out nint address))
            ((delegate* unmanaged<nuint, int>)address)(0);
    }

    private static delegate* unmanaged<int, int, int> Mallopt() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out nint address)
            ? (delegate* unmanaged<int, int, int>)address
            : null;
}
