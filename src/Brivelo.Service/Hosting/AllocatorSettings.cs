using System.Collections;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Holds the system's C allocator to what a load leaves it able to give back. glibc gives every thread that allocates while
/// another does an arena of its own, up to eight for each processor, and the store's library allocates on every thread that
/// reads: after a load each arena keeps a few megabytes in pieces around what is still in use, which no trim can hand back. So
/// the allocator keeps one arena for each processor, as no more threads run at once (with fewer, the threads that read waited
/// for each other's allocations), and maps every block of 128 kB or more on its own, to be handed back whole when it is freed,
/// where glibc would raise that threshold to the largest block freed so far and cut such blocks from the arenas. The bound of
/// arenas is fixed once the allocator has made more than eight, which the runtime's collector, with a thread for each of its
/// heaps, has done before the program's first line runs, so it can only come from the environment that the process starts
/// with: the program starts itself again, in the same process, with the settings in its environment.
/// </summary>
public static class AllocatorSettings
{
    /// <summary>The environment's bound of arenas.</summary>
    public const string ArenasVariable = "MALLOC_ARENA_MAX";

    /// <summary>The environment's size from which each block is mapped on its own, which also keeps glibc from raising it.</summary>
    public const string MappedVariable = "MALLOC_MMAP_THRESHOLD_";

    /// <summary>The arenas that the allocator keeps at most.</summary>
    public static int Arenas => Environment.ProcessorCount;

    /// <summary>The size in bytes from which each block is mapped on its own: glibc's own before it raises it.</summary>
    public const int MappedFrom = 128 * 1024;

    /// <summary>Each setting with the value that the service gives it where the environment gives none, the operator's own kept.</summary>
    public static IEnumerable<(string Variable, string Value)> Settings =>
    [
        (ArenasVariable, Arenas.ToString(CultureInfo.InvariantCulture)),
        (MappedVariable, MappedFrom.ToString(CultureInfo.InvariantCulture)),
    ];

    /// <summary>
    /// On Linux with glibc, starts the program again in this process with the settings that its environment lacks. Returns only
    /// where the environment holds them all, or where the program cannot start itself again and so runs on with the
    /// allocator's own.
    /// </summary>
    public static void Apply()
    {
        var missing = Settings.Where(setting => Environment.GetEnvironmentVariable(setting.Variable) is not { Length: > 0 }).ToList();
        if (!OperatingSystem.IsLinux() || missing.Count == 0 || !OnGlibc())
            return;
        string[] arguments;
        try
        {
            // The program's own command line, each argument closed by a NUL, as the system started it; one that is not UTF-8
            // would not be given again as it came.
            string line = File.ReadAllText("/proc/self/cmdline");
            arguments = line.Contains('\uFFFD', StringComparison.Ordinal) ? [] : line.Split('\0')[..^1];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return;
        }
        // By its own path rather than /proc/self/exe, which the system would name the process after.
        if (arguments.Length == 0 || Environment.ProcessPath is not { } program)
            return;
        var environment = Environment.GetEnvironmentVariables().Cast<DictionaryEntry>()
            .Select(variable => $"{variable.Key}={variable.Value}").Concat(missing.Select(setting => $"{setting.Variable}={setting.Value}"));
        // The runtime's socket for diagnostic tools lies under this process's id, which stays: the program started again makes
        // its own there and removes it when it ends, as it cannot if this one's is still there.
        try
        {
            foreach (string socket in Directory.EnumerateFiles(Path.GetTempPath(), $"dotnet-diagnostic-{Environment.ProcessId}-*-socket"))
                File.Delete(socket);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The tools then find no socket of this process; the service runs as well.
        }
        _ = Execute(program, [.. arguments, null], [.. environment, null]);
    }

    /// <summary>Whether the C library is glibc, whose allocator reads the settings.</summary>
    private static bool OnGlibc()
    {
        try
        {
            return GlibcVersion() != IntPtr.Zero;
        }
        catch (Exception error) when (error is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "gnu_get_libc_version")]
    private static extern IntPtr GlibcVersion();

    [DllImport("libc", EntryPoint = "execve", SetLastError = true)]
    private static extern int Execute(string path, string?[] arguments, string?[] environment);
}
