/*
 * Queues the text of warnings and worse, so that whoever holds the same queue can read what the
 * service logged; one object is both the provider and the logger of every category.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Brivelo.Tests.Online;

/// <summary>The service's log as lines, each with its exception's trace if it had one.</summary>
internal sealed class ListLogger(ConcurrentQueue<string> lines) : ILoggerProvider, ILogger
{
    public ILogger CreateLogger(string categoryName) => this;

    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

    public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (IsEnabled(logLevel))
            lines.Enqueue(formatter(state, exception) + (exception is null ? "" : "\n" + exception));
    }

    /// <summary>
    /// The queue belongs to the caller and stays readable afterwards.
    /// </summary>
    public void Dispose()
    {
    }
}
