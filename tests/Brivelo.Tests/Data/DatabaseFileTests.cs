/*
 * Tests the life of the game's database files: installing the templates, refusing damaged files,
 * creating and deleting careers, saving custom databases and replacing templates after an update.
 * Most tests work on a bare store, while the one for custom databases needs the shipped rows.
 * Token balances often serve as marks: a test adds some to a file and later reads whether that
 * file was kept, copied or replaced. Where nothing at all may change, Snapshot compares every file
 * in the data folder byte by byte.
 */
using Brivelo.Databases;
using Brivelo.Engine.Platform;
using Brivelo.Game.Club;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.StartUp;
using Brivelo.Tests.Support;

namespace Brivelo.Tests.Data;

public sealed class DatabaseFileTests : IDisposable
{
    private const int Custom = DatabaseNumber.FirstCustom;

    private readonly TestStore store = new(bare: true);

    /// <summary>
    /// The first three values damage the bytes of the file; the others leave a readable database
    /// that lacks something the game needs.
    /// </summary>
    public enum Damage
    {
        Empty,
        Junk,
        Truncated,
        MissingTable,
        MissingProfile,
        MissingJournal,
        MissingColumn,
    }

    private SQLiteControl SqLite => store.SqLite;

    public void Dispose() => store.Dispose();

    [Fact]
    public void OnlyTheFirstStartInstalls()
    {
        Assert.Equal(3, SqLite.LoadDBs());
        // The tokens make the installed template differ from the packaged one, so that a second
        // installation would show in the snapshot.
        SqLite.AddTokens(SqLite.Files.Source(DatabaseNumber.Men), 9);
        var before = Snapshot();

        Assert.Equal(0, SqLite.LoadDBs());

        Assert.Equal(["Default.DB", "DefaultF.DB", "Main.DB"], before.Keys.Order(StringComparer.Ordinal));
        Assert.Equal(before, Snapshot());
    }

    [Theory]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.Junk)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.MissingTable)]
    [InlineData(Damage.MissingProfile)]
    [InlineData(Damage.MissingJournal)]
    [InlineData(Damage.MissingColumn)]
    public void ADamagedFileNeitherReplacesAGoodOneNorIsRegistered(Damage damage)
    {
        SqLite.LoadDBs();
        string download = SqLite.Files.Source(Custom);
        // The copy is made while the template is still whole; afterwards the download and the
        // packaged template get the same damage.
        SqLite.CopyDatabase(SqLite.Files.Source(DatabaseNumber.Men), download);
        Spoil(download, damage);
        Spoil(SqLite.Files.Packaged(DatabaseFiles.MenTemplate), damage);
        // Taken after the damage, so that it holds the good installed files beside the bad
        // download.
        var before = Snapshot();

        // Three ways for a bad file to get in are tried: replacing the templates, registering a
        // custom database and starting a career. The "../Main.DB" would lead to the catalogue if
        // it were followed as a path, which the snapshot would show.
        Assert.False(SqLite.Attempt(SqLite.ReinstallTemplates));
        Assert.False(SqLite.InsertNewDB(Custom, "Shared", "Somebody", "../Main.DB", ""));
        Assert.False(SqLite.DuplicateDBforPlaying(1, Custom, new TeamData()));

        Assert.Equal(before, Snapshot());
    }

    [Fact]
    public void AFileMustHoldTheColumnsTheGameReadsInAnyOrder()
    {
        SqLite.LoadDBs();
        string men = SqLite.Files.Source(DatabaseNumber.Men), download = SqLite.Files.Source(Custom);
        var products = SqLite.GetMerchProductDataList(men);
        var teams = SqLite.GetTeamData(men);
        SqLite.CopyDatabase(men, download);
        // With the columns reversed, a reader that went by position would mix up the values; the
        // equal lists below prove that it goes by name.
        ColumnOrder.Reverse(SqLite, download, "Merchandising", "Team");
        SqLite.Release(download);

        // CheckDatabase throws on a bad file, so the bare call is itself an assertion.
        SqLite.CheckDatabase(download);
        Assert.Equivalent(products, SqLite.GetMerchProductDataList(download), strict: true);
        Assert.Equivalent(teams, SqLite.GetTeamData(download), strict: true);

        SqLite.EjecutarNonQuery(download, $"ALTER TABLE Team DROP COLUMN StageWins");
        var refused = Assert.Throws<DatabaseRefusal>(() => SqLite.CheckDatabase(download));
        Assert.EndsWith("has no column StageWins in its table Team.", refused.Message);

        SqLite.EjecutarNonQuery(SqLite.MainDBPath, $"ALTER TABLE GameData DROP COLUMN Season");
        // The catalogue holds other tables than a career, so the flag chooses what it is checked
        // against.
        refused = Assert.Throws<DatabaseRefusal>(() => SqLite.CheckDatabase(SqLite.MainDBPath, isCatalogue: true));
        Assert.EndsWith("has no column Season in its table GameData.", refused.Message);
    }

    [Fact]
    public void CareersKeepApartAndDeletingOneFreesOnlyItsSlot()
    {
        SqLite.LoadDBs();
        int[] slots = [1, 2, 3];
        foreach (int slot in slots)
        {
            Assert.True(SqLite.DuplicateDBforPlaying(slot, DatabaseNumber.Men, new TeamData { TeamName = $"Team {slot}" }));
            // store.Db follows the career made last, so each slot gets its own number as its
            // balance: 1, 2 and 3.
            SqLite.AddTokens(store.Db, slot);
        }
        // Gives slot 3 a date of its own, so that a reset reaching beyond slot 2 would show. Slot
        // 1 stays at the first day.
        SqLite.Write(SqLite.MainDBPath, $"UPDATE GameData SET Day = 40, Status = 6, Season = 2 WHERE Code = 3");
        var preferences = new Preferences(Path.Combine(SqLite.Files.DataFolder, "preferences.json"), store.Log);
        // Scores lie outside the database under a key with the slot's number; only the key of the
        // deleted slot may go.
        preferences.SetInt("Score2", 10);
        preferences.SetInt("Score3", 10);

        Assert.True(SqLite.BorrarPartida(2, preferences));

        Assert.Equal((false, true), (preferences.HasKey("Score2"), preferences.HasKey("Score3")));
        Assert.Equal([1, 0, 1], SqLite.GetUserBasicData().Select(slot => slot.Used));
        // A used slot has an ID that starts with US-, and a freed one has lost it.
        Assert.Equal([true, false, true], slots.Select(slot => SqLite.GetUserID(slot).StartsWith("US-")));
        Assert.Equal([true, false, true], slots.Select(slot => DatabaseFiles.Exists(SqLite.Files.Slot(slot))));
        Assert.Equal((new CareerDate(1, 1, 1), new CareerDate(40, 6, 2)), (SqLite.GetDay(1), SqLite.GetDay(3)));
        Assert.Equal((1, 3), (SqLite.TokenBalance(SqLite.Files.Slot(1)), SqLite.TokenBalance(SqLite.Files.Slot(3))));
        Assert.Empty(store.Log.Errors);
    }

    [Fact]
    public void ANewCareerIsRecordedAndInheritsNothingFromALeftoverFile()
    {
        SqLite.LoadDBs();
        // The file lies in slot 1 though no career is registered there, with 99 tokens that must
        // not reach the new career.
        SqLite.CopyDatabase(SqLite.Files.Source(DatabaseNumber.Men), SqLite.Files.Slot(1));
        SqLite.AddTokens(SqLite.Files.Slot(1), 99);

        Assert.True(SqLite.DuplicateDBforPlaying(1, DatabaseNumber.Women, new TeamData { MStyle = -1, CStyle = 4, Country = 8 }));

        Assert.Equal(0, SqLite.TokenBalance(store.Db));
        var slot = SqLite.GetUserBasicData()[0];
        // The jersey style -1 is recorded as 0, while the shorts style 4 is kept as given. The
        // time of the save comes from the store's fixed clock.
        Assert.Equal((0, 4, 8, 1, "2030/03/04-21:05"), (slot.MaillotType, slot.CulotteType, slot.Country, slot.UsedDB, slot.LastSave));
        Assert.Matches("^US-[a-z0-9]{5,9}42$", slot.GameID);
        Assert.Equal("Ruvo Studios", SqLite.GetOwnerUserData(store.Db));
        // Careers have the slots 1 to 3, so 4 is refused both for creating and for updating.
        Assert.False(SqLite.DuplicateDBforPlaying(4, DatabaseNumber.Men, new TeamData()));
        Assert.False(SqLite.UpdateGameData(4, DatabaseNumber.Men, new TeamData()));
    }

    [Fact]
    public void ACustomDatabaseIsSavedSurvivesAFailedSaveAndIsDeleted()
    {
        // A custom database is offered only once a season can be raced on it, which takes the shipped template's rows.
        using var shipped = new TestStore();
        var sqLite = shipped.SqLite;
        sqLite.LoadDBs();
        Assert.True(sqLite.CreateCustomTemp(sex: 1));
        // The expected balance is worked out before the tokens are added; it must come back once
        // the database has been saved and opened again.
        int tokens = sqLite.TokenBalance(shipped.Db) + 5;
        sqLite.AddTokens(shipped.Db, 5);

        // A season cannot be raced without a bike provider, so such a database is not offered for careers.
        shipped.Execute($"DELETE FROM SponsorsMaterial");
        Assert.False(sqLite.CopyTemptoCustom(Custom));
        Assert.Equal(0, sqLite.GetDBBasicData()[Custom - 1].Available);
        shipped.Execute($"INSERT INTO SponsorsMaterial (CodigoSponsorMaterial) VALUES (1)");
        // One provider row is enough to make the same working copy acceptable.
        Assert.True(sqLite.CopyTemptoCustom(Custom));
        var saved = sqLite.GetDBBasicData()[Custom - 1];
        Assert.Equal((1, "Custom Women DB", "New Custom Women DB 2030/03/04-21:05"), (saved.Available, saved.Name, saved.Description));

        sqLite.BorrarTemporal();
        // The working copy is gone, so saving fails, but the custom database saved before must
        // survive it. The next two lines open that one and find its tokens.
        Assert.False(sqLite.CopyTemptoCustom(Custom));
        Assert.True(sqLite.CreateCustomTempFrom(Custom));
        Assert.Equal(tokens, sqLite.TokenBalance(shipped.Db));

        Assert.True(sqLite.ConfirmarBorradoCustom(Custom));
        // A second deletion finds nothing and says so.
        Assert.False(sqLite.ConfirmarBorradoCustom(Custom));
        Assert.Equal(0, sqLite.GetDBBasicData()[Custom - 1].Available);
    }

    [Fact]
    public void TheVersionCheckReplacesTheTemplatesOnceButKeepsTheSlots()
    {
        SqLite.LoadDBs();
        SqLite.DuplicateDBforPlaying(1, DatabaseNumber.Men, new TeamData());
        string template = SqLite.Files.Source(DatabaseNumber.Men);
        var preferences = new Preferences(Path.Combine(SqLite.Files.DataFolder, "preferences.json"), SqLite.Log);
        var log = new LineLog();
        var update = new UpdateControl(SqLite, preferences, log);

        // The first start only records the version; the next replaces the installed templates, once, and says so in the
        // log's own words.
        SqLite.AddTokens(template, 9);
        update.CheckVersion(UpdateControl.AppVersion);
        Assert.Equal(9, SqLite.TokenBalance(template));
        update.CheckVersion(UpdateControl.AppVersion);
        Assert.Equal(0, SqLite.TokenBalance(template));
        Assert.Contains("Replacing the installed templates Default.DB and DefaultF.DB with the game's own, once, as this installation's may be older", log.Lines);
        Assert.Contains("The templates were replaced; the careers and the custom databases are as they were", log.Lines);
        // Another mark is needed because the replacement set the balance to 0; the 4 shows that
        // the third check left the template alone.
        SqLite.AddTokens(template, 4);
        update.CheckVersion(UpdateControl.AppVersion);
        Assert.Equal(4, SqLite.TokenBalance(template));
        Assert.Equal(1, SqLite.GetUserBasicData()[0].Used);
    }

    [Fact]
    public void TheSpareCatalogueCheckReplacesTheTemplatesForANewerVersionButKeepsTheSlots()
    {
        SqLite.LoadDBs();
        SqLite.DuplicateDBforPlaying(1, DatabaseNumber.Men, new TeamData());
        string template = SqLite.Files.Source(DatabaseNumber.Men);
        SqLite.AddTokens(template, 9);

        // The packaged and the installed catalogue have the same version here, so nothing is
        // replaced and the 9 stays.
        SqLite.SustituirDBs();
        Assert.Equal(9, SqLite.TokenBalance(template));

        // Raising the number in the packaged catalogue makes the game's own files newer than the
        // installed ones.
        SqLite.Write(SqLite.Files.Packaged(DatabaseFiles.Catalogue), $"UPDATE VersionDB SET Version = Version + 1");
        SqLite.SustituirDBs();
        Assert.Equal(0, SqLite.TokenBalance(template));
        Assert.Equal(1, SqLite.GetUserBasicData()[0].Used);
    }

    /// <summary>
    /// Closes the connections first, so that the bytes on disk are complete and no side file of an
    /// open connection is counted. The contents are keyed by file name.
    /// </summary>
    private Dictionary<string, byte[]> Snapshot()
    {
        SqLite.ForzarcierresDDBB();
        return Directory.GetFiles(SqLite.Files.DataFolder).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);
    }

    /// <summary>
    /// MissingProfile adds a race with code 7 but no course table for it. Junk drops the first
    /// byte, which shifts the header so that SQLite no longer knows the file, and Truncated keeps
    /// the first half.
    /// </summary>
    private void Spoil(string db, Damage damage)
    {
        string path = DatabaseFiles.PathOf(db);
        byte[] whole = File.ReadAllBytes(path);
        if (damage == Damage.MissingTable)
            SqLite.EjecutarNonQuery(db, $"DROP TABLE Rider");
        else if (damage == Damage.MissingJournal)
            SqLite.EjecutarNonQuery(db, $"DROP TABLE SequenceProgress");
        else if (damage == Damage.MissingColumn)
            SqLite.EjecutarNonQuery(db, $"ALTER TABLE Sponsors DROP COLUMN PrimaEtapa");
        else if (damage == Damage.MissingProfile)
            SqLite.EjecutarNonQuery(db, $"INSERT INTO Races (RaceCode) VALUES (7)");
        else
            File.WriteAllBytes(path, damage == Damage.Empty ? [] : damage == Damage.Junk ? whole[1..] : whole[..(whole.Length / 2)]);
        // Lets go of the file, so that the next use opens it anew and meets the damage.
        SqLite.Release(db);
    }

    /// <summary>The lines of a log, as the file of the game's log holds them.</summary>
    private sealed class LineLog : Microsoft.Extensions.Logging.ILogger
    {
        public List<string> Lines { get; } = [];

        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// With each level enabled, a caller that asks first still writes its line.
        /// </summary>
        public bool IsEnabled(Microsoft.Extensions.Logging.LogLevel logLevel) => true;

        /// <summary>
        /// The formatter fills in the values, so Lines holds finished sentences that can be
        /// compared word for word; level and event are dropped.
        /// </summary>
        public void Log<TState>(Microsoft.Extensions.Logging.LogLevel logLevel, Microsoft.Extensions.Logging.EventId eventId, TState state,
            Exception? exception, Func<TState, Exception?, string> formatter) => Lines.Add(formatter(state, exception));
    }
}
