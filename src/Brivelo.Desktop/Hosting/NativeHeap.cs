using System.Runtime.InteropServices;

namespace Brivelo.Desktop.Hosting;

/// <summary>Tunes the C library's heap for a software renderer.</summary>
internal static unsafe class NativeHeap
{
    private const int TrimThresholdOption = -1;
    private const int MapThresholdOption = -3;
    private const int Megabyte = 1 << 20;

    /// <summary>
    /// Such a renderer allocates and frees megabytes every frame. By default glibc hands them back to the system each time, and
    /// faulting them in again costs several milliseconds a frame. Other C libraries are left as they are.
    /// </summary>
    public static void KeepFreedMemory()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "mallopt", out nint address))
            return;
        var mallopt = (delegate* unmanaged<int, int, int>)address;
        mallopt(TrimThresholdOption, 64 * Megabyte);
        mallopt(MapThresholdOption, 16 * Megabyte);
    }
}
