using System.Data;
using Brivelo.Service.Storage;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Online;

/// <summary>The SQLite store's own connections, which stay open from one call to the next with their statements prepared.</summary>
public sealed class KeptConnectionsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("brivelo-kept-").FullName;

    public void Dispose() => LocalService.RemoveFolder(folder);

    [Fact]
    public void AConnectionComesBackWithItsStatementsAndEveryOneClosesWithTheStore()
    {
        string file = Path.Combine(folder, "kept.db");
        var kept = new KeptConnections(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString(), connection =>
        {
            using var wal = connection.CreateCommand();
            wal.CommandText = "PRAGMA journal_mode = WAL";
            wal.ExecuteNonQuery();
        });

        var first = kept.Take();
        var statement = KeptConnections.Statement(first, "SELECT 41 + 1");
        Assert.NotNull(statement);
        using (statement)
            Assert.Equal(42L, statement.ExecuteScalar());
        first.Dispose();

        // The same connection comes back, and the statement that its caller disposed is still there and still runs.
        var again = kept.Take();
        Assert.Same(first, again);
        var same = KeptConnections.Statement(again, "SELECT 41 + 1");
        Assert.Same(statement, same);
        Assert.Equal(42L, same!.ExecuteScalar());

        // A second call at once takes a connection of its own; a connection that no store keeps keeps nothing.
        var beside = kept.Take();
        Assert.NotSame(again, beside);
        using (var plain = new SqliteConnection($"Data Source={file};Pooling=False"))
            Assert.Null(KeptConnections.Statement(plain, "SELECT 1"));

        // A drop closes the idle connections and those in use as they come back: the next call opens a new one.
        var dropped = kept.Take();
        var held = kept.Take();
        dropped.Dispose();
        kept.Drop();
        Assert.Equal(ConnectionState.Closed, dropped.State);
        held.Dispose();
        Assert.Equal(ConnectionState.Closed, held.State);
        using (var fresh = kept.Take())
            Assert.DoesNotContain(fresh, new[] { dropped, held });

        // One that comes back inside a transaction closes, which ends the transaction, and hands its state to no other call.
        var inside = kept.Take();
        using (var begin = inside.CreateCommand())
        {
            begin.CommandText = "BEGIN";
            begin.ExecuteNonQuery();
        }
        inside.Dispose();
        Assert.Equal(ConnectionState.Closed, inside.State);

        // More texts than a connection keeps: each still answers its own.
        for (int i = 0; i < 300; i++)
        {
            var each = KeptConnections.Statement(again, $"SELECT {i}")!;
            Assert.Equal((long)i, each.ExecuteScalar());
        }

        // The store closes the idle connections at once and the others as their calls end; the last to close takes the log with it.
        kept.Dispose();
        again.Dispose();
        beside.Dispose();
        Assert.Equal(ConnectionState.Closed, again.State);
        Assert.Equal(ConnectionState.Closed, beside.State);
        Assert.False(File.Exists(file + "-wal"));
    }
}
