using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Tools.Templates;
using Microsoft.Extensions.Time.Testing;

namespace Brivelo.Tests.Support;

/// <summary>The data layer on an empty temporary data folder, with a seed, a still clock and a log that keeps errors.</summary>
public class TestStore : IDisposable
{
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("brivelo-");

    /// <param name="bare">Instead of the shipped databases, package private ones whose only rows are the slots and the ledger.</param>
    public TestStore(int seed = 1, bool bare = false)
    {
        Random = new RandomSource(seed);
        string packaged = Path.Combine(bare ? root.FullName : AppContext.BaseDirectory, "Databases");
        SqLite = new SQLiteControl(Path.Combine(root.FullName, "data"), packaged, Log, Time, Random);
        if (bare)
            PackageBareDatabases();
    }

    public SQLiteControl SqLite { get; }

    public MemoryLog Log { get; } = new();

    public FakeTimeProvider Time { get; } = new(new DateTimeOffset(2030, 3, 4, 21, 5, 0, TimeSpan.Zero));

    public RandomSource Random { get; }

    /// <summary>The active database.</summary>
    public string Db => SqLite.ActiveDb;

    /// <summary>Arranges the active database; throws on failure.</summary>
    public void Execute(Statement sql) => SqLite.EjecutarNonQuery(Db, sql);

    /// <summary>One integer from the active database; throws on failure.</summary>
    public int Int(Statement sql) => SqLite.QueryOrThrow(Db, sql, row => row.Int(0)).Single();

    public void Dispose()
    {
        SqLite.Dispose();
        root.Delete(recursive: true);
        GC.SuppressFinalize(this);
    }

    private static Statement Script(string name) => new(ContentFiles.Text(name));

    private void PackageBareDatabases()
    {
        Directory.CreateDirectory(SqLite.Files.PackagedFolder);
        var ledger = Enumerable.Range(1, LedgerRow.Tokens)
            .Select(row => Statement.Of($"INSERT INTO Finanzas (Indice) VALUES ({row})"));
        foreach (string name in DatabaseFiles.Shipped)
        {
            string db = SqLite.Files.Packaged(name);
            File.WriteAllBytes(DatabaseFiles.PathOf(db), []);
            SqLite.EjecutarNonQuery(db, name == DatabaseFiles.Catalogue ? [Script("catalogue.sql")] : [Script("schema.sql"), .. ledger]);
            SqLite.Release(db);
        }
    }
}
