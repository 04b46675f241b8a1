/*
 * Writes log lines of level Information and above to a text file opened once, at construction.
 * Opening first renames an existing file to .old, and an I/O or access failure there leaves the
 * writer null for good. Log then uses the error console, as it does for a single line whose write
 * fails.
 */
using System.Globalization;
using Microsoft.Extensions.Logging;

namespace Brivelo.Engine.Platform;

/// <summary>The log file. The previous run's log is kept beside it; when neither can be written, lines go to the console.</summary>
public sealed class FileLog(string path, TimeProvider wallClock) : ILogger, IDisposable
{
    private readonly TextWriter? file = Open(path);

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Information;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        string time = wallClock.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        // The trim removes the blank left at the end when there is no exception.
        string line = $"{time} {logLevel}: {formatter(state, exception)} {exception}".TrimEnd();
        try
        {
            (file ?? Console.Error).WriteLine(line);
        }
        catch (IOException)
        {
            Console.Error.WriteLine(line);
        }
    }

    public void Dispose() => file?.Dispose();

    private static TextWriter? Open(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            if (File.Exists(path))
                File.Move(path, path + ".old", overwrite: true);
            // AutoFlush passes each line on at once instead of at Dispose, and Synchronized lets
            // several threads log.
            return TextWriter.Synchronized(new StreamWriter(path) { AutoFlush = true });
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
