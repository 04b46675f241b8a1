using System.Collections;
using System.Runtime.InteropServices;

namespace Brivelo.Service.Hosting;

/// <summary>
/// Holds the system's C allocator to one arena for each processor. glibc gives every thread that allocates while another does
/// an arena of its own, up to eight for each processor, and the store's library allocates on every thread that reads: after a
/// load each arena keeps a few megabytes in pieces around what is still in use, which the allocator cannot give back. The bound
/// is fixed once the allocator has made more than eight arenas, which the runtime's collector, with a thread for each of its
/// heaps, has done before the program's first line runs, so it can only come from the environment that the process starts
/// with: the program starts itself again, in the same process, with the bound in its environment. Fewer arenas than processors
/// slowed the store's reads, as the threads that read waited for each other's allocations.
/// </summary>
public static class AllocatorArenas
{
    /// <summary>The environment's bound, which an operator may give, and which the program then leaves as it is.</summary>
    public const string Environment = "MALLOC_ARENA_MAX";

    /// <summary>The arenas that the allocator keeps at most.</summary>
    public static int Most => System.Environment.ProcessorCount;

    /// <summary>
    /// On Linux with glibc, starts the program again in this process with the bound in its environment, unless the environment
    /// gives one. Returns only where the bound is in force already, or where the program cannot start itself again and so runs
    /// on with the allocator's own.
    /// </summary>
    public static void Cap()
    {
        if (!OperatingSystem.IsLinux() || System.Environment.GetEnvironmentVariable(Environment) is { Length: > 0 } || !OnGlibc())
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
        if (arguments.Length == 0 || System.Environment.ProcessPath is not { } program)
            return;
        var environment = System.Environment.GetEnvironmentVariables().Cast<DictionaryEntry>()
            .Select(variable => $"{variable.Key}={variable.Value}").Append($"{Environment}={Most}");
        // The runtime's socket for diagnostic tools lies under this process's id, which stays: the program started again makes
        // its own there and removes it when it ends, as it cannot if this one's is still there.
        try
        {
            foreach (string socket in Directory.EnumerateFiles(Path.GetTempPath(), $"dotnet-diagnostic-{System.Environment.ProcessId}-*-socket"))
                File.Delete(socket);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The tools then find no socket of this process; the service runs as well.
        }
        _ = Execute(program, [.. arguments, null], [.. environment, null]);
    }

    /// <summary>Whether the C library is glibc, whose allocator reads the bound.</summary>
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
