using Microsoft.Extensions.Logging;

namespace Brivelo.Engine.Platform;

/// <summary>
/// Keeps the errors that were logged, for tools and tests that must notice a swallowed failure. It takes them from whichever
/// thread logs them, so it can also stand as the provider of a whole host's logging, as a server on a loopback port.
/// </summary>
public sealed class MemoryLog : ILogger, ILoggerProvider
{
    private readonly Lock gate = new();
    private readonly List<string> errors = [];

    /// <summary>The errors logged so far, as they stood when asked.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            // Asked after every frame of a playtest, where there is nearly always nothing to copy.
            lock (gate)
                return errors.Count == 0 ? [] : [.. errors];
        }
    }

    public void Clear()
    {
        lock (gate)
            errors.Clear();
    }

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel))
            return;
        string line = $"{formatter(state, exception)} {exception}".TrimEnd();
        lock (gate)
            errors.Add(line);
    }

    ILogger ILoggerProvider.CreateLogger(string categoryName) => this;

    void IDisposable.Dispose()
    {
    }
}
