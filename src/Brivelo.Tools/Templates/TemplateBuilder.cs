using Brivelo.Engine.Platform;
using Brivelo.Game.Data;
using Brivelo.Tools.Templates.Races;
using Brivelo.Tools.Templates.Riders;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tools.Templates;

/// <summary>Builds the three shipped databases from the content files.</summary>
public static class TemplateBuilder
{
    /// <summary>The seed of the world that ships with the game.</summary>
    public const int ShippedSeed = 1;

    /// <summary>Tables that are copied from the file of their name, whose header names the columns.</summary>
    private static readonly string[] CopiedTables = ["Finanzas", "Merchandising", "Sponsors", "SponsorsMaterial", "Stage"];

    /// <summary>Replaces the databases in the folder, but only once all three are built and have passed the checks.</summary>
    /// <exception cref="InvalidDataException">The content breaks a rule; the message has a line for each fault.</exception>
    public static void Build(string folder, int seed)
    {
        var draft = Directory.CreateDirectory(Path.Combine(folder, $"draft-{Guid.NewGuid():N}"));
        try
        {
            BuildDraft(draft.FullName, seed);
            foreach (string name in DatabaseFiles.Shipped)
                File.Move(Path.Combine(draft.FullName, name), Path.Combine(folder, name), overwrite: true);
        }
        finally
        {
            draft.Delete(recursive: true);
        }
    }

    /// <summary>Opens a database file without a pool, so that disposing of the connection lets go of the file.</summary>
    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ConnectionString);
        connection.Open();
        return connection;
    }

    private static void BuildDraft(string folder, int seed)
    {
        string men = Path.Combine(folder, DatabaseFiles.MenTemplate);
        string women = Path.Combine(folder, DatabaseFiles.WomenTemplate);
        var random = new RandomSource(seed);

        RunScripts(Path.Combine(folder, DatabaseFiles.Catalogue), "catalogue.sql");

        // Both pelotons have the same teams, money and calendar.
        RunScripts(men, "schema.sql", "start.sql");
        Fill(men, random, WriteWorld);
        using (var connection = Open(men))
        {
            RaceWriter.Write(connection, seed);
            Reject("The calendar", RaceChecks.Check(connection));
        }
        File.Copy(men, women);

        Populate(men, Peloton.Men, random.Fork());
        Populate(women, Peloton.Women, random.Fork());
    }

    private static void RunScripts(string path, params string[] scripts)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = $"BEGIN; {string.Concat(scripts.Select(ContentFiles.Text))} COMMIT;";
        command.ExecuteNonQuery();
    }

    private static void WriteWorld(SQLiteControl sqLite)
    {
        sqLite.Write(sqLite.ActiveDb, ContentFiles.Table("countries.csv").SelectMany(CountryRows));
        sqLite.Write(sqLite.ActiveDb, TeamPlan.ReadAll().Select(team => team.Row()));
        foreach (string table in CopiedTables)
            sqLite.Write(sqLite.ActiveDb, ContentFiles.Table($"tables/{table}.csv").Select(row => CopiedRow(table, row)));
        sqLite.CreateTableHitos(sqLite.ActiveDb);
    }

    /// <summary>Each country is one region, under the country's own code.</summary>
    private static Statement[] CountryRows(ContentRow row)
    {
        (int code, string name, int culture) = (row.Int("Code"), row["Name"], row.Int("Culture"));
        Statement groups = $"{row.Int("R1")}, {row.Int("R2")}, {row.Int("R3")}";
        return
        [
            $"INSERT INTO Countries VALUES ({code}, {name}, {row.Int("Continent")}, {culture}, {groups})",
            $"INSERT INTO Region VALUES ({code}, {name})",
            $"INSERT INTO Regiones VALUES ({code}, {code}, {culture})",
        ];
    }

    // The fields are bound as text; the columns' declared types turn them into numbers.
    private static Statement CopiedRow(string table, ContentRow row)
    {
        var parameters = row.Columns.Select((_, i) => Statement.ParameterPrefix + i);
        string columns = string.Join(", ", row.Columns);
        return new Statement($"INSERT INTO {table} ({columns}) VALUES ({string.Join(", ", parameters)})", row.Fields);
    }

    private static void Populate(string path, Peloton peloton, RandomSource random) => Fill(path, random, sqLite =>
    {
        sqLite.Write(sqLite.ActiveDb, new NameLists(peloton).Rows());
        new PelotonWriter(sqLite, peloton).Write();
        Reject(Path.GetFileName(path), WorldChecks.Check(sqLite, sqLite.ActiveDb, peloton));
    });

    /// <summary>Does the work in one transaction through the game's own data layer, whose logged failures become faults.</summary>
    private static void Fill(string path, RandomSource random, Action<SQLiteControl> work)
    {
        var log = new MemoryLog();
        string folder = Path.GetDirectoryName(path)!;
        using var sqLite = new SQLiteControl(folder, folder, log, TimeProvider.System, random) { ActiveDb = DatabaseFiles.Db(path) };
        sqLite.InTransaction(sqLite.ActiveDb, () => work(sqLite));
        Reject(Path.GetFileName(path), log.Errors);
    }

    private static void Reject(string subject, IReadOnlyList<string> faults)
    {
        if (faults.Count > 0)
            throw new InvalidDataException(string.Join('\n', faults.Select(fault => $"{subject}: {fault}")));
    }
}
