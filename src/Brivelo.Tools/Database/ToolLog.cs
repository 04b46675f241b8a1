using Microsoft.Extensions.Logging;

namespace Brivelo.Tools.Database;

/// <summary>Progress as plain lines on the output, failures on the error output, and a count of the failures.</summary>
public sealed class ToolLog(TextWriter output, TextWriter error, bool verbose) : ILogger
{
    public int Errors { get; private set; }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= (verbose ? LogLevel.Debug : LogLevel.Information);

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (logLevel >= LogLevel.Error)
            Errors++;
        if (!IsEnabled(logLevel))
            return;

        string line = formatter(state, exception);
        if (logLevel >= LogLevel.Warning)
            error.WriteLine(line);
        else
            output.WriteLine(line);
    }
}
