/*
 * Tests the check that a database file must pass before the game starts from it. The constructor
 * copies the installed men's template to Fixture.DB, Spoil gives that copy one Fault, and the
 * refusal is compared by kind, message and word key. The same bytes are then offered as a
 * download, which must leave the custom slot empty. Two further tests show which differences are
 * accepted and how an accepted file is rewritten.
 */
using Brivelo.Databases;
using Brivelo.Game.Data;
using Brivelo.Game.Online.Sharing;
using Brivelo.Playtest;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Data;

/// <summary>A database from outside, made from the shipped men's template and changed as another tool or a stranger might.</summary>
public sealed class DatabaseCheckTests : IDisposable
{
    private const int Custom = DatabaseNumber.FirstCustom;

    private readonly TestStore store = new();

    public DatabaseCheckTests()
    {
        // The templates must be installed first, as the copy is taken from the installed file.
        SqLite.LoadDBs();
        File.Copy(DatabaseFiles.PathOf(SqLite.Files.Source(DatabaseNumber.Men)), FixturePath);
    }

    /// <summary>
    /// Each value needs its case in Spoil: a value without one leaves the fixture whole, and the
    /// test fails for want of a refusal.
    /// </summary>
    public enum Fault
    {
        CourseWithoutSlope,
        PrizeWithoutDay,
        TeamLevelAsText,
        TeamWithCheck,
        TeamWithoutRowNumber,
        TeamNameAsKey,
        TeamComputedColumn,
        TeamEmptied,
        Pages512,
        Pages65536,
        WriteAheadLog,
        Trigger,
        View,
        VirtualTable,
        TornPage,
        MissingLastPage,
    }

    private SQLiteControl SqLite => store.SqLite;

    /// <summary>
    /// The name lies beside the game's own files but belongs to no slot.
    /// </summary>
    private string Fixture => SqLite.Files.Installed("Fixture.DB");

    private string FixturePath => DatabaseFiles.PathOf(Fixture);

    public void Dispose() => store.Dispose();

    /// <summary>
    /// The kinds tell apart a file of another shape, one that would run or compute something of its
    /// own, and one that is broken. The reasons are only parts of the message: the first stops at
    /// "table X" because the race code that follows comes from the data.
    /// </summary>
    [Theory]
    [InlineData(Fault.CourseWithoutSlope, RefusalKind.OtherVersion, "has no column Slope in its table X")]
    [InlineData(Fault.PrizeWithoutDay, RefusalKind.OtherVersion, "has no column Day in its table DailyPrize.")]
    [InlineData(Fault.TeamLevelAsText, RefusalKind.OtherVersion, "holds TEXT in the column Level of its table Team")]
    [InlineData(Fault.TeamWithCheck, RefusalKind.RunsStatements, "checks the rows of its table Team")]
    [InlineData(Fault.TeamWithoutRowNumber, RefusalKind.OtherVersion, "does not number the rows of its table Team by TeamCode.")]
    [InlineData(Fault.TeamNameAsKey, RefusalKind.OtherVersion, "makes (Name) a key of its table Team")]
    [InlineData(Fault.TeamComputedColumn, RefusalKind.RunsStatements, "computes the column Shout of its table Team.")]
    [InlineData(Fault.TeamEmptied, RefusalKind.Damaged, "holds no rows in its table Team")]
    [InlineData(Fault.Pages512, RefusalKind.OtherVersion, "has pages of 512 bytes")]
    [InlineData(Fault.Pages65536, RefusalKind.OtherVersion, "has pages of 65536 bytes")]
    [InlineData(Fault.WriteAheadLog, RefusalKind.OtherVersion, "write-ahead log")]
    [InlineData(Fault.Trigger, RefusalKind.RunsStatements, "holds the trigger Renames")]
    [InlineData(Fault.View, RefusalKind.RunsStatements, "holds the view Peek")]
    [InlineData(Fault.VirtualTable, RefusalKind.RunsStatements, "holds the table Search")]
    [InlineData(Fault.TornPage, RefusalKind.Damaged, "is torn")]
    [InlineData(Fault.MissingLastPage, RefusalKind.Damaged, "is torn")]
    public void AFileFromOutsideIsRefusedWithItsKindBeforeAnythingOfItRuns(Fault fault, RefusalKind kind, string reason)
    {
        Spoil(fault);
        // Read after the damage is done, as these bytes serve both as the download and as the
        // proof that the check changed nothing.
        byte[] spoilt = File.ReadAllBytes(FixturePath);

        // Of hands back the refusal as a value, or null when the check passes.
        var refusal = DatabaseRefusal.Of(() => SqLite.CheckStartingDatabase(Fixture));
        Assert.NotNull(refusal);
        Assert.Equal(kind, refusal.Kind);
        Assert.Contains(reason, refusal.Message, StringComparison.Ordinal);
        Assert.Equal(DatabaseRefusal.WordKeyOf(kind), refusal.WordKey);

        // The same file as a download takes no slot, and nothing was written into it or beside it.
        Assert.False(SqLite.InstallSharedDatabase(Custom, spoilt, "Shared", "Somebody", "A stranger's peloton", out var downloaded));
        Assert.Equal(kind, downloaded?.Kind);
        Assert.False(DatabaseFiles.Exists(SqLite.Files.Source(Custom)));
        // Database numbers start at 1 and the list at 0, hence the - 1.
        Assert.Equal(0, SqLite.GetDBBasicData()[Custom - 1].Available);
        // Connections are closed first, so that the files on disk are final before they are
        // compared.
        SqLite.ForzarcierresDDBB();
        Assert.Equal(spoilt, File.ReadAllBytes(FixturePath));
        // The pattern also matches side files such as Fixture.DB-wal or Fixture.DB-journal, so one
        // name in the list means that none was left.
        Assert.Equal(["Fixture.DB"], Directory.GetFiles(SqLite.Files.DataFolder, "Fixture.DB*").Select(Path.GetFileName));
    }

    [Fact]
    public void AFileThatPassesIsWrittenInTheGamesOwnPagesAndJournal()
    {
        ColumnOrder.Reverse(SqLite, Fixture, "Team", "Hitos");
        // An existing file takes a new page size only when VACUUM rewrites it.
        Sql("PRAGMA page_size = 8192; VACUUM");
        // Read from the men's template, whose teams the fixture shares; the installed copy must
        // give the same ones despite its reversed columns.
        var teams = SqLite.GetTeamData(SqLite.Files.Source(DatabaseNumber.Men));
        Assert.Equal(8192, PageSize(FixturePath));

        Assert.True(SqLite.InstallSharedDatabase(Custom, File.ReadAllBytes(FixturePath), "Shared", "Somebody", "A stranger's peloton"));

        string installed = DatabaseFiles.PathOf(SqLite.Files.Source(Custom));
        SqLite.ForzarcierresDDBB();
        Assert.Equal(PageSize(DatabaseFiles.PathOf(SqLite.Files.Packaged(DatabaseFiles.MenTemplate))), PageSize(installed));
        // Bytes 18 and 19 of an SQLite header are the write and read versions: 1 stands for a
        // rollback journal, 2 for a write-ahead log.
        Assert.Equal([1, 1], File.ReadAllBytes(installed)[18..20]);
        Assert.Equivalent(teams, SqLite.GetTeamData(SqLite.Files.Source(Custom)), strict: true);
        Assert.Equal(1, SqLite.GetDBBasicData()[Custom - 1].Available);
    }

    [Fact]
    public void AFileWithColumnsInAnotherOrderAndMoreOfThemPasses()
    {
        ColumnOrder.ReverseAll(SqLite, Fixture);
        SqLite.Release(Fixture);

        Assert.Null(DatabaseRefusal.Of(() => SqLite.CheckStartingDatabase(Fixture)));
        // Later is a column beyond those the game needs; it must neither cause a refusal nor be
        // lost.
        Assert.Equal("7", SqLite.QueryOrThrow(Fixture, $"SELECT Later FROM Team LIMIT 1", row => row.Text(0)).Single());
    }

    /// <summary>
    /// The header keeps the page size in bytes 16 and 17, high byte first: 0x20 and 0x00 give 32 *
    /// 256 + 0 = 8192.
    /// </summary>
    private static int PageSize(string path)
    {
        byte[] header = File.ReadAllBytes(path)[16..18];
        return header[0] << 8 | header[1];
    }

    private void Spoil(Fault fault)
    {
        switch (fault)
        {
            case Fault.CourseWithoutSlope:
                // Each race has its course in a table named X and its code; the lowest code is
                // looked up so that the table is sure to exist.
                Sql($"ALTER TABLE X{SqLite.ScalarInt(Fixture, $"SELECT min(RaceCode) FROM Races")} DROP COLUMN Slope");
                break;
            case Fault.PrizeWithoutDay:
                Sql("ALTER TABLE DailyPrize DROP COLUMN Day");
                break;
            case Fault.TeamLevelAsText:
                // SQLite cannot change the type of a column in place, so the table is rebuilt with
                // one definition replaced.
                RebuildTeam(columns => columns.Select(column => column.Name == "Level" ? "Level TEXT NOT NULL DEFAULT 0" : column.Definition));
                break;
            case Fault.TeamWithCheck:
                RebuildTeam(columns => [.. columns.Select(column => column.Definition), "CHECK (Level >= 0)"]);
                break;
            case Fault.TeamWithoutRowNumber:
                // Without PRIMARY KEY, TeamCode is a plain column and no longer another name for
                // the row number.
                RebuildTeam(columns => columns.Select(column => column.Name == "TeamCode" ? "TeamCode INTEGER" : column.Definition));
                break;
            case Fault.TeamNameAsKey:
                RebuildTeam(columns => [.. columns.Select(column => column.Definition), "UNIQUE (Name)"]);
                break;
            case Fault.TeamComputedColumn:
                // ALTER TABLE can add a computed column only as VIRTUAL, not as STORED.
                Sql("ALTER TABLE Team ADD COLUMN Shout TEXT GENERATED ALWAYS AS (upper(Name)) VIRTUAL");
                break;
            case Fault.TeamEmptied:
                Sql("DELETE FROM Team");
                break;
            case Fault.Pages512 or Fault.Pages65536:
                Sql($"PRAGMA page_size = {(fault == Fault.Pages512 ? 512 : 65536)}; VACUUM");
                break;
            case Fault.WriteAheadLog:
                // The mode is kept in the file's header, so it outlasts the connection that set
                // it.
                Sql("PRAGMA journal_mode = WAL");
                break;
            case Fault.Trigger:
                Sql("CREATE TRIGGER Renames AFTER UPDATE ON Team BEGIN UPDATE Team SET Name = 'Owned'; END");
                break;
            case Fault.View:
                Sql("CREATE VIEW Peek AS SELECT Name FROM Team");
                break;
            case Fault.VirtualTable:
                Sql("CREATE VIRTUAL TABLE Search USING fts5(Name)");
                break;
            case Fault.TornPage or Fault.MissingLastPage:
                byte[] whole = File.ReadAllBytes(FixturePath);
                // Cutting 1000 bytes leaves part of a page, which the length gives away. Cutting a
                // full page leaves only whole ones, so the loss shows only against the page count
                // in the header.
                File.WriteAllBytes(FixturePath, whole[..^(fault == Fault.TornPage ? 1000 : DatabaseCopies.GamePageSize)]);
                break;
        }
    }

    /// <summary>
    /// The callback gets the present columns and returns the new definitions. Table constraints
    /// such as CHECK or UNIQUE must come last, as SQL allows no column after them.
    /// </summary>
    private void RebuildTeam(Func<IReadOnlyList<ColumnOrder.Column>, IEnumerable<string>> define)
    {
        ColumnOrder.Rebuild(SqLite, Fixture, "Team", define);
        SqLite.Release(Fixture);
    }

    /// <summary>
    /// The game's own hold on the file is released first, so that it neither blocks these
    /// statements nor keeps an outdated view of the schema.
    /// </summary>
    private void Sql(string statements)
    {
        SqLite.Release(Fixture);
        FileStatements.Run(FixturePath, statements);
    }
}
