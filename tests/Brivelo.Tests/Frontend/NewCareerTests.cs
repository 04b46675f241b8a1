/*
 * Plays the start of a career through the real screens, from the slots to the first day, with an
 * existing team or one of the player's own. Each test gets a fresh GameDriver that already stands
 * at the slots, acts by clicking and typing, and then reads the career or the main database to see
 * what was stored. Other tests spoil a template, a custom database or a saved career beforehand,
 * and check that the player is told why and that nothing is left half started.
 */
using System.Globalization;
using Brivelo.Engine.Ui;
using Brivelo.Game;
using Brivelo.Game.Data;
using Brivelo.Game.Frontend.Localisation;
using Brivelo.Game.Widgets;
using Brivelo.Playtest;
using SkiaSharp;

namespace Brivelo.Tests.Frontend;

public sealed class NewCareerTests : IDisposable
{
    private readonly GameDriver game = new();

    /// <summary>
    /// xUnit builds a new instance for every test and every row of a theory, so no slot, preference
    /// or spoiled database carries over in the driver from one to the next.
    /// </summary>
    public NewCareerTests() => game.ReachSlots();

    /// <summary>
    /// The template that careers with the men's peloton are made from. Several tests spoil it on
    /// purpose before or during the start.
    /// </summary>
    private string Men => game.SqLite.Files.Source(DatabaseNumber.Men);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnExistingTeamStartsOnTheFirstDayInItsKit(bool women)
    {
        game.PlayNewCareer(slot: 2, women: women);

        var club = game.SqLite.GetClubData(game.Db, game.Manager.UserData.TeamCode);
        // The list counts from zero, so slot 2 is at index 1.
        var slot = game.SqLite.GetUserBasicData()[1];
        Assert.Equal((club.TeamCode, 2), (game.SqLite.FlaggedTeam(game.Db), club.Category));
        Assert.Equal(
            (1, 1, club.Name, club.M1, "Marlow"),
            (slot.Day, slot.Season, slot.TeamName, slot.MaillotC1, game.Manager.UserData.ManagerSurname));
        Assert.Equal(women ? DatabaseNumber.Women : DatabaseNumber.Men, slot.UsedDB);
    }

    /// <summary>The team's set-up draws its riders' roles and forms into the career, and leaves the database it came from as it was.</summary>
    [Fact]
    public void ACareerFromACustomDatabaseLeavesThatDatabaseAsItWas()
    {
        string file = Path.Combine(game.Game.Platform.DataFolder, "Mine.DB");
        File.Copy(DatabaseFiles.PathOf(Men), file);
        game.PutInCustomSlot(DatabaseNumber.FirstCustom, file);
        string custom = DatabaseFiles.PathOf(game.SqLite.Files.Source(DatabaseNumber.FirstCustom));
        // This comes before each reading of the bytes, here and after the start, so that both
        // copies of the file are taken under the same conditions.
        game.SqLite.ForzarcierresDDBB();
        byte[] before = File.ReadAllBytes(custom);

        game.StartCareer(database: DatabaseNumber.FirstCustom);

        Assert.Equal(DatabaseNumber.FirstCustom, game.SqLite.GetUserBasicData()[0].UsedDB);
        // Roles must have been written to the career. Otherwise an unchanged custom database would
        // prove nothing, as the set-up might not have written at all.
        Assert.True(game.SqLite.ScalarInt(game.Db, $"SELECT count(*) FROM RiderContract WHERE Role > 0") > 0);
        game.SqLite.ForzarcierresDDBB();
        Assert.Equal(before, File.ReadAllBytes(custom));
    }

    [Fact]
    public void TheNewCareerAndTheEditorOfferTheShippedPelotonsInOneOrder()
    {
        game.Click("slot-1");
        game.Click("txtExistingTeam");
        var forACareer = ShippedOffered();
        game.Press(Key.Escape);
        game.Press(Key.Escape);
        game.ReachSlots();
        game.OpenEditor();
        game.Click($"slot-{DatabaseNumber.FirstCustom}");
        var forADatabase = ShippedOffered();

        // The names are compared in the order of the control tree, so the test fixes which peloton
        // is offered first and not just that both are there.
        Assert.Equal(["database-2", "database-1"], forACareer);
        Assert.Equal(forACareer, forADatabase);

        // The filter leaves out the custom databases, which the two screens need not offer alike.
        List<string> ShippedOffered() => [.. game.Game.Ui.Tree.VisibleTree().Select(control => control.Name)
            .OfType<string>().Where(name => name is "database-1" or "database-2")];
    }

    [Fact]
    public void ASlotTellsWhenItsCareerStartedAsThePlayersLanguageWritesDates()
    {
        game.PlayNewCareer(slot: 2);
        // The stored form is fixed, for example 2001/02/03-04:05, and is read with the invariant
        // culture because a slash in a format otherwise stands for the culture's own date
        // separator.
        var started = DateTime.ParseExact(game.SqLite.GetUserBasicData()[1].LastSave, "yyyy/MM/dd-HH:mm", CultureInfo.InvariantCulture);
        game.Click("txtSettings");
        game.Click("txtSwitchCareer");
        game.WaitUntil(() => game.Shows("slot-2 > started"), "the career slots");

        foreach (var (tag, culture) in new[] { ("EN", "en"), ("JP", "ja"), ("AR", "ar"), ("ES", "es") })
        {
            // ChangeLang takes a position in Language.All and not a tag, so the position is looked
            // up here.
            game.Game.Localization.ChangeLang(Language.All.Index().First(language => language.Item.Tag == tag).Index);
            game.Frame();

            // These two characters are the invisible Unicode isolates around text of mixed
            // direction. They would break a plain comparison of strings.
            string shown = game.TextOf("slot-2 > started").Replace("\u2068", "").Replace("\u2069", "");
            Assert.EndsWith(started.ToString("g", CultureInfo.GetCultureInfo(culture)), shown, StringComparison.Ordinal);
            // A hyphen would mean that the stored form, with its hyphen between date and time, had
            // reached the screen.
            Assert.DoesNotContain("-", shown, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("EN", "Season 1 · Day 1")]
    [InlineData("AR", "الموسم 1 · اليوم 1")]
    public void ASlotNamesItsSeasonAndDayAsTheCareersHeaderDoes(string tag, string shown)
    {
        game.PlayNewCareer(slot: 2);
        game.Game.Localization.ChangeLang(Language.All.Index().First(language => language.Item.Tag == tag).Index);
        game.Frame();
        Assert.Equal(shown, game.TextOf("date").Replace("\u2068", "").Replace("\u2069", ""));
        game.Click("txtSettings");
        game.Click("txtSwitchCareer");
        game.WaitUntil(() => game.Shows("slot-2 > season"), "the career slots");

        // The same expected text is used for the career's header and for the slot, so the two
        // can't drift apart in their wording.
        Assert.Equal(shown, game.TextOf("slot-2 > season").Replace("\u2068", "").Replace("\u2069", ""));
    }

    /// <summary>The names are typed without a click, Tab moving on; one CJK character is a whole surname.</summary>
    [Theory]
    [InlineData("Sam", "Rivers")]
    [InlineData("Mei", "林")]
    public void TheManagersNamesCanBeTypedWithoutAClickAndAOneCharacterCjkSurnameStartsACareer(string name, string surname)
    {
        game.ChooseStart(1, ownTeam: false);
        game.Click("next");

        // The text is sent to whatever holds the focus, with no click before it, so this works
        // only if the page puts the focus in the first name's field by itself.
        game.Game.Ui.Input.TextInput(name);
        game.Press(Key.Tab);
        game.Game.Ui.Input.TextInput(surname);
        Assert.False(game.Find<TextField>("txtSurname > input").Invalid);
        game.Click("txtStartCareer");
        game.WaitForCareer();

        Assert.Equal((name, surname), (game.Manager.UserData.ManagerName, game.Manager.UserData.ManagerSurname));
    }

    [Fact]
    public void AnOwnTeamWithNoCountryMarksItsButtonAsTheFieldsAreMarked()
    {
        game.ChooseStart(1, ownTeam: true);
        game.Click("CustomTeamPage > next");
        var country = game.Find<Pressable>("txtCountry > input");
        // The country is a button and has no Invalid state like a text field's, so its red border
        // is what shows that it is missing.
        Assert.Equal((true, Theme.Red), (game.Find<TextField>("txtTeamName > input").Invalid, country.BorderColor));

        game.DescribeOwnTeam();
        Assert.Equal(Theme.Border, country.BorderColor);
    }

    [Fact]
    public void TheStarRidersSpecialityIsExplainedWhereItIsChosen()
    {
        game.ChooseStart(1, ownTeam: true);
        game.DescribeOwnTeam();
        game.Click("CustomTeamPage > next");
        game.Click("next");
        game.Click("txtSpec9");
        game.Click("speciality-help");

        Assert.True(game.Shows("txtHelpSpec9"));
        // Escape must close the help alone. If it also left the page, the start button checked
        // next would be gone.
        game.Press(Key.Escape);
        Assert.True(game.Shows("txtStartCareer"));
    }

    [Fact]
    public void AnOwnTeamHasItsRiderAndKitAndIsFoundAgainUnderAStrongerTeamsName()
    {
        // First throws if the template has no such team, so the clash of names that this test
        // depends on can't quietly disappear.
        string strongest = game.SqLite.GetTeamData(Men).First(team => team.Name == "Halcyon Systems").Name;
        game.ChooseStart(1, ownTeam: true);
        game.DescribeOwnTeam(strongest);
        game.Click("CustomTeamPage > next");
        game.Click("txtJersey > txtNext");
        game.Click("txtJersey > txtSwapColours");
        game.Click("txtShorts > txtBaseColour");
        var field = game.Find<Sketch>("PickerTouch");
        field.ScrollIntoView();
        // The point lies just inside the field's upper left corner. The field is scrolled into
        // view first, because its bounds on the screen are read for the click.
        game.ClickAt(field.ScreenBounds.Location + new SKPoint(0.2f, 0.2f));
        game.Click("next");
        game.TypeNames("robin", "d'alène");
        game.Click("txtStartCareer");
        game.WaitForCareer();

        int team = game.Manager.UserData.TeamCode;
        var club = game.SqLite.GetClubData(game.Db, team);
        var squad = game.SqLite.GetRiderData(game.Db, team, free: false);
        Assert.Equal((strongest, "VEN", 2, "14213A", "1BDA94"), (club.Name, club.Abb, club.Maillot, club.M1, club.M2));
        Assert.NotEqual("14213A", club.C1);
        Assert.Equal(24, squad.Count);
        // The typed names "robin" and "d'alène" are stored as the name filter leaves them, with
        // capitals and without the apostrophe.
        Assert.Contains(squad, rider => rider is { Name: "Robin", Surname: "Dalène" });

        // Two teams now share one name, so going back to the slots and continuing shows whether
        // the career still finds the player's own by something other than its name.
        game.Game.LoadScene(SceneNumbers.CareerSelection);
        game.ContinueCareer();
        Assert.Equal(team, game.Manager.UserData.TeamCode);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 12)]
    [InlineData(3, 20)]
    public void ThePlayersLevelUnlocksTheFirstCategory(int level, int unlocked)
    {
        // The level is written straight into the main database before the start screens are
        // opened, since it decides what they unlock.
        game.SqLite.EjecutarNonQuery(game.SqLite.MainDBPath, $"UPDATE UserData SET Level = {level}");
        game.ChooseStart(1, ownTeam: false);

        game.Click("txtFirstCategory");

        // Counts the clickable buttons among team-1 to team-40: none at level 1, 12 at level 2 and
        // 20 at level 3. With none, there is nothing to go on with, so "next" must be closed too.
        Assert.Equal(unlocked, Enumerable.Range(1, 40).Count(team => game.CanClick($"team-{team}")));
        Assert.Equal(unlocked > 0, game.CanClick("next"));
    }

    [Fact]
    public void AFailedStartLeavesTheSlotFreeAndSaysSo()
    {
        game.ExpectsErrors = true;
        // The template passed when it was chosen, but by the start it no longer has what the career writes of its manager.
        game.ChooseStart(1, ownTeam: false);
        game.Click("next");
        game.TypeNames("Alex", "Marlow");
        // The column is renamed only after the choice and the names, so the failure falls in the
        // start itself and not in the check of the chosen database.
        game.SqLite.ApplyPatch(Men, "ALTER TABLE UserData RENAME COLUMN Surname TO Apellido");

        game.Click("txtStartCareer");

        game.Click("txtCannotStart > txtOk");
        Assert.Equal(0, game.SqLite.GetUserBasicData()[0].Used);
    }

    [Fact]
    public void ADamagedTemplateIsRestored()
    {
        game.ExpectsErrors = true;
        game.SqLite.Release(Men);
        // Just the first 50,000 bytes are kept, which leaves a file that begins like a database
        // but is cut short. The database is released first because its file is replaced underneath
        // the game.
        File.WriteAllBytes(DatabaseFiles.PathOf(Men), File.ReadAllBytes(DatabaseFiles.PathOf(Men))[..50_000]);

        game.ChooseStart(1, ownTeam: false);

        game.Find<Label>("txtDatabaseRestored");
        game.Click("txtOk");
        game.Click("database-2");
        game.Click("next");
    }

    [Fact]
    public void ADatabaseWithoutBikeProvidersIsRefusedAndTheReasonGiven()
    {
        game.ExpectsErrors = true;
        game.SqLite.ApplyPatch(Men, "DELETE FROM SponsorsMaterial");

        game.ChooseStart(1, ownTeam: false);

        game.Find<Label>("txtDatabaseNoProviders");
        Assert.Equal(0, game.SqLite.GetUserBasicData()[0].Used);
    }

    /// <summary>A database put in a custom slot by hand is checked when it is chosen, and the player is told what kind of fault it has.</summary>
    [Theory]
    [InlineData("CREATE VIEW Peek AS SELECT Name FROM Team", "txtDatabaseRunsStatements")]
    [InlineData("PRAGMA page_size = 512; VACUUM", "txtDatabaseOtherVersion")]
    [InlineData("ALTER TABLE Team DROP COLUMN Level", "txtDatabaseOtherVersion")]
    [InlineData("DELETE FROM Rider", "txtDatabaseDamaged")]
    [InlineData("UPDATE Rider SET Average = 1e308", "txtDatabaseUnfitValue")]
    [InlineData("UPDATE Rider SET TeamCode = 1000", "txtDatabaseUnraceable")]
    [InlineData("CREATE TABLE \"Ä1\" (a INTEGER); CREATE TABLE \"ä1\" (a INTEGER)", "txtDatabaseOtherVersion")]
    public void ACustomDatabaseThatIsRefusedSaysWhyAndStartsNothing(string spoil, string reason)
    {
        string file = Path.Combine(game.Game.Platform.DataFolder, "ByHand.DB");
        File.Copy(DatabaseFiles.PathOf(Men), file);
        // The copy is spoiled before it is put in the slot, so the game first meets it in that
        // state. The last row works because SQLite ignores case for ASCII letters only, so Ä1 and
        // ä1 can exist as two tables.
        FileStatements.Run(file, spoil);
        game.PutInCustomSlot(DatabaseNumber.FirstCustom, file);
        byte[] before = File.ReadAllBytes(DatabaseFiles.PathOf(game.SqLite.Files.Source(DatabaseNumber.FirstCustom)));

        game.ChooseStart(1, ownTeam: false, database: DatabaseNumber.FirstCustom);

        Assert.Equal(reason, game.ChosenDatabaseRefusal());
        game.SqLite.ForzarcierresDDBB();
        // Refusing a database must not alter it, nor mark the slot as used, nor leave a career
        // file behind.
        Assert.Equal(before, File.ReadAllBytes(DatabaseFiles.PathOf(game.SqLite.Files.Source(DatabaseNumber.FirstCustom))));
        Assert.Equal(0, game.SqLite.GetUserBasicData()[0].Used);
        Assert.False(DatabaseFiles.Exists(game.SqLite.Files.Slot(1)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(50_000)]
    public void ADamagedCareerIsExplainedAndCanBeDeleted(int? bytesLeft)
    {
        game.PlayNewCareer();
        game.Game.LoadScene(SceneNumbers.CareerSelection);
        game.Frame();
        game.ExpectsErrors = true;
        game.SqLite.ForzarcierresDDBB();
        string file = DatabaseFiles.PathOf(game.SqLite.Files.Slot(1));
        // Null deletes the file, 0 leaves it empty and 50,000 cuts it short. In all three cases
        // the main database still lists the career, so the slot offers to continue it.
        if (bytesLeft is { } length)
            File.WriteAllBytes(file, File.ReadAllBytes(file)[..length]);
        else
            File.Delete(file);

        game.Click("slot-1 > txtContinue");

        game.Find<Label>("txtCareerDamaged");
        game.Click("txtOk");
        game.Click("txtDelete");
        game.Click("confirm-delete");
        // Deletion has to work although the career can't be opened, and it must give the slot back
        // for a new one.
        Assert.True(game.Shows("slot-1 > txtNewCareer"));
    }
}
