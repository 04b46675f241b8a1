using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using SkiaSharp;

namespace Brivelo.Desktop.Hosting;

/// <summary>Opens Raylib's window and listens to its log, which is the only place where it names the renderer or a failure.</summary>
internal static unsafe class RaylibStartup
{
    private const string RendererLine = "> Renderer:";
    private const string NoDisplayLine = "GLFW: Failed to initialize GLFW";
    private const ConfigFlags Flags =
        ConfigFlags.HiddenWindow | ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow;

    /// <summary>The two numbers are GLFW's errors "API unavailable" and "version unavailable".</summary>
    private static readonly string[] NoOpenGlLines = ["GLFW: Error: 65542", "GLFW: Error: 65543", "GLFW: Failed to initialize Window"];

    private static readonly string[] SoftwareRenderers = ["llvmpipe", "softpipe", "SwiftShader", "Software", "Basic Render"];

    // Raylib is one per process and its log callback carries no context, so these cannot belong to an object.
    private static ILogger? log;
    private static string renderer = "";

    /// <summary>Opens the window, still hidden, and tells whether OpenGL runs in software. Ends the process if it cannot.</summary>
    public static bool OpenHidden(string title, SKSizeI size, ILogger logger)
    {
        log = logger;
        Raylib.SetTraceLogCallback(&OnLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);

        // Only macOS measures windows in points. Elsewhere they are in pixels already, and the flag would scale them twice.
        var density = OperatingSystem.IsMacOS() ? ConfigFlags.HighDpiWindow : 0;
        Raylib.SetConfigFlags(Flags | density);
        Raylib.InitWindow(size.Width, size.Height, title);

        bool software = SoftwareRenderers.Any(name => renderer.Contains(name, StringComparison.OrdinalIgnoreCase));
        if (software)
        {
            NativeHeap.KeepFreedMemory();
        }
        else
        {
            // Multisampling has to be asked for before a window opens, but only an open window tells who renders it.
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(Flags | density | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(size.Width, size.Height, title);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetExitKey(KeyboardKey.Null);
        logger.LogInformation("Rendering with {Renderer}", renderer);
        return software;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* arguments)
    {
        string message = Logging.GetLogMessage((nint)format, (nint)arguments).Trim();
        if (message.StartsWith(RendererLine, StringComparison.Ordinal))
            renderer = message[RendererLine.Length..].Trim();
        if (level < (int)TraceLogLevel.Warning)
            return;
        log?.LogWarning("{Message}", message);

        // Raylib would carry on after these and crash, and an exception cannot travel through its frames.
        if (message == NoDisplayLine)
            Quit("No display was found, so the window cannot open.");
        if (NoOpenGlLines.Any(line => message.StartsWith(line, StringComparison.Ordinal)))
            Quit("The graphics driver does not offer OpenGL 3.3, so the window cannot open.");
    }

    private static void Quit(string reason)
    {
        log?.LogError("{Reason}", reason);
        Console.Error.WriteLine(reason);
        // This runs inside the window library's call, with the driver half started and perhaps threads of its own running: the C
        // library's exit handlers would tear the driver down under them, which now and then ended in a crash after the reason was
        // given. The log and the error output are written through already, so the process ends at once.
        if (!OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(NativeLibrary.GetMainProgramHandle(), "_exit", out nint end))
            ((delegate* unmanaged<int, void>)end)(1);
        Environment.Exit(1);
    }
}
