using Microsoft.Extensions.Logging;

namespace Brivelo.Engine.Platform;

/// <summary>Keeps the errors that were logged, for tools and tests that must notice a swallowed failure.</summary>
public sealed class MemoryLog : ILogger
{
    private readonly List<string> errors = [];

    public IReadOnlyList<string> Errors => errors;

    public void Clear() => errors.Clear();

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Error;

    public void Log<TState>(
        LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel))
            errors.Add($"{formatter(state, exception)} {exception}".TrimEnd());
    }
}
