using System.Reflection;
using Brivelo.Service.Hosting;
using Brivelo.Service.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Time.Testing;
using Npgsql;

namespace Brivelo.Tests.Online;

/// <summary>What the store may take of its server, and how a store whose disk refuses writes is told.</summary>
public sealed class StoreBoundsTests
{
    [Theory]
    [InlineData("", 48, 30)]
    [InlineData(";Maximum Pool Size=500", 96, 30)]
    [InlineData(";Maximum Pool Size=20;Connection Idle Lifetime=90", 20, 90)]
    [InlineData(";Pooling=false", 100, 300)]
    public void ThePoolStaysBelowTheConnectionsThatTheServerTakes(string settings, int pool, int idleSeconds)
    {
        if (Environment.GetEnvironmentVariable(LocalService.PostgresKey) is not { Length: > 0 } server)
            return; // SQLite has no pool of a server's.
        int usable;
        using (var connection = new NpgsqlConnection(server))
        {
            connection.Open();
            using var ask = new NpgsqlCommand(
                "SELECT current_setting('max_connections')::int - current_setting('superuser_reserved_connections')::int", connection);
            usable = (int)ask.ExecuteScalar()!;
        }
        var sized = new NpgsqlConnectionStringBuilder(PostgresServiceStore.Sized(server + settings));
        // The test's server keeps PostgreSQL's defaults: 100 connections, 3 of them for superusers.
        Assert.Equal(97, usable);
        Assert.Equal((pool, idleSeconds), (sized.MaxPoolSize, sized.ConnectionIdleLifetime));
    }

    [Fact]
    public async Task AWriteThatTheDiskRefusesKeepsTheStoreLostUntilAWriteCommits()
    {
        var store = DispatchProxy.Create<IServiceStore, ReadsButCannotWrite>();
        var disk = (ReadsButCannotWrite)(object)store;
        var log = new CountingLog();
        var clock = new FakeTimeProvider(DateTimeOffset.UnixEpoch);
        using var watch = new StoreWatch(store, "the test's file", log, clock);

        await watch.Guard(new DefaultHttpContext(), () => throw new SqliteException("database or disk is full", 13));
        // Reads answer all along, every probe a second and every check of the health meanwhile.
        for (int check = 0; check < 30; check++)
        {
            Assert.False(await watch.Healthy());
            clock.Advance(TimeSpan.FromMilliseconds(100));
        }
        Assert.Equal(0, log.Count(") is back"));

        // Once a write commits, the next probe finds the store back, though nobody asks for its health.
        disk.Writes = true;
        clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal(1, log.Count(") is back"));
        Assert.True(await watch.Healthy());
        Assert.Equal((1, 1), (log.Count(") is lost"), log.Count(") is back")));
    }

    /// <summary>A store whose reads answer, and whose writes do so only once <see cref="Writes"/> is set.</summary>
    public class ReadsButCannotWrite : DispatchProxy
    {
        public volatile bool Writes;

        protected override object? Invoke(MethodInfo? method, object?[]? args) => method?.Name switch
        {
            nameof(IServiceStore.Answers) => args is [_, true] ? Writes : true,
            nameof(IDisposable.Dispose) => null,
            _ => throw new NotSupportedException(method?.Name),
        };
    }

    private sealed class CountingLog : ILogger<StoreWatch>
    {
        private readonly List<string> lines = [];

        public int Count(string part)
        {
            lock (lines)
                return lines.Count(line => line.Contains(part, StringComparison.Ordinal));
        }

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lock (lines)
                lines.Add(formatter(state, exception));
        }
    }
}
