/*
 * Feeds altered copies of the men's template to the starting check, the installer and the sharing
 * service, and compares their answers. The constructor puts a fresh copy beside the shipped files,
 * Spoil or WithSchemaOfItsOwn changes it, and its raw bytes then go to the installer and, through
 * Share, to the service. The database layer may hold the file open, so it is released before
 * anything else writes to it and again before its bytes are read. StrangerSeasonTests uses
 * WithSchemaOfItsOwn too, for a whole season of play.
 */
using System.Text;
using Brivelo.Databases;
using Brivelo.Game.Data;
using Brivelo.Game.Online.Sharing;
using Brivelo.Playtest;
using Brivelo.Tests.Online;
using Brivelo.Tests.Support;
using Brivelo.Wire;
using Microsoft.Data.Sqlite;

namespace Brivelo.Tests.Data;

/// <summary>
/// The shipped men's template, changed on purpose by a stranger who shares it: each way is refused with its reason wherever the
/// file comes in (the new-career screen and the editor check it, a download installs it, the service takes a share of it), or
/// installs as a file that holds nothing of the stranger's schema.
/// </summary>
public sealed class StrangerDatabaseTests : IDisposable
{
    private const int Custom = DatabaseNumber.FirstCustom;

    /// <summary>
    /// A subquery rather than a number, so each statement finds the lowest rider code for itself
    /// when it runs.
    /// </summary>
    private const string FirstRider = "(SELECT min(RiderCode) FROM Rider)";

    private readonly TestStore store = new();

    private readonly LocalService service = new(options: ["--SharesPerAddress=0", "--NewUsersPerAddress=0"]);

    /// <summary>
    /// xUnit builds a new instance for each row of a theory, so each harm starts from an unspoilt
    /// copy and the template itself is never written to.
    /// </summary>
    public StrangerDatabaseTests()
    {
        SqLite.LoadDBs();
        File.Copy(DatabaseFiles.PathOf(SqLite.Files.Source(DatabaseNumber.Men)), FixturePath);
    }

    /// <summary>
    /// Each member names one change that Spoil makes. The switch there has no default, so a member
    /// without a case leaves the file as it was and the test fails for want of a refusal.
    /// </summary>
    public enum Harm
    {
        TablesInNonAsciiCase,
        HugeReal,
        InfiniteReal,
        TextInAnInteger,
        LargestInteger,
        RiderCodeBeyondInt,
        NullWhereNotNullWasDropped,
        TextNotUtf8,
        TextTooLong,
        TableNamedAsSqlites,
        CoursesEmptied,
        EveryRiderFree,
        ThousandsOfEmptyTeams,
        FortyStages,
        RiderOfNoTeam,
        RiderWithoutContract,
        RiderWithoutAbilities,
        OnlyTheHeader,
    }

    private SQLiteControl SqLite => store.SqLite;

    /// <summary>
    /// Lies in the data folder under a name that belongs to no slot, so the check can open it as it
    /// would any installed database while the custom slot stays empty.
    /// </summary>
    private string Fixture => SqLite.Files.Installed("Stranger.DB");

    private string FixturePath => DatabaseFiles.PathOf(Fixture);

    public void Dispose()
    {
        service.Dispose();
        store.Dispose();
    }

    [Theory]
    [InlineData(Harm.TablesInNonAsciiCase, RefusalKind.OtherVersion, "holds the table Ä1")]
    [InlineData(Harm.HugeReal, RefusalKind.UnfitValue, "holds 1E+308 in the column Average of its table Rider")]
    [InlineData(Harm.InfiniteReal, RefusalKind.UnfitValue, "in the column Morale of its table Rider")]
    [InlineData(Harm.TextInAnInteger, RefusalKind.UnfitValue, "holds a text in the column Points of its table Team")]
    [InlineData(Harm.LargestInteger, RefusalKind.UnfitValue, "holds 9223372036854775807 in the column Points")]
    [InlineData(Harm.RiderCodeBeyondInt, RefusalKind.UnfitValue, "holds 2147483648 in the column RiderCode")]
    [InlineData(Harm.NullWhereNotNullWasDropped, RefusalKind.UnfitValue, "holds no value in the column Salary of its table RiderContract")]
    [InlineData(Harm.TextNotUtf8, RefusalKind.UnfitValue, "holds a text that is not UTF-8 in the column Name of its table Team")]
    [InlineData(Harm.TextTooLong, RefusalKind.UnfitValue, "holds a text of 6000 bytes in the column Name of its table Team")]
    [InlineData(Harm.TableNamedAsSqlites, RefusalKind.OtherVersion, "holds the table sqlite_x, which SQLite does not make")]
    [InlineData(Harm.CoursesEmptied, RefusalKind.Unraceable, "has no course for the stage 1 of the race")]
    [InlineData(Harm.EveryRiderFree, RefusalKind.Unraceable, "only 0 riders, fewer than the 20 it races with")]
    [InlineData(Harm.ThousandsOfEmptyTeams, RefusalKind.Unraceable, "holds 100040 teams, more than the 100")]
    [InlineData(Harm.FortyStages, RefusalKind.Unraceable, "stages that do not fit its days or its profiles")]
    [InlineData(Harm.RiderOfNoTeam, RefusalKind.Unraceable, "in the team 777, which it does not hold")]
    [InlineData(Harm.RiderWithoutContract, RefusalKind.Unraceable, "no contract")]
    [InlineData(Harm.RiderWithoutAbilities, RefusalKind.Unraceable, "no abilities")]
    [InlineData(Harm.OnlyTheHeader, RefusalKind.Damaged, "is not a database")]
    public async Task AStrangersFileThatWouldHarmAPlayerIsRefusedWithItsReasonWhereverItComesIn(Harm harm, RefusalKind kind, string reason)
    {
        Spoil(harm);
        // Spoil has released the file by now, so these bytes hold the whole change, and the
        // installer and the service judge the same content as the check.
        byte[] spoilt = File.ReadAllBytes(FixturePath);

        // The new-career screen and the editor hold the file to this check before anything else.
        var refusal = DatabaseRefusal.Of(() => SqLite.CheckStartingDatabase(Fixture));
        Assert.NotNull(refusal);
        // The kind decides the word the player reads, so the key is compared with the one derived
        // from the expected kind.
        Assert.Equal((kind, DatabaseRefusal.WordKeyOf(kind)), (refusal.Kind, refusal.WordKey));
        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);

        // A download of it takes no slot.
        Assert.False(SqLite.InstallSharedDatabase(Custom, spoilt, "Shared", "Stranger", "A peloton", out var downloaded));
        Assert.Equal(kind, downloaded?.Kind);
        Assert.False(DatabaseFiles.Exists(SqLite.Files.Source(Custom)));
        // The pattern also matches names such as Stranger.DB-journal, so this shows that checking
        // left no side file next to the fixture.
        Assert.Equal(["Stranger.DB"], Directory.GetFiles(SqLite.Files.DataFolder, "Stranger.DB*").Select(Path.GetFileName));
        Assert.Empty(Directory.GetFiles(SqLite.Files.DataFolder, "Checked.DB*"));

        // The service refuses it with the same reason and lists nothing.
        Assert.Equal($"\"{StatusWords.RefusedDatabase((int)kind)}\"", await Share(spoilt));
        // The refusal text alone would not prove that nothing was stored, so the service's own
        // list is read as well.
        Assert.Empty(service.Store.Sharing.SharedDatabases(10));
    }

    [Fact]
    public async Task DefaultsStatisticsAndIndexesOfTheStrangersNeverReachTheInstalledFile()
    {
        byte[] stranger = WithSchemaOfItsOwn(SqLite, Fixture);

        // None of the changes is a reason to refuse the file. What keeps them from the player is
        // the way the file is installed, which the schema comparison below shows.
        Assert.Null(DatabaseRefusal.Of(() => SqLite.CheckStartingDatabase(Fixture)));
        Assert.True(SqLite.InstallSharedDatabase(Custom, stranger, "Shared", "Stranger", "A peloton"));
        // An accepted share answers with text that names a UserID, where a refused one answers
        // with a quoted status word.
        Assert.Contains("UserID", await Share(stranger));

        // The installed file's schema is the template's, word for word, and a message that the game writes stays small.
        string installed = SqLite.Files.Source(Custom);
        Assert.Equal(Schema(SqLite.Files.Packaged(DatabaseFiles.MenTemplate)), Schema(installed));
        // Mensajes is one of the tables that were given the padded default, so if that default had
        // come along, this single row would add 50 MB.
        SqLite.EjecutarNonQuery(installed, $"INSERT INTO Mensajes (TitleStringCode) VALUES ('txtWelcome')");
        // Comes before the measurement, so that the length on disk includes the row just written.
        SqLite.ForzarcierresDDBB();
        Assert.InRange(new FileInfo(DatabaseFiles.PathOf(installed)).Length, 0, 2 * stranger.Length);
    }

    /// <summary>Names that SQLite tells apart and a comparison of every case would not: reading their shapes does not throw.</summary>
    [Fact]
    public void TablesWhoseNamesDifferOnlyInCaseBeyondAsciiAreTwoTables()
    {
        // An in-memory database lasts only as long as its connection, so the tables are created
        // and read through the same one.
        using var connection = new SqliteConnection("Data Source=:memory:");
        connection.Open();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "CREATE TABLE \"Ä1\" (a INTEGER); CREATE TABLE \"ä1\" (a INTEGER); CREATE TABLE Team (b INTEGER)";
            command.ExecuteNonQuery();
        }
        var shape = SchemaShape.Read(connection);
        Assert.Equal(3, shape.Tables.Count);
        // Lookup by name still ignores ASCII case, as SQLite does, so TEAM finds Team while the
        // two names with an umlaut stay apart.
        Assert.True(shape.Tables.ContainsKey("TEAM"));
        Assert.NotSame(shape.Tables["Ä1"], shape.Tables["ä1"]);
    }

    /// <summary>
    /// The file with what the check lets by but a career must never inherit: defaults that make 50 MB of data in every row that
    /// the game adds to the tables that the template leaves empty, statistics that lie to the planner, and an index under the
    /// game's name on another column in another order.
    /// </summary>
    internal static byte[] WithSchemaOfItsOwn(SQLiteControl sqLite, string db)
    {
        // The lie takes two steps: the tables are rebuilt through the game's own connection, then
        // the file is released and changed directly.
        foreach (string table in new[] { "Mensajes", "RaceStageResults", "TeamHistorico", "RaceRegister", "StageStrategy" })
        {
            // The existing columns keep their definitions and order, and Pad comes last. An insert
            // that does not mention Pad would store 50,000,000 zero bytes.
            ColumnOrder.Rebuild(sqLite, db, table, columns => [.. columns.Select(column => column.Definition), "Pad BLOB DEFAULT (zeroblob(50000000))"]);
        }
        sqLite.Release(db);
        // ANALYZE has to run first, since it creates and fills sqlite_stat1. The update then
        // claims one row for each table and index, and the index is dropped before its name is
        // used again.
        FileStatements.Run(DatabaseFiles.PathOf(db), """
            ANALYZE; UPDATE sqlite_stat1 SET stat = '1 1';
            DROP INDEX NombresByCultura; CREATE INDEX NombresByCultura ON Nombres (Nombre COLLATE NOCASE DESC);
            """);
        return File.ReadAllBytes(DatabaseFiles.PathOf(db));
    }

    /// <summary>
    /// Lists each schema entry as one line of type, name and SQL, in name order, so two files can
    /// be compared as lists. SQLite keeps no SQL for the indexes it makes itself; without coalesce
    /// the whole line would be NULL and GetString would throw.
    /// </summary>
    private static List<string> Schema(string db)
    {
        // Without pooling the connection really closes at the end of the method, so no handle
        // lingers on the file.
        using var connection = new SqliteConnection($"Data Source={DatabaseFiles.PathOf(db)};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type || ' ' || name || ' ' || coalesce(sql, '') FROM sqlite_master ORDER BY name";
        using var reader = command.ExecuteReader();
        List<string> rows = [];
        while (reader.Read())
            rows.Add(reader.GetString(0));
        return rows;
    }

    /// <summary>
    /// Posts the file as a client would, in Base64 inside the JSON body, and returns the reply as
    /// plain text, whether it accepts or refuses.
    /// </summary>
    private async Task<string> Share(byte[] file)
    {
        using var body = new ByteArrayContent(Encoding.UTF8.GetBytes(WireJson.Write(new UserDB
        {
            DBName = "Stranger's Set",
            Owner = "Mallory",
            UserID = "0",
            DBID = "0",
            File = Convert.ToBase64String(file),
        })));
        using var reply = await service.Http.PostAsync("UploadDatabase23?dataStream=", body);
        return await reply.Content.ReadAsStringAsync();
    }

    /// <summary>
    /// Applies one harm to the fixture and leaves the file released, so the caller can read its
    /// bytes at once. Most cases change as little as they can, so that the expected reason is the
    /// one the check meets.
    /// </summary>
    private void Spoil(Harm harm)
    {
        switch (harm)
        {
            case Harm.TablesInNonAsciiCase:
                // SQLite folds case for ASCII letters only, so it accepts both names side by side.
                Sql("CREATE TABLE \"Ä1\" (a INTEGER); CREATE TABLE \"ä1\" (a INTEGER)");
                break;
            case Harm.HugeReal:
                // Still a finite double, but far beyond the largest float, which is about 3.4E+38.
                Sql($"UPDATE Rider SET Average = 1e308 WHERE RiderCode = {FirstRider}");
                break;
            case Harm.InfiniteReal:
                // Too large for a double, so SQLite reads the literal as infinity.
                Sql($"UPDATE Rider SET Morale = 9e999 WHERE RiderCode = {FirstRider}");
                break;
            case Harm.TextInAnInteger:
                // SQLite keeps a text that it cannot convert, even in an integer column.
                Sql("UPDATE Team SET Points = 'many' WHERE TeamCode = (SELECT max(TeamCode) FROM Team)");
                break;
            case Harm.LargestInteger:
                Sql("UPDATE Team SET Points = 9223372036854775807 WHERE TeamCode = (SELECT max(TeamCode) FROM Team)");
                break;
            case Harm.RiderCodeBeyondInt:
                // One more than the largest int, 2147483647, yet an ordinary value for SQLite's
                // 64-bit integers.
                Sql(string.Concat(new[] { "Rider", "RiderStats", "RiderContract" }.Select(table =>
                    $"UPDATE {table} SET RiderCode = 2147483648 WHERE RiderCode = (SELECT max(RiderCode) FROM Rider);")));
                break;
            case Harm.NullWhereNotNullWasDropped:
                // Salary is declared again without NOT NULL, since the constraint would otherwise
                // stop the update that follows. The other columns keep their definitions.
                ColumnOrder.Rebuild(SqLite, Fixture, "RiderContract",
                    columns => columns.Select(column => column.Name == "Salary" ? "Salary INTEGER DEFAULT 0" : column.Definition));
                Sql($"UPDATE RiderContract SET Salary = NULL WHERE RiderCode = {FirstRider}");
                break;
            case Harm.TextNotUtf8:
                // The byte C3 opens a two-byte UTF-8 sequence, but 28 cannot continue one, and the
                // cast stores the bytes unchecked.
                Sql("UPDATE Team SET Name = CAST(X'C328' AS TEXT) WHERE TeamCode = (SELECT min(TeamCode) FROM Team)");
                break;
            case Harm.TextTooLong:
                // 3000 zero bytes become 6000 hexadecimal zeros, each then replaced by a letter,
                // which gives the 6000 bytes that the reason quotes.
                Sql("UPDATE Team SET Name = replace(hex(zeroblob(3000)), '0', 'a') WHERE TeamCode = (SELECT min(TeamCode) FROM Team)");
                break;
            case Harm.TableNamedAsSqlites:
                // SQLite refuses to create a table whose name starts with sqlite_, so an ordinary
                // one is made and then renamed inside the schema table, which writable_schema
                // opens to updates.
                Sql("""
                    CREATE TABLE Spare (Code INTEGER); INSERT INTO Spare VALUES (1);
                    PRAGMA writable_schema = ON;
                    UPDATE sqlite_master SET name = 'sqlite_x', tbl_name = 'sqlite_x', sql = 'CREATE TABLE sqlite_x (Code INTEGER)' WHERE name = 'Spare';
                    """);
                break;
            case Harm.CoursesEmptied:
                // Builds one DELETE for each table named X and a digit. The tables themselves
                // remain, so the schema still matches and only the missing courses can be the
                // reason.
                Sql(string.Concat(SqLite.QueryOrThrow(Fixture, $"SELECT name FROM sqlite_master WHERE name GLOB 'X[0-9]*'", row => $"DELETE FROM {row.Text(0)};")));
                break;
            case Harm.EveryRiderFree:
                Sql("UPDATE Rider SET TeamCode = 1000");
                break;
            case Harm.ThousandsOfEmptyTeams:
                // The codes run from 1000001 to 1100000, which is 100,000 new teams. With the
                // template's 40 that makes the 100040 in the reason.
                Sql("""
                    WITH RECURSIVE Codes(Code) AS (SELECT 1000001 UNION ALL SELECT Code + 1 FROM Codes WHERE Code < 1100000)
                    INSERT INTO Team (TeamCode, Name) SELECT Code, 'Team ' || Code FROM Codes
                    """);
                break;
            case Harm.FortyStages:
                // 20 zero bytes give 40 digits, and StartDate + 39 closes a span of 40 days, so
                // stages, profiles and days all say 40.
                Sql("UPDATE Races SET Stages = 40, StageProfiles = replace(hex(zeroblob(20)), '0', '4'), EndDate = StartDate + 39");
                break;
            case Harm.RiderOfNoTeam:
                Sql($"UPDATE Rider SET TeamCode = 777 WHERE RiderCode = {FirstRider}");
                break;
            case Harm.RiderWithoutContract:
                Sql($"DELETE FROM RiderContract WHERE RiderCode = {FirstRider}");
                break;
            case Harm.RiderWithoutAbilities:
                Sql($"DELETE FROM RiderStats WHERE RiderCode = {FirstRider}");
                break;
            case Harm.OnlyTheHeader:
                SqLite.Release(Fixture);
                // These 16 bytes are the magic text that opens every SQLite file, with no page
                // behind it.
                File.WriteAllBytes(FixturePath, "SQLite format 3\0"u8.ToArray());
                break;
        }
        SqLite.Release(Fixture);
    }

    private void Sql(string statements)
    {
        // FileStatements works on the path, outside the game's connections, so the game lets go of
        // the file first.
        SqLite.Release(Fixture);
        FileStatements.Run(FixturePath, statements);
    }
}
